using System.Collections;
using System.Numerics;
using Quellfire.Platform.Scene;

namespace Quellfire.Core;

/// <summary>
/// Moves and turns its own scene object over a given time. Two kinds of move live side by side:
/// <list type="bullet">
/// <item>Step moves (<see cref="SetDestination(Vector3, float)"/>, <see cref="SetRotation"/>,
///   <see cref="SetPositionAndRotaion(SceneObject, float, float)"/>) advance in every physics step, show in
///   <see cref="isPlaying"/> and stop on <see cref="ResetAll"/>. Position and rotation run independently.</item>
/// <item>Sequence moves (curve, linear parabola, curved parabola) are routines on this component, advanced
///   every frame. Nothing here cancels them and <see cref="isPlaying"/> does not see them; removing the
///   component (or deactivating its object) ends them.</item>
/// </list>
/// The manual parabola leaves the arc parameter to the caller.
/// <para>
/// Lifecycle: on start the step move's start and target are the current position (so a move asked for before
/// the component started is dropped there). Step move: idle → running on SetDestination → idle once within
/// 0.01 of the target, once its progress passes 1.25, or on ResetAll; a new SetDestination restarts from where
/// the object is. Rotation: the same with SetRotation, matching read-back Euler angles within 0.01. There is no
/// completion callback: poll <see cref="isPlaying"/> or watch <see cref="t"/>.
/// </para>
/// </summary>
public sealed class MoveObjectInTime : Component
{
    // Overshoot cut-offs: a step move whose target never matches (moved target, unreachable Euler angles)
    // still ends a quarter of its duration late.
    private const float ProgressLimit = 1.25f;
    private const float ArrivalDistance = 0.01f;

    /// <summary>Progress of the step move: 0 at SetDestination, + step / duration every physics step; may pass 1.</summary>
    public float t;
    internal Vector3 startPosition;
    /// <summary>Destination of the step move; may be shifted while it runs, bending the path.</summary>
    public Vector3 target;
    internal float timeToReachTarget;
    internal bool move;
    /// <summary>Arc height kept for a step-driven parabola that nothing starts yet.</summary>
    internal float height;
    internal float rt;
    internal Vector3 startRoataion;
    /// <summary>Target Euler angles of the rotation; use the [0, 360) range or the rotation can only end by time.</summary>
    public Vector3 Rtarget;
    internal float timeToRotateTarget;
    internal bool rotate;
    internal bool parabola;
    /// <summary>Start of the manual parabola.</summary>
    public Vector3 _tempStart;

    private static readonly Vector3 WorldUp = new(0f, 1f, 0f);
    private static readonly Vector3 WorldDown = new(0f, -1f, 0f);

    public override void Start()
    {
        startPosition = Transform.Position;
        target = startPosition;
    }

    public override void FixedUpdate()
    {
        float dt = Time.FixedDeltaTime;
        if (move)
        {
            t += dt / timeToReachTarget; // a zero duration makes this infinite: the move lands in this step
            Transform.Position = Vector3.Lerp(startPosition, target, MathEx.Clamp01(t));
            if (Vector3.Distance(Transform.Position, target) < ArrivalDistance)
            {
                Transform.Position = target;
                move = false;
            }
            if (t > ProgressLimit) move = false;
        }
        if (rotate)
        {
            rt += dt / timeToRotateTarget;
            Transform.Rotation = Quaternion.Lerp(MathEx.Euler(startRoataion), MathEx.Euler(Rtarget), MathEx.Clamp01(rt));
            if (Vector3.Distance(Transform.EulerAngles, Rtarget) < ArrivalDistance)
            {
                Transform.EulerAngles = Rtarget;
                rotate = false;
            }
            if (rt > ProgressLimit) rotate = false;
        }
    }

    // ---- step moves ---------------------------------------------------------------------------
    public void SetDestination(Vector3 destination, float time)
    {
        t = 0f;
        startPosition = Transform.Position;
        target = destination;
        timeToReachTarget = time;
        move = true;
    }

    public void SetRotation(Vector3 rotation, float time)
    {
        rt = 0f;
        startRoataion = Transform.EulerAngles;
        Rtarget = rotation;
        timeToRotateTarget = time;
        rotate = true;
    }

