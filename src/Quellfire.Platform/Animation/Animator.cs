/*
 * Turns the output of one controller graph into movement of a scene object and the bones below it,
 * and lets other code steer that graph. Parameter, state and layer calls pass straight to the
 * AnimationController; until one exists they do nothing or return a neutral value. Binding needs
 * both a controller and an awake component, so Initialize and Awake each look for the other's work
 * and the later one binds. In a frame, Evaluate hands the graph's pose to the bones, its events to
 * the dispatcher and its root travel to the object. The IK setters only store goals, which RunIK
 * clears, lets hooks fill and passes to SolveIK.
 */
using System.Numerics;
using Quellfire.Platform.Scene;

namespace Quellfire.Platform.Animation;

/// <summary>
/// Plays a controller graph on the bone objects below its scene object.
/// Lifecycle: Awake loads <see cref="controller"/> and <see cref="skeleton"/> from content (unless
/// <see cref="Initialize"/> was called first) and finds, or makes, one child object per bone by name; OnEnable
/// registers with the <see cref="AnimationSystem"/>, OnDisable leaves it. Every frame after the frame hooks the
/// system calls <see cref="Evaluate"/>: the graph advances, every bone's full local pose is written, clip events
/// are sent to this object's components, root motion moves the object, then each IK-pass layer calls
/// <see cref="Component.OnAnimatorIK"/> on this object's components and the goals they set are solved.
/// Play and cross-fade requests take effect at the next evaluation.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>Graph file name under content/animation.</summary>
    public string controller = "";
    /// <summary>Skeleton name under content/characters; empty takes the graph's own.</summary>
    public string skeleton = "";
    /// <summary>
    /// When off, the deltas and velocities below are still computed at each evaluation; only moving
    /// and turning the object is skipped, so other code can apply the travel itself.
    /// </summary>
    public bool applyRootMotion;
    /// <summary>
    /// Scales the time the graph advances by, not the time velocities are divided by: at speed 2 a
    /// 0.02 s frame steps the graph 0.04 s, while its travel is divided by 0.02.
    /// </summary>
    public float speed = 1f;
    /// <summary>Builds bone objects the scene lacks, so a character needs only its root in content.</summary>
    public bool createMissingBones = true;
    /// <summary>Off skips the IK pass entirely (viewers, distant characters), whatever the layers ask.</summary>
    public bool ikEnabled = true;

    private AnimationController? _controller;
    private Pose? _pose;
    /// <summary>
    /// Indexed by skeleton bone index, as is the parent array beside it; empty until BindBones
    /// runs, and an entry can be null.
    /// </summary>
    private Transform?[] _bones = Array.Empty<Transform?>();
    private Transform?[] _boneParents = Array.Empty<Transform?>();
    private readonly AnimationEventDispatcher _events = new();
    /// <summary>
    /// One slot per limb, indexed by the number of AvatarIKGoal. Hints write to the same slots by
    /// the number of AvatarIKHint, so a hint serves the goal with the same number; renumbering
    /// either enum would cross limbs.
    /// </summary>
    private readonly IKGoalState[] _goals = new IKGoalState[4];
    private Vector3 _lookAt;
    private float _lookWeight, _lookBody, _lookHead = 1f, _lookEyes, _lookClamp = 0.5f;
    /// <summary>
    /// Null means no hook has moved the body in this pass, so SolveIK leaves the hips where the
    /// clip put them.
    /// </summary>
    private Vector3? _bodyPosition;
    /// <summary>
    /// Guards the system's list, which adds without checking: a second entry would evaluate this
    /// animator twice a frame.
    /// </summary>
    private bool _registered;
    /// <summary>
    /// Kept between frames to avoid a new list per pass.
    /// </summary>
    private readonly List<Component> _ikScratch = new();

    public AnimationController? Controller => _controller;
    public Skeleton? Skeleton => _controller?.Skeleton;
    public bool IsInitialized => _controller != null;
    public Vector3 DeltaPosition { get; private set; }
    /// <summary>
    /// Turn of the last evaluation about the Y axis; identity when the root has no yaw.
    /// </summary>
    public Quaternion DeltaRotation { get; private set; } = Quaternion.Identity;
    /// <summary>Root travel per second of the last evaluation, in world space.</summary>
    public Vector3 Velocity { get; private set; }
    /// <summary>
    /// Degrees per second, as the root's yaw is in degrees.
    /// </summary>
    public float AngularVelocity { get; private set; }
    /// <summary>True while an IK-pass layer's hooks run; the IK setters are meant for then.</summary>
    public bool InIKPass { get; private set; }

    /// <summary>Sets the graph and skeleton from code (tests, tools); binds bones at once if awake.</summary>
    public void Initialize(ControllerDefinition definition, Skeleton skel)
    {
        // The pose is sized to the skeleton, so controller and pose must be replaced together.
        _controller = new AnimationController(definition, skel) { Owner = this };
        _pose = new Pose(skel.Count);
        _events.Clear();
        // Before Awake this step is left to Awake, which then finds the controller set and skips
        // loading from content.
        if (Awoken) { BindBones(); MakeHooks(); }
    }

    public override void Awake()
    {
        // A controller given through Initialize wins over the content names. The early return
        // below relies on Awoken being true already while Awake runs, since Initialize binds only
        // then.
        if (_controller == null && controller.Length > 0)
        {
            var lib = AnimationSystem.Of(Runtime).Library;
            var def = lib.Controller(controller);
            // The component's own skeleton name comes first, then the one in the graph file; if
            // both are missing the name is empty, no skeleton is loaded and the warning follows.
            string skelName = skeleton.Length > 0 ? skeleton : lib.SkeletonNameOf(controller) ?? "";
            var skel = skelName.Length > 0 ? lib.Skeleton(skelName) : null;
            if (def == null || skel == null) Log.Warn($"Animator on '{Name}': graph '{controller}' or skeleton '{skelName}' did not load.");
            else { Initialize(def, skel); return; }
        }
        if (_controller != null) { BindBones(); MakeHooks(); }
    }

    public override void OnEnable()
    {
        if (!_registered) { AnimationSystem.Of(Runtime).Register(this); _registered = true; }
    }

    public override void OnDisable()
    {
        // Looks the system up without AnimationSystem.Of, so that leaving never adds a system just
        // to be removed from it.
        var sys = Runtime.GetSystem<AnimationSystem>();
        if (sys != null && _registered) { sys.Unregister(this); _registered = false; }
    }

    private void BindBones()
    {
        _bones = BoneBinding.Bind(Transform, _controller!.Skeleton, createMissingBones);
        // Read after Bind, because Bind may have created some of the bone objects.
        _boneParents = BoneBinding.ParentsOf(_bones);
    }

    private void MakeHooks()
    {
        // Builds a table by layer, then state, then hook, with null where there is nothing: a
        // layer of three states with hooks only on the second gives null, hooks, null, and a layer
        // without hooks is itself null. Hooks the factory can't create are dropped, so a state's
        // array may be empty.
        var def = _controller!.Definition;
        var all = new StateHook[]?[]?[def.Layers.Length];
        var log = Log;
        for (int l = 0; l < def.Layers.Length; l++)
        {
            var states = def.Layers[l].States;
            StateHook[]?[]? perState = null;
            for (int s = 0; s < states.Length; s++)
            {
                if (states[s].Hooks.Length == 0) continue;
                perState ??= new StateHook[]?[states.Length];
                perState[s] = states[s].Hooks.Select(h => StateHookFactory.Create(h, log)).Where(h => h != null).ToArray()!;
            }
            all[l] = perState;
        }
        _controller.SetHooks(all);
    }

    internal void ReportHookFailure(StateHook hook, Exception e) => Log.Error($"{hook.GetType().Name} on '{Name}' failed: {e}");

    // ---- bones --------------------------------------------------------------------------------------
    public Transform? GetBoneTransform(HumanBone bone)
    {
        int i = _controller?.Skeleton.IndexOf(bone) ?? -1;
        return i >= 0 ? _bones[i] : null;
    }

    public Transform? FindBone(string name)
    {
        int i = _controller?.Skeleton.IndexOf(name) ?? -1;
        return i >= 0 ? _bones[i] : null;
    }

    /// <summary>
    /// The unsigned cast makes one comparison cover both ends: -1 becomes 4294967295, beyond any
    /// array length, so it gives null like an index that is too high.
    /// </summary>
    public Transform? GetBone(int index) => (uint)index < (uint)_bones.Length ? _bones[index] : null;

    // ---- parameters and states (forwarded to the running graph; harmless before it loads) ----------------
    public void SetFloat(string name, float value) => _controller?.SetFloat(name, value);
    public void SetFloat(string name, float value, float dampTime, float deltaTime) => _controller?.SetFloat(name, value, dampTime, deltaTime);
    public float GetFloat(string name) => _controller?.GetFloat(name) ?? 0f;
    public void SetInteger(string name, int value) => _controller?.SetInteger(name, value);
    public int GetInteger(string name) => _controller?.GetInteger(name) ?? 0;
    public void SetBool(string name, bool value) => _controller?.SetBool(name, value);
    public bool GetBool(string name) => _controller?.GetBool(name) ?? false;
    public void SetTrigger(string name) => _controller?.SetTrigger(name);
    public void ResetTrigger(string name) => _controller?.ResetTrigger(name);

    public void Play(string state, int layer = -1, float normalizedTime = float.NegativeInfinity) => _controller?.Play(state, layer, normalizedTime);
    public void CrossFade(string state, float normalizedDuration, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        _controller?.CrossFade(state, normalizedDuration, layer, normalizedTime);
    /// <summary>
    /// Takes seconds where CrossFade takes a normalized duration, and its start time defaults to 0,
    /// not to negative infinity.
    /// </summary>
    public void CrossFadeInFixedTime(string state, float seconds, int layer = -1, float fixedTime = 0f) =>
        _controller?.CrossFadeInFixedTime(state, seconds, layer, fixedTime);

    public AnimatorStateInfo GetCurrentStateInfo(int layer) => _controller?.GetCurrentStateInfo(layer) ?? default;
    public AnimatorStateInfo GetNextStateInfo(int layer) => _controller?.GetNextStateInfo(layer) ?? default;
    public bool IsInTransition(int layer) => _controller?.IsInTransition(layer) ?? false;
    public int LayerCount => _controller?.LayerCount ?? 0;
    public int GetLayerIndex(string name) => _controller?.GetLayerIndex(name) ?? -1;
    public float GetLayerWeight(int layer) => _controller?.GetLayerWeight(layer) ?? 0f;
    public void SetLayerWeight(int layer, float weight) => _controller?.SetLayerWeight(layer, weight);
    public bool HasState(int layer, string name) => _controller?.HasState(layer, name) ?? false;
    public void Rebind() { _controller?.Rebind(); }

    // ---- IK -------------------------------------------------------------------------------------------
    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => _goals[(int)goal].Position = position;
    /// <summary>
    /// Must be set again in every pass, as RunIK zeroes the weights first; the position itself
    /// stays stored.
    /// </summary>
    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => _goals[(int)goal].PositionWeight = Math.Clamp(weight, 0f, 1f);
    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => _goals[(int)goal].Rotation = rotation;
    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => _goals[(int)goal].RotationWeight = Math.Clamp(weight, 0f, 1f);
    public void SetIKHintPosition(AvatarIKHint hint, Vector3 position) => _goals[(int)hint].HintPosition = position;
    public void SetIKHintPositionWeight(AvatarIKHint hint, float weight) => _goals[(int)hint].HintWeight = Math.Clamp(weight, 0f, 1f);
    /// <summary>
    /// Reads the bone's present world position, not the stored goal. During the hooks that is the
    /// animated pose, since goals are solved only after the last hook.
    /// </summary>
    public Vector3 GetIKPosition(AvatarIKGoal goal) => EndBone(goal)?.Position ?? Vector3.Zero;
    public Quaternion GetIKRotation(AvatarIKGoal goal) => EndBone(goal)?.Rotation ?? Quaternion.Identity;
    public void SetLookAtPosition(Vector3 position) => _lookAt = position;

    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f, float eyesWeight = 0f, float clampWeight = 0.5f)
    {
        // Each call replaces all five values, so an omitted argument returns to its default.
        // Unlike goal weights, these are stored without clamping.
        _lookWeight = weight; _lookBody = bodyWeight; _lookHead = headWeight; _lookEyes = eyesWeight; _lookClamp = clampWeight;
    }

    /// <summary>World position of the hips; set during the IK pass to move the body before the limbs are solved.</summary>
    public Vector3 BodyPosition
    {
        // A value set during the pass shows here only once SolveIK has moved the hips.
        get => GetBoneTransform(HumanBone.Hips)?.Position ?? Transform.Position;
        set => _bodyPosition = value;
    }

    private Transform? EndBone(AvatarIKGoal goal) => GetBoneTransform(goal switch
    {
        AvatarIKGoal.LeftFoot => HumanBone.LeftFoot,
        AvatarIKGoal.RightFoot => HumanBone.RightFoot,
        AvatarIKGoal.LeftHand => HumanBone.LeftHand,
        _ => HumanBone.RightHand,
    });

    // ---- the frame ------------------------------------------------------------------------------------
    internal void Evaluate(float deltaTime)
    {
        var c = _controller;
        if (c == null || _pose == null) return;
        float dt = deltaTime * speed;
        c.Update(dt);
        var root = c.Evaluate(_pose);
        WritePose();
        // Sent after the pose is written, so receivers see this frame's bones. The local
        // controller keeps the loop on one event list even if a receiver calls Initialize.
        for (int i = 0; i < c.EventCount; i++) _events.Send(SceneObject, c.GetEvent(i));
        // Gets the unscaled time, so velocities match the object's actual travel per second.
        ApplyRootMotion(root, deltaTime);
        RunIK();
    }

    private void WritePose() => BoneBinding.Write(_pose!, _bones, _boneParents);

    private void ApplyRootMotion(in RootDelta root, float dt)
    {
        var rot = Transform.Rotation;
        var scale = Transform.LossyScale;
        // Root travel is in the object's own space: 0.02 along Z, at scale 2 and turned 90 degrees
        // about Y, becomes 0.04 along world X. The rotation used is the one from before this
        // frame's yaw.
        var world = Vector3.Transform(root.Position * scale, rot);
        DeltaPosition = world;
        DeltaRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, root.Yaw * MathEx.Deg2Rad);
        // A frame of zero length reports no velocity instead of dividing by zero.
        Velocity = dt > 0f ? world / dt : Vector3.Zero;
        AngularVelocity = dt > 0f ? root.Yaw / dt : 0f;
        if (!applyRootMotion) return;
        // With the delta on the left the turn is about the world's Y axis, even for a tilted
        // object; normalizing stops rounding errors from building up over many frames.
        if (root.Yaw != 0f) Transform.Rotation = Quaternion.Normalize(DeltaRotation * rot);
        if (world == Vector3.Zero) return;
        // An enabled CharacterMover takes the travel first, then an enabled IRootMotionMover; only
        // without either is the position changed directly. A disabled mover is passed over, not
        // waited for.
        var capsule = SceneObject.GetComponent<Physics.CharacterMover>();
        if (capsule is { IsActiveAndEnabled: true }) { capsule.Move(world); return; }
        var mover = SceneObject.GetComponent<IRootMotionMover>();
        if (mover is { Enabled: true }) mover.Move(world);
        else Transform.Position += world;
    }

    private void RunIK()
    {
        var def = _controller!.Definition;
        if (!ikEnabled) return;
        bool any = false;
        for (int l = 0; l < def.Layers.Length; l++) any |= def.Layers[l].IKPass;
        if (!any) return;
        // Clearing the weights makes goals last one pass: a hook that stops setting its weight
        // lets go of the limb.
        for (int g = 0; g < _goals.Length; g++) { _goals[g].PositionWeight = 0f; _goals[g].RotationWeight = 0f; _goals[g].HintWeight = 0f; }
        _lookWeight = 0f;
        _bodyPosition = null;
        InIKPass = true;
        _ikScratch.Clear();
        SceneObject.GetComponents(_ikScratch);
        // Hooks run once per IK layer but share one set of goals, so a later layer overwrites an
        // earlier one and the limbs are solved once, from the final values.
        for (int l = 0; l < def.Layers.Length; l++)
        {
            if (!def.Layers[l].IKPass) continue;
            foreach (var comp in _ikScratch)
            {
                if (!comp.IsActiveAndEnabled) continue;
                // Caught per component, so one failing hook neither stops the others nor leaves
                // InIKPass set.
                try { comp.OnAnimatorIK(l); } catch (Exception e) { Runtime.ReportHookFailure(comp, "OnAnimatorIK", e); }
            }
        }
        InIKPass = false;
        SolveIK();
    }

    private void SolveIK()
    {
        var hips = GetBoneTransform(HumanBone.Hips);
        if (_bodyPosition is { } body && hips != null) hips.Position = body;
        Limb(AvatarIKGoal.LeftFoot, HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot);
        Limb(AvatarIKGoal.RightFoot, HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot);
        Limb(AvatarIKGoal.LeftHand, HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand);
        Limb(AvatarIKGoal.RightHand, HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand);
        if (_lookWeight > 0f)
        {
            // With look weight 0.8 and body weight 0.5 this is 0.4, giving the spine 0.12 and the
            // chest 0.2. Turning runs from spine to eyes, so each bone starts from what those
            // before it have already done.
            float bodyWeight = _lookWeight * _lookBody;
            LookAtSolver.Turn(GetBoneTransform(HumanBone.Spine), _lookAt, bodyWeight * 0.3f, _lookClamp);
            LookAtSolver.Turn(GetBoneTransform(HumanBone.Chest), _lookAt, bodyWeight * 0.5f, _lookClamp);
            LookAtSolver.Turn(GetBoneTransform(HumanBone.Head), _lookAt, _lookWeight * _lookHead, _lookClamp);
            LookAtSolver.Turn(GetBoneTransform(HumanBone.LeftEye), _lookAt, _lookWeight * _lookEyes, _lookClamp);
            LookAtSolver.Turn(GetBoneTransform(HumanBone.RightEye), _lookAt, _lookWeight * _lookEyes, _lookClamp);
        }
    }

    private void Limb(AvatarIKGoal goal, HumanBone upper, HumanBone middle, HumanBone end)
    {
        ref var g = ref _goals[(int)goal];
        var a = GetBoneTransform(upper); var b = GetBoneTransform(middle); var c = GetBoneTransform(end);
        // A limb lacking any of its three bones is skipped whole, its end rotation included.
        if (a == null || b == null || c == null) return;
        if (g.PositionWeight > 0f) TwoBoneIK.Solve(a, b, c, g.Position, g.PositionWeight, g.HintPosition, g.HintWeight);
        // Follows the position solve, which turns the bones above and would carry the end bone off
        // its goal rotation. A weight of 0.25 goes a quarter of the way from the current rotation.
        if (g.RotationWeight > 0f) c.Rotation = Quaternion.Slerp(c.Rotation, g.Rotation, g.RotationWeight);
    }
}
