using Quellfire.Platform.Scene;

namespace Quellfire.Platform.Rendering;

/// <summary>
/// Base of everything that draws in the 3D view: its materials (one per sub-mesh), shadow flags and
/// world bounds. Lifecycle: registers with the scene's <see cref="RenderWorld"/> when enabled (if one is
/// installed) and leaves it when disabled; no drawing call happens here, so renderers work headless.
/// <see cref="sharedMaterials"/> are the materials as content gave them; reading <see cref="material"/> or
/// <see cref="materials"/> gives this renderer its own copies first, so changes stay on this renderer.
/// </summary>
public abstract class Renderer : Component
{
    private Material?[] _shared = { null };
    private bool[] _owned = { false };
    private Bounds _bounds;
    private int _boundsVersion = -1;
    private int _boundsSource = -1;

    public bool castShadows = true;
    public bool receiveShadows = true;
    /// <summary>Beyond this many metres from the camera the renderer is skipped; 0 uses the small-prop rule of the world.</summary>
    public float cullDistance;

    /// <summary>Sort key inside the renderer's queue; higher draws later.</summary>
    public int sortingOrder;

    internal int WorldIndex = -1;

    // The shadow pass's memory of this renderer: the transform and mesh versions it last saw and how many shadow
    // frames they have stayed so; a caster still for long enough joins the cached map of static casters.
    internal bool ShadowSeen;
    internal int ShadowTransformVersion, ShadowMeshVersion, ShadowStillFrames;

    // Content names materials and textures by file; the loader needs to know how before the first renderer binds.
    static Renderer() => RenderAssets.Register();

    public static Material DefaultMaterial { get; } = new(Shader.Standard) { name = "Default" };

    public Material[] sharedMaterials
    {
        get { var a = new Material[_shared.Length]; for (int i = 0; i < a.Length; i++) a[i] = _shared[i] ?? DefaultMaterial; return a; }
        set
        {
            _shared = value.Length == 0 ? new Material?[] { null } : (Material?[])value.Clone();
            _owned = new bool[_shared.Length];
        }
    }

    public Material sharedMaterial
    {
        get => _shared[0] ?? DefaultMaterial;
        set { _shared[0] = value; _owned[0] = false; }
    }

    /// <summary>
    /// This renderer's own copy of its first material (made on first use). Setting it (as content does with
    /// "material": "concrete") puts that material in the slot shared, and the next read copies it.
    /// </summary>
    public Material material
    {
        get => OwnMaterial(0);
        set { _shared[0] = value; _owned[0] = false; }
    }

    /// <summary>This renderer's own copies of all its materials (made on first use).</summary>
    public Material[] materials
    {
        get { var a = new Material[_shared.Length]; for (int i = 0; i < a.Length; i++) a[i] = OwnMaterial(i); return a; }
        set => sharedMaterials = value;
    }

    public int MaterialCount => _shared.Length;

    /// <summary>The material the renderer draws slot <paramref name="index"/> with (no copy made).</summary>
    public Material GetDrawMaterial(int index) => _shared[index < _shared.Length ? index : _shared.Length - 1] ?? DefaultMaterial;

    /// <summary>True when slot <paramref name="index"/> holds this renderer's own copy.</summary>
    public bool HasOwnMaterial(int index) => index < _owned.Length && _owned[index];

    public void SetSharedMaterial(int index, Material m)
    {
        if (index >= _shared.Length) { Array.Resize(ref _shared, index + 1); Array.Resize(ref _owned, index + 1); }
        _shared[index] = m; _owned[index] = false;
    }

    private Material OwnMaterial(int i)
    {
        if (!_owned[i])
        {
            var src = _shared[i] ?? DefaultMaterial;
            _shared[i] = new Material(src) { name = src.name + " (Instance)" };
            _owned[i] = true;
        }
        return _shared[i]!;
    }

    /// <summary>Box in local space that holds what is drawn.</summary>
    protected abstract Bounds LocalBounds { get; }
    /// <summary>Changes when <see cref="LocalBounds"/> changes, so world bounds can be cached.</summary>
    protected virtual int LocalBoundsVersion => 0;
    /// <summary>True when <see cref="LocalBounds"/> is already in world space (particles simulated in the world).</summary>
    protected virtual bool BoundsInWorldSpace => false;

    /// <summary>The world-space box around what is drawn, kept until the transform or the shape changes.</summary>
    public Bounds bounds
    {
        get
        {
            var t = Transform;
            if (_boundsVersion != t.Version || _boundsSource != LocalBoundsVersion)
            {
                _bounds = BoundsInWorldSpace ? LocalBounds : LocalBounds.Transformed(t.LocalToWorld);
                _boundsVersion = t.Version;
                _boundsSource = LocalBoundsVersion;
            }
            return _bounds;
        }
    }

    public int layer => SceneObject.Layer;
    public bool isVisible { get; internal set; }

    public override void OnEnable() => RenderWorld.Of(Runtime)?.Add(this);
    public override void OnDisable() => RenderWorld.Of(Runtime)?.Remove(this);
}
