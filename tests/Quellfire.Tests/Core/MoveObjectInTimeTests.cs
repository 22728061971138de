/*
 * Checks the ways MoveObjectInTime can carry an object to a place or rotation. Step moves
 * (SetDestination with a duration, SetRotation, SetPositionAndRotaion) advance in physics steps
 * and are what isPlaying reports. Sequences (parabolas and moves along a curve) advance per frame
 * and are not reported by it. A third kind is driven by the caller, who passes the progress
 * directly. Mover builds a runtime and a started object, and Steps then moves time on.
 */
using System.Numerics;
using Quellfire.Core;
using Quellfire.Platform.Scene;

namespace Quellfire.Tests.Core;

public class MoveObjectInTimeTests
{
    /// <summary>
    /// One tick of this length runs one physics step, so step counts in the tests convert to
    /// seconds: 50 steps are 1 second.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>A started mover at <paramref name="at"/>, one frame old.</summary>
    private static (Runtime rt, MoveObjectInTime mover) Mover(Vector3 at = default)
    {
        var rt = new Runtime();
        rt.Scenes.CreateEmpty();
        var o = rt.Scenes.Spawn("mover", at);
        var mover = o.AddComponent<MoveObjectInTime>();
        // The first frame lets Start run. Start copies the current position into the target, so a
        // destination given earlier could be overwritten.
        rt.Tick(Step);
        return (rt, mover);
    }

    private static void Steps(Runtime rt, int n) { for (int i = 0; i < n; i++) rt.Tick(Step); }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Start_takes_the_current_position_as_start_and_target()
    {
        var (_, m) = Mover(new Vector3(1f, 2f, 3f));
        Assert.Equal(new Vector3(1f, 2f, 3f), m.target);
        Assert.False(m.isPlaying());
    }

    [Fact]
    public void A_step_move_advances_only_in_physics_steps_and_lands_on_its_target()
    {
        var (rt, m) = Mover();
        var goal = new Vector3(10f, 0f, 0f);
        m.SetDestination(goal, 1f);
        rt.Tick(0.01f); // half a step: no physics step yet
        Assert.Equal(Vector3.Zero, m.Transform.Position);
        rt.Tick(0.01f);
        // Two half ticks add up to one step, so progress is 0.02 and the object is at 10 × 0.02 =
        // 0.2.
        Near(new Vector3(0.2f, 0f, 0f), m.Transform.Position);

        Steps(rt, 24);
        Assert.Equal(0.5f, m.t, 4);
        Near(new Vector3(5f, 0f, 0f), m.Transform.Position);
        // This makes 48 steps, or progress 0.96, so the move is still running. Two more complete
        // it, and the final position must equal the goal exactly, without rounding left over.
        Steps(rt, 23);
        Assert.True(m.isPlaying());
        Steps(rt, 2);
        Assert.False(m.isPlaying());
        Assert.Equal(goal, m.Transform.Position);
    }

    [Fact]
    public void A_zero_duration_move_lands_in_the_first_physics_step()
    {
        var (rt, m) = Mover();
        var goal = new Vector3(3f, -1f, 7f);
        m.SetDestination(goal, 0f);
        // Even with no duration the move is pending until a physics step runs. The division by a
        // zero duration must not leak into the position.
        Assert.True(m.isPlaying());
        rt.Tick(Step);
        Assert.Equal(goal, m.Transform.Position);
        Assert.False(m.isPlaying());
    }

    [Fact]
    public void Moving_the_target_mid_move_bends_the_path_from_the_original_start()
    {
        var (rt, m) = Mover();
        m.SetDestination(new Vector3(10f, 0f, 0f), 1f);
        Steps(rt, 25);
        // Only the target changes, and progress is kept. Starting from the current place (5, 0, 0)
        // would have given (2.4, 0, 5.2) instead.
        m.target = new Vector3(0f, 0f, 10f);
        rt.Tick(Step);
        // Same progress (0.52), new line: from the start, not from where the object was.
        Near(new Vector3(0f, 0f, 5.2f), m.Transform.Position);
    }

