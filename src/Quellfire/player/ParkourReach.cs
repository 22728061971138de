using System.Numerics;
using Quellfire.Core;
using Quellfire.Platform.Animation;
using Quellfire.Platform.Scene;

namespace Quellfire.Player;

/// <summary>
/// Makes a move over an obstacle meet the obstacle wherever it began. The moves are authored as if the runner
/// started <see cref="approach"/> metres before the face; he really starts anywhere the probe first saw it, so
/// early in the glide the body is pulled onto the authored line (the pull fades out as the glide ends, where
/// both lines meet), and while the clip grips (between a pair of its ParkourIK events) the hands are pinned to
/// the edge: both for argument 0, the left alone for 1, the right alone for 2 (one-handed vaults).
/// Obstacles higher or lower than the one a clip was written for raise or lower the body by the difference
/// while it is over or onto the top (the glide alone would keep it at the written height over a vault).
/// It counts the events itself: the controller's own grip flag is cleared whenever the layer is still fading
/// out of "Null", which at a sprint swallows the first event and would leave the hands stuck on the wall.
/// Purely visual: the origin, the mover and the move's end stay as the move set them.
/// Lifecycle: lives on the runner beside the controller and the animator. In each IK pass of the parkour
/// layer it idles unless a move (not a swing) runs; the first pass of a move measures the start and the
/// edge, later passes shift the body and place the hands; the move's end drops it back to idle.
/// </summary>
public sealed class ParkourReach : Component
{
    /// <summary>Start distance from the face the obstacle clips are written for.</summary>
    public float approach = 0.75f;
    /// <summary>Share of the glide over which the body settles onto the authored line.</summary>
    public float settle = 0.3f;
    /// <summary>Seconds for the hands to take or leave the edge.</summary>
    public float gripBlend = 0.08f;
    /// <summary>Heights of the obstacles the clips are written for, by move (the tool's authoring heights).</summary>
    public float vaultTop = 1.05f, ledgeTop = 1f, climbTop = 2.2f, stepTop = 0.45f;
    /// <summary>How far the shoe reaches beyond its toe and ankle bones (kept off the face it climbs).</summary>
    public float soleOnFace = 0.04f;
    /// <summary>Where the wrist rests relative to the edge: along the grip direction, and up.</summary>
    public Vector2 wristOnEdge = new(0.03f, 0.05f);

    private PlayerController? _pc;
    private Animator? _anim;
    private bool _moving, _gripping, _grip;
    private Vector3 _shift, _edgeFromAnchor;
    private float _rise;
    private bool _over, _ontoTop;
    private float _handWeight;
    private readonly bool[] _holds = new bool[2];
    private readonly float[] _along = new float[2];

    /// <summary>Weight the hands are pinned with right now (0 free, 1 on the edge).</summary>
    public float HandWeight => _handWeight;

    /// <summary>The wrist's place on the edge for a hand <paramref name="lateral"/> metres along it from the anchor.</summary>
    public Vector3 EdgePoint(float lateral)
    {
        var anchor = _pc?.parkour?.parkourHelper;
        if (anchor == null) return Vector3.Zero;
        var (fwd, right) = Frame(anchor);
        return anchor.Position + _edgeFromAnchor + right * lateral + fwd * wristOnEdge.X + Vector3.UnitY * wristOnEdge.Y;
    }

    public override void Start()
    {
        _pc = GetComponent<PlayerController>();
        _anim = GetComponent<Animator>();
    }

    /// <summary>Animation event: the clip's hands take the edge, and at the second call leave it.</summary>
    public void ParkourIK(int value)
    {
        if (_pc is not { isDoingParkour: true } || value is < 0 or > 2) return;
        _grip = !_grip;
        if (!_grip) return;
        _holds[0] = value != 2;
        _holds[1] = value != 1;
    }

