/*
 * Tests how the runner is put back after a deep drop or a fall into water. Level() gives a started
 * level, and Fall() adds a FallManager with the Quay segment and a blank overlay; the water tests
 * add a WaterManager themselves. A recovery shows in the manager's action flag, so tests wait for
 * it to rise and then to clear before they read position and health. The fall manager picks the
 * safe spot nearest the take-off and takes ten health, while the water manager picks the one
 * nearest to where he is and takes none.
 */
using System.Numerics;
using Quellfire.Level;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI;

namespace Quellfire.Tests.Level;

public class FallRecoveryTests
{
    /// <summary>A level with a quay from (0,0,0) to (20,0,0) as the safe segment.</summary>
    private static LevelYard Level()
    {
        var ly = new LevelYard();
        ly.Run(new Vector3(0, 0, 0), 0, new Vector3(0, 0, 10));
        ly.Start();
        return ly;
    }

    /// <summary>
    /// Sixty metres along X at z = 30. At ten-metre spacing with both ends it yields seven spots, x
    /// = -30, -20 and so on up to 30, and the tests below rely on those positions. Several tests
    /// share this one instance, so it must not be changed.
    /// </summary>
    private static readonly waterToLand Quay = new() { from = new Vector3(-30, 0, 30), to = new Vector3(30, 0, 30) };

    private static FallManager Fall(LevelYard ly)
    {
        var o = ly.Rt.Scenes.Spawn("Falls");
        var fm = o.AddComponent<FallManager>();
        fm.paths.Add(Quay);
        fm.blankFade = ly.Rt.Scenes.Spawn("Blank").AddComponent<CanvasGroup>();
        fm.blankFade.alpha = 0f;
        // The segment and the blank are set before these ticks, so that they are there when the
        // manager starts and samples its spots.
        ly.Yard.Tick(2);
        return fm;
    }

    /// <summary>
    /// Ten health is taken and the result stops at 0: 50 leaves 40, exactly 10 is already fatal,
    /// and 5 gives 0 rather than -5.
    /// </summary>
    [Theory]
    [InlineData(50, 40, false)]
    [InlineData(10, 0, true)]
    [InlineData(5, 0, true)]
    public void A_deep_drop_puts_him_back_near_the_take_off_for_ten_health(int health, int left, bool dies)
    {
        var ly = Level();
        var fm = Fall(ly);
        var pc = ly.Yard.Pc;
        pc.health = health;
        Assert.Equal(fm.CameraLevel, pc.groundD!.fallManagerLevel!());
        // Take off from near the quay's far end, land far away below the trigger height.
        pc.Transform.Position = new Vector3(18, 0.5f, 28);
        ly.Yard.Tick(2);
        // Update is called directly so that it sees him airborne here, before the ground detector
        // gets another tick. This stores the take-off point in lastPos.
        pc.groundD.isGrounded = false;
        fm.Update();
        Assert.Equal(new Vector2(18, 28), new Vector2(fm.lastPos.X, fm.lastPos.Z));
        float heading = pc.Transform.EulerAngles.Y;
        pc.Transform.Position = new Vector3(-25, -12, -30);
        Assert.True(ly.Yard.TickUntil(() => fm.action, 1f));
        // While he is being put back, pausing has to be blocked if the level has a PauseControl;
        // without one the check passes.
        Assert.True(ly.Rt.Scenes.FindObjectOfType<PauseControl>() == null || fm.pause!.dontPause);
        Assert.True(ly.Yard.TickUntil(() => !fm.action, 5f));
        // From the take-off (18, 28) the spot (20, 30) is under 3 m away and (10, 30) more than 8
        // m.
        Assert.Equal(20f, fm.nearestTarget.X, 3);   // the spot by the take-off, not the one by the landing
        Assert.Equal(30f, fm.nearestTarget.Z, 3);
        // He is turned half round from his heading at take-off; the remainder keeps the angle
        // below 360, so 270 becomes 90.
        Assert.Equal((heading + 180f) % 360f, pc.Transform.EulerAngles.Y, 1);
        Assert.Equal(left, pc.health);
        Assert.Equal(dies, pc.isDead);
        Assert.False(fm.fade);
    }