    [Fact]
    public void A_target_that_keeps_moving_is_caught_when_the_progress_reaches_1()
    {
        var (rt, m) = Mover();
        m.SetDestination(new Vector3(10f, 0f, 0f), 1f);
        for (int i = 0; i < 49; i++)
        {
            // Changed before each tick, so every step aims at the newest target. Assigning it does
            // not restart the clock, and the 50th step lands on wherever the target is then.
            m.target += new Vector3(0f, 0.1f, 0f); // an anchor that never holds still
            rt.Tick(Step);
        }
        Assert.True(m.isPlaying());
        m.target += new Vector3(0f, 0.1f, 0f);
        rt.Tick(Step);
        Assert.False(m.isPlaying());
        Assert.Equal(m.target, m.Transform.Position);
    }

    [Theory]
    [InlineData(270f, 50, 52)]    // matches the read-back angles when it arrives
    [InlineData(-90f, 62, 64)]    // never matches [0, 360): only the 1.25 limit ends it
    public void A_rotation_ends_on_arrival_or_by_the_limit(float yaw, int stillTurningAfter, int doneBy)
    {
        var (rt, m) = Mover();
        m.SetRotation(new Vector3(0f, yaw, 0f), 1f);
        // The rotation must still run one step before the given count and be over by the second
        // count. For -90 the limit is 1.25 / 0.02 = 62.5 steps, so it is checked at 61 and 64. The
        // margin absorbs rounding in the summed time.
        Steps(rt, stillTurningAfter - 1);
        Assert.True(m.isPlaying());
        Steps(rt, doneBy - stillTurningAfter + 1);
        Assert.False(m.isPlaying());
        // A yaw of -90 is the same orientation as 270, so both rows end up facing the same way.
        Assert.True(MathEx.Angle(MathEx.Euler(0f, 270f, 0f), m.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void Position_and_rotation_run_on_their_own_clocks()
    {
        var (rt, m) = Mover();
        var anchor = rt.Scenes.Spawn("anchor", new Vector3(0f, 0f, 4f));
        anchor.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        // The first time is for the position and the second for the rotation: 10 steps against 50.
        // isPlaying stays true until both have finished.
        m.SetPositionAndRotaion(anchor, 0.2f, 1f);
        Steps(rt, 11);
        Assert.Equal(anchor.Transform.Position, m.Transform.Position);
        Assert.True(m.isPlaying()); // still turning
        Steps(rt, 40);
        Assert.False(m.isPlaying());
        Assert.True(MathEx.Angle(anchor.Transform.Rotation, m.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void ResetAll_stops_step_moves_where_they_are_but_not_a_running_sequence()
    {
        var (rt, m) = Mover();
        m.SetDestination(new Vector3(10f, 0f, 0f), 1f);
        m.SetRotation(new Vector3(0f, 90f, 0f), 1f);
        Steps(rt, 10);
        m.ResetAll();
        // After 10 steps the object is at about x = 2. Stopping leaves it there, neither returning
        // to the start nor jumping to the goal.
        var stoppedAt = m.Transform.Position;
        Steps(rt, 5);
        Assert.False(m.isPlaying());
        Assert.Equal(stoppedAt, m.Transform.Position);

        m.SetParabolaMovement(new Vector3(0f, 0f, 10f), 2f, 0.2f);
        Steps(rt, 2);
        m.ResetAll();
        Assert.False(m.isPlaying()); // sequences are not step moves
        // 20 frames are 0.4 seconds, enough for the 0.2 second sequence to finish despite the
        // reset.
        Steps(rt, 20);
        Assert.Equal(new Vector3(0f, 0f, 10f), m.Transform.Position);
    }

    [Theory]
    [InlineData(0.5f, 0f, 1f, 0f, 0f, 2f, 0f)]       // apex: the full height along the bulge direction
    [InlineData(0.25f, 0f, 1f, 0f, 0f, 1.5f, 0f)]
    [InlineData(1.5f, 0f, 1f, 0f, 0f, -6f, 0f)]      // past the end: straight part clamps, the arc keeps going
    [InlineData(0.5f, 0f, 5f, 0f, 0f, 2f, 0f)]       // the direction is normalised
    [InlineData(0.5f, 0f, 0f, 0f, 0f, 0f, 0f)]       // no direction, no bulge
    public void Parabola3D(float t, float dx, float dy, float dz, float ex, float ey, float ez)
    {
        var start = new Vector3(-1f, 0f, 0f);
        var end = new Vector3(1f, 0f, 0f);
        // The arc added to the straight line is 4 · height · t · (1 - t). With height 2 that is 2
        // at t = 0.5, 1.5 at 0.25 and -6 at 1.5. A zero direction cannot be normalised, so it has
        // to be handled without yielding NaN.
        var p = MoveObjectInTime.Parabola3D(start, end, new Vector3(dx, dy, dz), 2f, t);
        var straight = Vector3.Lerp(start, end, Math.Clamp(t, 0f, 1f));
        Near(straight + new Vector3(ex, ey, ez), p);
    }

    [Fact]
    public void The_manual_parabola_bulges_downward_so_a_negative_height_lifts_it()
    {
        var (_, m) = Mover(new Vector3(0f, 1f, 0f));
        // Start stores the current position as the beginning of the arc, so it must be called
        // before the first update.
        m.MoveInParabolaManualStart();
        Assert.Equal(new Vector3(0f, 1f, 0f), m._tempStart);
        // Halfway the line is at (2, 1, 0) and the arc for height -2 is -2 along the downward
        // direction, which lifts y to 3. At progress 1 the arc is zero and only the end point
        // remains.
        m.MoveInParabolaManualUpdate(new Vector3(4f, 1f, 0f), -2f, 0.5f);
        Near(new Vector3(2f, 3f, 0f), m.Transform.Position);
        m.MoveInParabolaManualUpdate(new Vector3(4f, 1f, 0f), -2f, 1f);
        Near(new Vector3(4f, 1f, 0f), m.Transform.Position);
    }

    /// <summary>0 at 0, up to 1.5 at the middle, 1 at the end: an overshooting ease.</summary>
    private static AnimationCurve Overshoot() => new(new Keyframe(0f, 0f), new Keyframe(0.5f, 1.5f), new Keyframe(1f, 1f));

    [Fact]
    public void The_curve_sequence_clamps_an_overshooting_curve_and_ends_on_the_destination()
    {
        var (rt, m) = Mover();
        var goal = new Vector3(10f, 0f, 0f);
        m.SetDestination(goal, Overshoot(), 0.2f);
        float furthest = 0f;
        for (int i = 0; i < 15; i++)
        {
            rt.Tick(Step);
            // The overshoot shows only on the way, so the furthest point is tracked each frame.
            // Unclamped, a curve value of 1.5 would carry the object to x = 15.
            furthest = MathF.Max(furthest, m.Transform.Position.X);
        }
        Assert.Equal(10f, furthest, 4);
        Assert.Equal(goal, m.Transform.Position);
    }

    [Fact]
    public void The_curved_parabola_does_not_clamp_its_arc()
    {
        var (rt, m) = Mover();
        // The same curve as in the clamped sequence, but here only the straight part is limited.
        // If the arc were clamped too, y would be 0 at this moment.
        m.SetParabolaMovement(new Vector3(10f, 0f, 0f), 2f, Overshoot(), 0.2f);
        Steps(rt, 5); // the starting frame's time counts once, so five frames in is 0.1 s: the curve's peak
        // Curve value 1.5: the line is clamped to its end, the arc is 4·2·1.5 − 4·2·2.25 = −6.
        Near(new Vector3(10f, -6f, 0f), m.Transform.Position, 1e-3f);
        Steps(rt, 10);
        Assert.Equal(new Vector3(10f, 0f, 0f), m.Transform.Position);
    }

    [Fact]
    public void The_linear_parabola_rises_to_its_height_midway_and_a_zero_time_sequence_never_leaves_the_line()
    {
        var (rt, m) = Mover();
        m.SetParabolaMovement(new Vector3(4f, 0f, 0f), 1f, 0.2f);
        // Five frames are 0.1 seconds, half the duration: x is 2 and the arc is 4 · 1 · 0.5 · 0.5
        // = 1, upward by default.
        Steps(rt, 5);
        Near(new Vector3(2f, 1f, 0f), m.Transform.Position, 1e-3f);
        Steps(rt, 10);
        Assert.Equal(new Vector3(4f, 0f, 0f), m.Transform.Position);

        m.SetParabolaMovement(new Vector3(0f, 0f, 0f), 1f, 0f);
        // Read before any further tick, because a time of 0 divided by a duration of 0 would give
        // NaN at once and spoil the position for good.
        Assert.False(float.IsNaN(m.Transform.Position.X));
        Steps(rt, 2);
        Assert.Equal(Vector3.Zero, m.Transform.Position);
    }
}
