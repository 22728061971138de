using Quellfire.Platform.Content;

namespace Quellfire.Platform.Rendering;

/// <summary>
/// Draws a mesh with one material per sub-mesh. Content names the mesh ("box", "sphere", "capsule",
/// "cylinder", "plane", "quad", or a mesh asset) and may give a tint in <see cref="color"/>: renderers with
/// the same material and tint share one tinted material, so they still draw together in one batch.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private string _mesh = "box";
    private Mesh? _sharedMesh;
    private bool _resolved;
    private Color _color = Color.white;
    private Material? _tintBase;

    /// <summary>Metres per texture repeat on a "box" (so textures keep their size however the box is scaled); 0 stretches.</summary>
    public float tiling;

    /// <summary>Name of a primitive or mesh asset.</summary>
    public string mesh
    {
        get => _mesh;
        set { _mesh = value; _resolved = false; _sharedMesh = null; }
    }

    public Mesh? sharedMesh
    {
        get
        {
            if (!_resolved)
            {
                _resolved = true;
                if (_sharedMesh == null && tiling > 0 && _mesh is "box" or "cube") _sharedMesh = PrimitiveMeshes.TiledBox(Transform.LossyScale, tiling);
                _sharedMesh ??= PrimitiveMeshes.Get(_mesh) ?? ContentAssets.Load<Mesh>(_mesh);
            }
            return _sharedMesh;
        }
        set { _sharedMesh = value; _resolved = true; if (value != null) _mesh = value.name; }
    }

    /// <summary>Tint multiplied into the first material; white leaves it as it is.</summary>
    public Color color
    {
        get => _color;
        set { _color = value; ApplyTint(); }
    }

    /// <summary>The material a tint is applied over; taken from slot 0 when the tint is first set.</summary>
    public override void Awake() => ApplyTint();

    private void ApplyTint()
    {
        if (HasOwnMaterial(0)) { material.color = _color; return; }
        var current = GetDrawMaterial(0);
        if (_tintBase == null || !TintedMaterials.IsTintOf(current, _tintBase)) _tintBase = current;
        SetSharedMaterial(0, _color == Color.white ? _tintBase : TintedMaterials.Get(_tintBase, _color));
    }

    protected override Bounds LocalBounds => sharedMesh?.bounds ?? new Bounds(default, System.Numerics.Vector3.One);
    protected override int LocalBoundsVersion => sharedMesh?.Version ?? 0;
}
