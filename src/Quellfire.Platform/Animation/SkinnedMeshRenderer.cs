using System.Numerics;
using Quellfire.Platform.Rendering;
using Quellfire.Platform.Scene;

namespace Quellfire.Platform.Animation;

/// <summary>
/// One part of a character's body (skin, face, hair, shirt…) skinned on the CPU to the bones of the nearest
/// <see cref="Animator"/> or <see cref="ClipPlayer"/> at or above it.
/// Lifecycle: Start loads <see cref="model"/>/<see cref="part"/> (unless <see cref="Initialize"/> came first),
/// binds its bones and gives its object a <see cref="MeshRenderer"/> that draws the skinned vertices; OnEnable
/// registers with the <see cref="AnimationSystem"/>, which skins it after the IK pass and again in the draw phase
/// when a late hook has moved a bone since. Vertices are in this object's own space.
/// </summary>
public sealed class SkinnedMeshRenderer : Component
{
    /// <summary>Model file name under content/characters.</summary>
    public string model = "";
    public string part = "";
    /// <summary>Tint as "#RRGGBB"; empty keeps the part's own colour. The wardrobe swaps this.</summary>
    public string color = "";

    private Transform?[] _bones = Array.Empty<Transform?>();
    private Matrix4x4[] _world = Array.Empty<Matrix4x4>();
    private bool _registered;
    private int[] _boneVersions = Array.Empty<int>();
    private int _selfVersion = -1;
    private Rendering.Mesh? _drawn;

    public SkinnedMesh? Mesh { get; private set; }
    public Vector4 Color => color.Length > 0 ? SkinnedMeshReader.ParseColor(color) : Mesh?.Data.Color ?? Vector4.One;

    public void Initialize(SkinnedMeshData data, Skeleton skeleton, Transform?[] skeletonBones)
    {
        var bind = new Matrix4x4[skeleton.Count];
        var pose = new Pose(skeleton.Count);
        skeleton.WriteBindPose(pose);
        skeleton.ComputeModelMatrices(pose, bind);
        var meshBind = new Matrix4x4[data.Bones.Length];
        _bones = new Transform?[data.Bones.Length];
        for (int i = 0; i < data.Bones.Length; i++)
        {
            int b = skeleton.IndexOf(data.Bones[i]);
            meshBind[i] = b >= 0 ? bind[b] : Matrix4x4.Identity;
            _bones[i] = b >= 0 ? skeletonBones[b] : null;
        }
        _world = new Matrix4x4[data.Bones.Length];
        _boneVersions = new int[data.Bones.Length];
        Array.Fill(_boneVersions, -1);
        Mesh = new SkinnedMesh(data, meshBind);
        if (Awoken) AttachDrawing();
    }

    /// <summary>The drawing side: a mesh renderer on this object whose mesh shares the skinned arrays.</summary>
    private void AttachDrawing()
    {
        if (Mesh == null || _drawn != null) return;
        _drawn = new Rendering.Mesh(Mesh.Data.Name) { vertices = Mesh.SkinnedPositions, normals = Mesh.SkinnedNormals, triangles = Mesh.Data.Indices };
        _drawn.MarkChanged();
        var mr = SceneObject.GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        mr.sharedMesh = _drawn;
        var c = Color;
        mr.color = new Rendering.Color(c.X, c.Y, c.Z, c.W);
    }

    public override void Start()
    {
        if (Mesh != null) { AttachDrawing(); UpdateSkin(); return; }
        if (model.Length == 0) return;
        var lib = AnimationSystem.Of(Runtime).Library;
        var data = lib.Model(model)?.Part(part);
        var animator = GetComponentInParent<Animator>();
        var player = GetComponentInParent<ClipPlayer>();
        var skel = animator?.Skeleton ?? player?.Skeleton;
        if (data == null || skel == null) { Log.Warn($"Skinned part '{model}/{part}' on '{Name}' has no mesh or skeleton."); return; }
        var bones = new Transform?[skel.Count];
        for (int i = 0; i < skel.Count; i++) bones[i] = animator?.GetBone(i) ?? player?.GetBone(i);
        Initialize(data, skel, bones);
        UpdateSkin();
    }

    public override void OnEnable()
    {
        if (!_registered) { AnimationSystem.Of(Runtime).Register(this); _registered = true; }
    }

    public override void OnDisable()
    {
        var sys = Runtime.GetSystem<AnimationSystem>();
        if (sys != null && _registered) { sys.Unregister(this); _registered = false; }
    }

    public void SetBlendShapeWeight(int index, float weight) => Mesh?.SetBlendShapeWeight(index, weight);
    public float GetBlendShapeWeight(int index) => Mesh?.GetBlendShapeWeight(index) ?? 0f;
    public int BlendShapeCount => Mesh?.Data.BlendShapes.Length ?? 0;

    /// <summary>Skins from the bones' current placement; does nothing when no bone (and not this object) has moved since the last time.</summary>
    public void UpdateSkin()
    {
        if (Mesh == null) return;
        bool moved = Transform.Version != _selfVersion;
        for (int i = 0; i < _bones.Length && !moved; i++) moved = _bones[i] != null && _bones[i]!.Version != _boneVersions[i];
        if (!moved && Mesh.Version > 0) return;
        _selfVersion = Transform.Version;
        Matrix4x4.Invert(Transform.LocalToWorld, out var toLocal);
        for (int i = 0; i < _bones.Length; i++)
        {
            var b = _bones[i];
            _boneVersions[i] = b?.Version ?? 0;
            _world[i] = (b?.LocalToWorld ?? Transform.LocalToWorld) * toLocal;
        }
        Mesh.Skin(_world);
        _drawn?.MarkChanged();
    }
}
