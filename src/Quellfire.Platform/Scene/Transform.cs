/*
 * Holds the local placement of a scene object and its links in the tree, and derives world values
 * from them on demand. Setters store local values and call MarkDirty, which flags this transform
 * and its whole subtree; the next world read runs Refresh, which brings the parents up to date
 * first. World-space setters convert their input through the parent and end in the local setters.
 * SetParent changes the links, then tells the SceneObject, so that the scene's list of roots
 * follows.
 */
using System.Numerics;

namespace Quellfire.Platform.Scene;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to its parent, and the
/// parent/child links of the scene tree. World values are computed from the chain of parents and
/// cached until something in that chain changes.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new();
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    /// <summary>
    /// Starts true so that the first world read computes the matrix from the local values.
    /// </summary>
    private bool _dirty = true;

    internal Transform(SceneObject owner) { SceneObject = owner; }

    public SceneObject SceneObject { get; }
    public Transform? Parent => _parent;
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public Transform Root { get { var t = this; while (t._parent != null) t = t._parent; return t; } }

    /// <summary>Bumped on every change of this transform or one of its parents; lets caches (colliders, renderers) notice movement cheaply.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; MarkDirty(); } }
    public Vector3 LocalEulerAngles { get => MathEx.ToEuler(_localRotation); set => LocalRotation = MathEx.Euler(value); }

    public Matrix4x4 LocalToWorld { get { Refresh(); return _localToWorld; } }
    /// <summary>
    /// Inverted anew on each read, not cached; keep the result in a local when converting many
    /// points.
    /// </summary>
    public Matrix4x4 WorldToLocal { get { Matrix4x4.Invert(LocalToWorld, out var inv); return inv; } }

    public Vector3 Position
    {
        get { Refresh(); return _localToWorld.Translation; }
        set
        {
            // A root's local space is world space. Otherwise the parent's inverse converts: under
            // an unrotated, unscaled parent at (10,0,0), world (12,0,0) is stored as (2,0,0).
            if (_parent == null) LocalPosition = value;
            else LocalPosition = Vector3.Transform(value, _parent.WorldToLocal);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            // World rotation is parent * local, so the parent's inverse goes on the left to leave
            // the local part.
            if (_parent == null) LocalRotation = value;
            else LocalRotation = Quaternion.Inverse(_parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles { get => MathEx.ToEuler(Rotation); set => Rotation = MathEx.Euler(value); }

    /// <summary>World scale as the product of the scales up the chain (exact for unrotated or uniformly scaled chains).</summary>
    public Vector3 LossyScale { get { var s = _localScale; for (var p = _parent; p != null; p = p._parent) s *= p._localScale; return s; } }

    public Vector3 Forward { get => Vector3.Transform(Vector3.UnitZ, Rotation); set => Rotation = MathEx.LookRotation(value); }
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation) { Position = position; Rotation = rotation; }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    /// <summary>Direction from local to world space: rotation only, length kept.</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));
    /// <summary>Vector from local to world space: rotation and scale, no translation.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);
    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocal);

    /// <summary>
    /// A local delta is only rotated, not scaled, so the distance moved in the world equals the
    /// delta's length.
    /// </summary>
    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = MathEx.Euler(eulerDegrees);
        // Multiplying on the right turns about the object's own axes, on the left about the
        // world's. With a parent, the new world rotation q * Rotation must then be brought back
        // into the parent's space.
        LocalRotation = worldSpace && _parent == null ? q * _localRotation
            : worldSpace ? Quaternion.Inverse(_parent!.Rotation) * q * Rotation
            : _localRotation * q;
    }

    /// <summary>
    /// Swings the position around the point and turns the object by the same angle. With the point
    /// at the origin, 90 degrees about +Y takes (1,0,0) to (0,0,-1). The axis may have any length
    /// except zero.
    /// </summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathEx.Deg2Rad);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = Quaternion.Normalize(q * Rotation);
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);
    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        var dir = worldPoint - Position;
        // Within about 1e-6 units of the target there is no usable direction, so the rotation
        // stays as it was.
        if (dir.LengthSquared() > 1e-12f) Rotation = MathEx.LookRotation(dir, up);
    }

    /// <summary>Moves this transform under <paramref name="parent"/> (null: to the scene root).</summary>
    public void SetParent(Transform? parent, bool keepWorldPlacement = true)
    {
        if (parent == _parent) return;
        // The walk starts at the new parent itself, so it also rejects parenting to self. A cycle
        // would make Root and the other upward loops run forever.
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant.");

        // Read before the links change, because these values come from the old chain of parents.
        Vector3 pos = Position; Quaternion rot = Rotation; Vector3 scale = LossyScale;
        _parent?._children.Remove(this);
        // Scene is looked up through the root, so it too must be read before _parent changes; an
        // object that becomes a root is registered with this scene.
        var oldScene = SceneObject.Scene;
        _parent = parent;
        parent?._children.Add(this);
        SceneObject.OnParentChanged(oldScene);
        if (keepWorldPlacement)
        {
            Position = pos; Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            // Divides out the new parent's scale: world scale 2 under a parent of scale 4 becomes
            // local 0.5.
            LocalScale = new Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
        }
        // Without keepWorldPlacement no setter has run, yet the world values changed with the
        // parent.
        MarkDirty();
    }

    /// <summary>
    /// Cuts the parent link only. Unlike SetParent it does not call OnParentChanged, so the object
    /// is not added to the scene's roots.
    /// </summary>
    internal void DetachForRemoval()
    {
        _parent?._children.Remove(this);
        _parent = null;
    }

    /// <summary>Moves this transform to a place among its siblings (clamped); child order is draw order for UI.</summary>
    public void SetSiblingIndex(int index)
    {
        // Roots have no parent list; the scene holds their order.
        if (_parent == null) { SceneObject.Scene?.MoveRoot(SceneObject, index); MarkDirty(); return; }
        var list = _parent._children;
        list.Remove(this);
        // Clamped after the removal, so Count is the last slot: of three siblings two remain, and
        // int.MaxValue lands at index 2.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        MarkDirty();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? SceneObject.Scene?.RootIndexOf(SceneObject) ?? 0;

    /// <summary>
    /// Follows one direct child per '/' part and returns null at the first missing name. The first
    /// child with a matching name is taken without backtracking, so a later sibling of the same
    /// name is not tried.
    /// </summary>
    public Transform? Find(string path)
    {
        Transform? t = this;
        foreach (var part in path.Split('/'))
        {
            if (t == null) return null;
            Transform? next = null;
            foreach (var c in t._children) if (c.SceneObject.Name == part) { next = c; break; }
            t = next;
        }
        return t;
    }

    /// <summary>
    /// Also true for the transform itself, since the walk starts here.
    /// </summary>
    public bool IsChildOf(Transform other) { for (var t = this; t != null; t = t._parent) if (t == other) return true; return false; }

    /// <summary>
    /// A divisor near zero leaves the value undivided, which keeps infinities and NaN out of the
    /// scale.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    private void MarkDirty()
    {
        // Even when already dirty, Version must rise here and below, or caches comparing it would
        // miss a change made between two world reads.
        if (_dirty) { Version++; foreach (var c in _children) c.MarkDirty(); return; }
        _dirty = true;
        Version++;
        foreach (var c in _children) c.MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        // Numerics uses row vectors, so the leftmost matrix applies first: scale, rotate,
        // translate, and then the parent's matrix.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent != null)
        {
            // Reading the parent's property refreshes it first, so the update runs from the root
            // down.
            _localToWorld = local * _parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        else
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        _dirty = false;
    }
}
