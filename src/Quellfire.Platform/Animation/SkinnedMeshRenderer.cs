using System.Numerics;
using Quellfire.Platform.Scene;

namespace Quellfire.Platform.Animation;

/// <summary>
/// One part of a character's body (skin, face, hair, shirt…) skinned on the CPU to the bones of the nearest
/// <see cref="Animator"/> or <see cref="ClipPlayer"/> at or above it.
/// Lifecycle: Start loads <see cref="model"/>/<see cref="part"/> (unless <see cref="Initialize"/> came first) and
/// binds its bones; OnEnable registers with the <see cref="AnimationSystem"/>, which re-skins it each frame in
/// the draw phase. A renderer draws <see cref="Mesh"/>'s world-space vertices with <see cref="Color"/>.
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
    private int _skinnedFrame = -1;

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
        Mesh = new SkinnedMesh(data, meshBind);
    }

    public override void Start()
    {
        if (Mesh != null || model.Length == 0) return;
        var lib = AnimationSystem.Of(Runtime).Library;
        var data = lib.Model(model)?.Part(part);
        var animator = GetComponentInParent<Animator>();
        var player = GetComponentInParent<ClipPlayer>();
        var skel = animator?.Skeleton ?? player?.Skeleton;
        if (data == null || skel == null) { Log.Warn($"Skinned part '{model}/{part}' on '{Name}' has no mesh or skeleton."); return; }
        var bones = new Transform?[skel.Count];
        for (int i = 0; i < skel.Count; i++) bones[i] = animator?.GetBone(i) ?? player?.GetBone(i);
        Initialize(data, skel, bones);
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

    /// <summary>Skins from the bones' current placement, at most once per frame.</summary>
    public void UpdateSkin()
    {
        if (Mesh == null) return;
        int frame = SceneObject.RuntimeOrNull?.Time.FrameCount ?? -2;
        if (frame == _skinnedFrame && frame >= 0) return;
        _skinnedFrame = frame;
        for (int i = 0; i < _bones.Length; i++) _world[i] = _bones[i]?.LocalToWorld ?? Transform.LocalToWorld;
        Mesh.Skin(_world);
    }
}