    public override void OnAnimatorIK(int layer)
    {
        if (_pc == null || _anim == null || layer != _pc.ParkourLayer) return;
        var anchor = _pc.parkour?.parkourHelper;
        if (!_pc.isDoingParkour || _pc.isSwing || anchor == null)
        {
            _moving = _gripping = _grip = false;
            _handWeight = 0f;
            return;
        }
        var (fwd, right) = Frame(anchor);
        if (!_moving) Begin(anchor, fwd);

        float s = Progress(out var lead);
        float settled = Ease(settle > 0f ? s / settle : 1f);
        // A vault's glide stays on the ground, so the body takes the whole difference over the top and gives it
        // back for the landing; on the other moves the glide rises to the top and carries its own share (s).
        float rise = _over ? settled * Ease((1f - s) / (1f - 0.6f)) : settled - s;
        var pull = _shift * (settled * (1f - s)) + lead + Vector3.UnitY * (_rise * rise);
        var hips = _anim.BodyPosition;

        bool grip = _grip;
        if (grip && !_gripping) TakeEdge(right, pull);
        _gripping = grip;
        float dt = Time.DeltaTime;
        _handWeight = gripBlend > 0f ? Math.Clamp(_handWeight + (grip ? dt : -dt) / gripBlend, 0f, 1f) : (grip ? 1f : 0f);
        if (_handWeight > 0f) pull += Stretch(pull);
        _anim.BodyPosition = hips + pull;
        Pin(AvatarIKGoal.LeftHand, 0);
        Pin(AvatarIKGoal.RightHand, 1);
        if (_ontoTop)
        {
            KeepOutOfFace(AvatarIKGoal.LeftFoot, HumanBone.LeftFoot, HumanBone.LeftToes, anchor, fwd, pull);
            KeepOutOfFace(AvatarIKGoal.RightFoot, HumanBone.RightFoot, HumanBone.RightToes, anchor, fwd, pull);
        }
    }

    /// <summary>
    /// A foot that steps up the face (more so on a wall taller than the clip's) would push through it, and the
    /// trailing foot brushes the lip as he rises over it: the foot is moved the shorter way out, back off the face
    /// or up onto the top, keeping its turn so the toes move with the ankle. Over the top it is free.
    /// </summary>
    private void KeepOutOfFace(AvatarIKGoal goal, HumanBone foot, HumanBone toes, Transform anchor, Vector3 fwd, Vector3 pull)
    {
        var f = _anim!.GetBoneTransform(foot);
        var t = _anim.GetBoneTransform(toes);
        if (f == null || t == null) return;
        float top = anchor.Position.Y + _edgeFromAnchor.Y + soleOnFace;
        var ankle = f.Position + pull;
        var tip = t.Position + pull;
        float back = MathF.Max(Into(ankle, anchor, fwd, top), Into(tip, anchor, fwd, top));
        if (back <= 0f) return;
        float up = top - MathF.Min(ankle.Y, tip.Y);
        _anim.SetIKPosition(goal, up < back ? ankle + Vector3.UnitY * up : ankle - fwd * back);
        _anim.SetIKPositionWeight(goal, 1f);
        _anim.SetIKRotation(goal, f.Rotation);
        _anim.SetIKRotationWeight(goal, 1f);
    }

    /// <summary>How far a point of the shoe is past the face, if it is below the top (else 0).</summary>
    private float Into(Vector3 p, Transform anchor, Vector3 fwd, float top) =>
        p.Y < top ? MathF.Max(0f, Vector3.Dot(p - anchor.Position, fwd) + soleOnFace) : 0f;

    /// <summary>
    /// The glide's progress at this frame. The glide itself advances only in physics steps, so between them
    /// <paramref name="lead"/> carries the body on at the glide's pace: without it the move stutters whenever
    /// frames and steps fall out of step.
    /// </summary>
    private float Progress(out Vector3 lead)
    {
        lead = Vector3.Zero;
        var m = _pc!.move;
        if (m == null) return 1f;
        float stepped = MathEx.Clamp01(m.t);
        if (!m.move || m.timeToReachTarget <= 0f) return stepped;
        float since = Math.Clamp((float)(Time.ScaledTime - Time.FixedTime), 0f, Time.FixedDeltaTime);
        float now = MathEx.Clamp01(m.t + since / m.timeToReachTarget);
        lead = (m.target - m.startPosition) * (now - stepped);
        return now;
    }