    [Fact]
    public void A_spot_below_the_trigger_height_does_not_retrigger_until_he_was_above_once()
    {
        var ly = Level();
        var fm = Fall(ly);
        fm.spawnPoints.Clear();
        // The sampled spots are swapped for one that is itself below the trigger height, so
        // putting him back there could start the next recovery at once, without end.
        fm.spawnPoints.Add(new Vector3(0, -20, 0));
        var pc = ly.Yard.Pc;
        int starts = 0;
        pc.Transform.Position = new Vector3(0, -15, 0);
        for (int i = 0; i < 400; i++)
        {
            bool before = fm.action;
            ly.Yard.Tick();
            // Counts the moments when action goes from false to true. At 60 ticks a second the
            // loop covers more than six seconds, enough for a second recovery to show.
            if (!before && fm.action) starts++;
            if (pc.Transform.Position.Y > -20) pc.Transform.Position = new Vector3(0, -20, 0);
        }
        Assert.Equal(1, starts);
        // fallOnce is false while the trigger is disarmed; a single tick above the height arms it
        // again.
        Assert.False(fm.fallOnce);
        pc.Transform.Position = new Vector3(0, 1, 0);
        ly.Yard.Tick();
        Assert.True(fm.fallOnce);
    }

    [Fact]
    public void The_camera_rig_is_held_at_the_camera_level()
    {
        var ly = Level();
        var rig = ly.Rt.Scenes.Spawn("Rig", new Vector3(3, -40, 4));
        var cam = rig.AddComponent<Quellfire.Cameras.PlayerCamera>();
        cam.Enabled = false;
        var fm = Fall(ly);
        fm.cam = cam;
        ly.Yard.Tick();
        // The height is raised from -40 to -10, while X and Z stay as they were.
        Assert.Equal(new Vector3(3, -10, 4), rig.Transform.Position);
    }

    [Fact]
    public void Putting_him_back_ends_the_cameras_look_down_the_drop()
    {
        var ly = Level();
        var cam = ly.Rt.Scenes.Spawn("Rig").AddComponent<Quellfire.Cameras.PlayerCamera>();
        // With the component disabled, the pitch and the flag can be changed here by PutBack
        // alone.
        cam.Enabled = false;
        cam.extra_pitch = true;
        cam.pitch = 60f;
        RunnerRecovery.PutBack(ly.Yard.Pc, cam, new Vector3(1, 0, 2));
        Assert.False(cam.extra_pitch);
        Assert.Equal(10f, cam.pitch);
        Assert.Equal(new Vector3(1, 0, 2), ly.Yard.Pc.Transform.Position);
    }

    [Fact]
    public void The_blank_fades_while_the_clock_is_stopped()
    {
        var ly = Level();
        var fm = Fall(ly);
        ly.Rt.Time.TimeScale = 0f;
        fm.fade = true;
        ly.Yard.Seconds(1f);
        // Each step closes a share of the remaining gap, so the blank comes close to 1 without
        // having to reach it.
        Assert.True(fm.blankFade!.alpha > 0.95f);
        ly.Rt.Time.TimeScale = 1f;
    }

    [Fact]
    public void Water_puts_him_on_the_spot_nearest_to_where_he_is_unhurt()
    {
        var ly = Level();
        var wm = ly.Rt.Scenes.Spawn("Water").AddComponent<WaterManager>();
        wm.paths.Add(Quay);
        wm.paths.Add(new waterToLand());                // no length: skipped, not hung on
        ly.Yard.Tick(2);
        var pc = ly.Yard.Pc;
        Assert.Same(wm, pc.groundD!.waterManager);
        Assert.Equal(7, wm.spawnPoints.Count);
        // The nearest spot to (-21, 25) is x = -20. No take-off is set up here, since his present
        // position decides.
        pc.Transform.Position = new Vector3(-21, -12, 25);
        Assert.True(ly.Yard.TickUntil(() => wm.action, 1f));
        Assert.True(ly.Yard.TickUntil(() => !wm.action, 5f));
        Assert.Equal(new Vector3(-20, 0, 30), wm.nearestTarget);
        Assert.Equal(100, pc.health);
        Assert.False(pc.isDead);
    }

    [Fact]
    public void A_water_manager_that_started_before_the_runner_still_takes_him_out_of_the_water()
    {
        var ly = Level();
        var pc = ly.Yard.Pc;
        var detector = pc.groundD!;
        // The manager gets its first ticks without a detector to attach to. It must therefore keep
        // trying after its start, or he would never be taken out of the water.
        pc.groundD = null;                               // as if the runner had not started yet
        var wm = ly.Rt.Scenes.Spawn("Water").AddComponent<WaterManager>();
        wm.paths.Add(Quay);
        ly.Yard.Tick(2);
        pc.groundD = detector;
        ly.Yard.Tick(2);
        Assert.Same(wm, detector.waterManager);
    }
}