    /// <summary>Glides to another object's position in <paramref name="pos"/> seconds and its rotation in <paramref name="rot"/>.</summary>
    public void SetPositionAndRotaion(SceneObject target, float pos, float rot)
    {
        SetDestination(target.Transform.Position, pos);
        SetRotation(target.Transform.EulerAngles, rot);
    }

    public void SetPositionAndRotaion(SceneObject target, float time) => SetPositionAndRotaion(target, time, time);

    /// <summary>Stops the step move and rotation where they are. Running sequences go on.</summary>
    public void ResetAll()
    {
        move = false;
        rotate = false;
        parabola = false;
    }

    /// <summary>True while a step move or rotation runs (sequences do not count).</summary>
    public bool isPlaying() => move || rotate;

    // ---- sequences ------------------------------------------------------------------------------
    /// <summary>Starts the curve sequence from here to <paramref name="destination"/>.</summary>
    public void SetDestination(Vector3 destination, AnimationCurve curve, float time) =>
        StartRoutine(MoveCurve(Transform.Position, destination, curve, time));

    /// <summary>Starts the linear parabola sequence from here.</summary>
    public void SetParabolaMovement(Vector3 destination, float heights, float time) =>
        StartRoutine(MoveParabolaLinear(Transform.Position, destination, heights, time));

    /// <summary>Starts the curved parabola sequence from here.</summary>
    public void SetParabolaMovement(Vector3 destination, float heights, AnimationCurve ac, float time) =>
        StartRoutine(MoveParabola(Transform.Position, destination, ac, heights, time));

    /// <summary>Straight from <paramref name="pos1"/> to <paramref name="pos2"/>, paced by the curve (clamped to 0..1).</summary>
    public IEnumerator MoveCurve(Vector3 pos1, Vector3 pos2, AnimationCurve ac, float time)
    {
        float timer = 0f;
        while (timer <= time)
        {
            Transform.Position = Vector3.Lerp(pos1, pos2, MathEx.Clamp01(ac.Evaluate(Progress(timer, time))));
            timer += Time.DeltaTime;
            yield return null;
        }
        yield return null;
        Transform.Position = pos2;
    }

    /// <summary>An arc of <paramref name="height"/> above the line, at an even pace.</summary>
    public IEnumerator MoveParabolaLinear(Vector3 pos1, Vector3 pos2, float height, float time)
    {
        float timer = 0f;
        while (timer <= time)
        {
            Transform.Position = Parabola3D(pos1, pos2, WorldUp, height, Progress(timer, time));
            timer += Time.DeltaTime;
            yield return null;
        }
        yield return null;
        Transform.Position = pos2;
    }

    /// <summary>An arc paced by the curve; its value is not clamped, so an overshooting curve overshoots the arc too.</summary>
    public IEnumerator MoveParabola(Vector3 pos1, Vector3 pos2, AnimationCurve ac, float height, float time)
    {
        float timer = 0f;
        while (timer <= time)
        {
            Transform.Position = Parabola3D(pos1, pos2, WorldUp, height, ac.Evaluate(Progress(timer, time)));
            timer += Time.DeltaTime;
            yield return null;
        }
        yield return null;
        Transform.Position = pos2;
    }

    // A zero-length sequence would divide 0 by 0 and put the object at NaN for a frame; treat it as done.
    private static float Progress(float timer, float time) => time > 0f ? timer / time : 1f;

    /// <summary>
    /// The point at <paramref name="t"/> of an arc from start to end that bulges <paramref name="height"/> along
    /// <paramref name="down"/> at its middle. The straight part clamps t to 0..1; the bulge does not.
    /// </summary>
    public static Vector3 Parabola3D(Vector3 start, Vector3 end, Vector3 down, float height, float t)
    {
        float length = down.Length();
        Vector3 dir = length > 1e-5f ? down / length : Vector3.Zero;
        float arc = 4f * height * t - 4f * height * t * t;
        return Vector3.Lerp(start, end, MathEx.Clamp01(t)) + dir * arc;
    }

    // ---- manual parabola ----------------------------------------------------------------------------
    public void MoveInParabolaManualStart() => _tempStart = Transform.Position;

    /// <summary>Places the object on the arc at the caller's <paramref name="t"/>. The arc points down: a negative height lifts it.</summary>
    public void MoveInParabolaManualUpdate(Vector3 targetPos, float height, float t) =>
        Transform.Position = Parabola3D(_tempStart, targetPos, WorldDown, height, t);
}