    private void Begin(Transform anchor, Vector3 fwd)
    {
        _moving = true;
        _gripping = false;
        _handWeight = 0f;
        _grip = false;
        var toFace = anchor.Position - Transform.Position;
        float start = Vector3.Dot(new Vector3(toFace.X, 0f, toFace.Z), fwd);
        _shift = fwd * Math.Clamp(start - approach, -0.6f, 0.6f);
        var parkour = _pc!.parkour!;
        _edgeFromAnchor = new Vector3(0f, parkour.ParkourPos.Y - anchor.Position.Y, 0f);
        _over = parkour.ParkourState == parkourType.Vault;
        // Moves that end on the top: a vault or a climb-vault leaves over the far side, where feet go below it.
        _ontoTop = parkour.ParkourState is parkourType.Climb or parkourType.ShortClimb or parkourType.Step;
        float written = parkour.ParkourState switch
        {
            parkourType.Vault => vaultTop,
            parkourType.ShortClimb => ledgeTop,
            parkourType.Step => stepTop,
            _ => climbTop,
        };
        _rise = parkour.ParkourPos.Y - Transform.Position.Y - written;
    }

    private void TakeEdge(Vector3 right, Vector3 pull)
    {
        var anchor = _pc!.parkour!.parkourHelper!;
        for (int i = 0; i < 2; i++)
        {
            var hand = _anim!.GetIKPosition(i == 0 ? AvatarIKGoal.LeftHand : AvatarIKGoal.RightHand) + pull;
            _along[i] = Vector3.Dot(hand - anchor.Position, right);
        }
    }

    /// <summary>
    /// How far the body must follow the hands when the clip left a shoulder farther from its edge than the arm
    /// reaches (a start far off the authored one, a wall higher or lower than written for): the larger shortfall.
    /// </summary>
    private Vector3 Stretch(Vector3 pull)
    {
        var need = Vector3.Zero;
        for (int i = 0; i < 2; i++)
        {
            if (!_holds[i]) continue;
            var upper = _anim!.GetBoneTransform(i == 0 ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm);
            var lower = _anim.GetBoneTransform(i == 0 ? HumanBone.LeftLowerArm : HumanBone.RightLowerArm);
            var hand = _anim.GetBoneTransform(i == 0 ? HumanBone.LeftHand : HumanBone.RightHand);
            if (upper == null || lower == null || hand == null) continue;
            float arm = 0.97f * (Vector3.Distance(upper.Position, lower.Position) + Vector3.Distance(lower.Position, hand.Position));
            var toEdge = EdgePoint(_along[i]) - (upper.Position + pull);
            float gap = toEdge.Length() - arm;
            if (gap > 0f && gap * gap > need.LengthSquared()) need = toEdge * (gap / toEdge.Length());
        }
        return need * Ease(_handWeight);
    }

    private void Pin(AvatarIKGoal goal, int i)
    {
        if (!_holds[i] || _handWeight <= 0f) return;
        _anim!.SetIKPosition(goal, EdgePoint(_along[i]));
        _anim.SetIKPositionWeight(goal, Ease(_handWeight));
    }

    private static float Ease(float x)
    {
        x = MathEx.Clamp01(x);
        return x * x * (3f - 2f * x);
    }

    private static (Vector3 Forward, Vector3 Right) Frame(Transform anchor)
    {
        var f = anchor.Forward;
        f.Y = 0f;
        f = f.LengthSquared() > 1e-6f ? Vector3.Normalize(f) : Vector3.UnitZ;
        return (f, new Vector3(f.Z, 0f, -f.X));
    }
}
