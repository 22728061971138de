using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Quellfire.Platform.Rendering;

namespace Quellfire.Platform.Physics;

/// <summary>
/// A static surface of triangles: a named mesh (<see cref="mesh"/>: a drawn primitive such as "box", "sphere",
/// "plane", a mesh asset, or the collision-only "dome"), one set in code with <see cref="sharedMesh"/>, or, with
/// neither, the mesh the object's <see cref="MeshRenderer"/> draws. Scale is baked into the triangles when it is
/// built. Not meant for moving rigid bodies: those need convex colliders.
/// </summary>
public sealed class MeshCollider : Collider
{
    public string mesh = "";
    private CollisionMesh? _shared;

    public CollisionMesh? sharedMesh
    {
        get
        {
            if (_shared != null) return _shared;
            if (mesh.Length > 0) return CollisionMeshes.Get(mesh);
            var drawn = GetComponent<MeshRenderer>()?.sharedMesh;
            return drawn != null ? CollisionMeshes.From(drawn) : null;
        }
        set { _shared = value; Refresh(); }
    }

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        var m = sharedMesh;
        if (m == null)
        {
            if (mesh.Length > 0) Log.Warn($"MeshCollider on '{Name}': no mesh named '{mesh}'.");
            return;
        }
        var verts = new JVector[m.Vertices.Length];
        bool flip = scale.X * scale.Y * scale.Z < 0f; // a mirrored scale turns the winding inside out
        for (int i = 0; i < verts.Length; i++) verts[i] = (m.Vertices[i] * scale + center * scale).J();
        var idx = m.Indices;
        if (flip)
        {
            idx = (int[])idx.Clone();
            for (int i = 0; i < idx.Length; i += 3) (idx[i + 1], idx[i + 2]) = (idx[i + 2], idx[i + 1]);
        }
        var tm = new TriangleMesh(verts, idx, true);
        for (int i = 0; i < tm.Indices.Length; i++) into.Add(new MeshTriangle(tm, i));
    }
}
