/*
 * Tests the level manager's clock, checkpoint counter, loading animation, arrow and balance
 * marker. The text and geometry functions are static and are checked with plain numbers. The other
 * tests build a LevelYard, add runs where they need them, start it, change the manager or the
 * runner, and tick before reading the widgets. Changes to the manager's fields come after Start(),
 * because the manager is used through the started level.
 */
using System.Numerics;
using Quellfire.Core;
using Quellfire.Level;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI;

namespace Quellfire.Tests.Level;

public class LevelManagerTests
{
    /// <summary>
    /// The icon markup in front of the time. Labels are compared as whole strings, so a change to
    /// the markup in the manager has to be repeated here.
    /// </summary>
    private const string Clock = "<size=22><sprite=\"clock\" index=0></size>";

    /// <summary>
    /// Seconds are cut off and not rounded: 75.9 is 1:15 and 9.99 is 0:09. Times below zero show as
    /// 0:00, and minutes are not padded.
    /// </summary>
    [Theory]
    [InlineData(75.9f, "1:15")]
    [InlineData(60f, "1:00")]
    [InlineData(9.99f, "0:09")]
    [InlineData(0f, "0:00")]
    [InlineData(-2f, "0:00")]
    [InlineData(605f, "10:05")]
    public void Timer_text_is_minutes_and_two_digit_seconds(float left, string shown) =>
        Assert.Equal(Clock + shown, LevelManager.TimerLabel(left));

    [Theory]
    [InlineData(false, 100, true)]
    [InlineData(true, 100, false)]   // the intro holds the clock
    [InlineData(false, 0, false)]    // so does death
    public void The_countdown_runs_only_while_the_runner_plays(bool intro, int health, bool counts)
    {
        var ly = new LevelYard();
        ly.Run(new Vector3(0, 0, 0), 0, new Vector3(0, 0, 10), new Vector3(0, 0, 20));
        ly.Start(1);
        ly.Yard.Pc.isInIntro = intro;
        // Health is set directly and not through TakeDamage, so the clock has to stop on the
        // health value itself, without a death having been played.
        ly.Yard.Pc.health = health;
        float before = ly.Manager.remainingTimer;
        ly.Yard.Seconds(1f);
        Assert.Equal(counts ? before - 1f : before, ly.Manager.remainingTimer, 1);
        // The clock is on screen just while it counts.
        Assert.Equal(counts, ly.Manager.TimerObject!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_countdown_stops_at_zero_and_AddTime_extends_it()
    {
        var ly = new LevelYard();
        ly.Run(new Vector3(0, 0, 0), 0, new Vector3(0, 0, 10), new Vector3(0, 0, 20));
        ly.Start(1);
        // Half a second is left and a whole one is played, so without a stop at zero the timer
        // would end near -0.5.
        ly.Manager.remainingTimer = 0.5f;
        ly.Yard.Seconds(1f);
        Assert.Equal(0f, ly.Manager.remainingTimer);
        Assert.Equal(Clock + "0:00", ly.Manager.TimerText!.text);
        ly.Manager.AddTime(60f);
        ly.Yard.Tick();
        // One tick has been taken from the 60 seconds, and cutting off the rest of 59.98 gives
        // 0:59.
        Assert.Equal(Clock + "0:59", ly.Manager.TimerText.text);
    }

    /// <summary>
    /// With no markers the share would be 0 divided by 0, so that case has to give an empty bar.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0f)]
    [InlineData(1, 3, 1f / 3f)]
    [InlineData(3, 3, 1f)]
    [InlineData(0, 0, 0f)]
    public void The_bar_fill_is_the_share_of_the_chain(int reached, int total, float fill) =>
        Assert.Equal(fill, LevelManager.BarFill(reached, total), 5);

    [Fact]
    public void Counter_text_and_the_fill_follow_collection()
    {
        var ly = new LevelYard();
        ly.Run(new Vector3(0, 0, 0), 0, new Vector3(0, 0, 10), new Vector3(0, 0, 20), new Vector3(0, 0, 30), new Vector3(0, 0, 40));
        ly.Start();
        Assert.Equal("<size=22><sprite=\"location\" index=0></size>0/4", ly.Manager.checkpointText!.text);
        Assert.Equal("0/4", ly.Manager.RemainingCheckpoints());
        // Puts him on the first of four markers. The two seconds after it give the bar time to
        // ease to its new fill of one quarter.
        ly.Yard.Runner.Position = new Vector3(0, 0, 10);
        ly.Yard.Seconds(2f);
        Assert.EndsWith(">1/4", ly.Manager.checkpointText.text);
        Assert.Equal(0.25f, ly.Manager.checkpointFill!.fillAmount, 2);
        Assert.Equal(45f, ly.Manager.checkpointObject!.anchoredPosition.X);
        // With the marker at index 0 collected, the arrow points to the next in the chain.
        Assert.Same(ly.Manager.checkpoints[1].SceneObject, ly.Manager.ArrowTarget);
    }

    [Fact]
    public void The_loading_runner_steps_through_its_frames_while_shown()
    {
        var ly = new LevelYard();
        ly.Start();
        var lm = ly.Manager;
        lm.runningImg = ly.Rt.Scenes.Spawn("Loading").AddComponent<Image>();
        lm.runner.AddRange(new[] { "runner:0", "runner:1", "runner:2" });
        lm.runningImg.spriteName = "runner:0";
        lm.runningImg.SceneObject.SetActive(false);
        ly.Yard.Seconds(0.5f);
        Assert.Equal("runner:0", lm.runningImg.spriteName);   // hidden: it stands still

        lm.runningImg.SceneObject.SetActive(true);
        var seen = new List<string>();
        for (int i = 0; i < 40; i++)
        {
            ly.Yard.Tick();
            // Stores a frame name when it differs from the last one, so the list shows the order
            // of changes and not the 40 ticks.
            if (seen.Count == 0 || seen[^1] != lm.runningImg.spriteName) seen.Add(lm.runningImg.spriteName);
        }
        // 40 frames at 60 fps is four changes, one every 0.15 s, wrapping after the last frame.
        Assert.Equal(new[] { "runner:0", "runner:1", "runner:2", "runner:0", "runner:1" }, seen);
    }

    [Theory]
    [InlineData(1f, false, true)]
    [InlineData(0f, false, false)]   // paused
    [InlineData(1f, true, false)]    // the death or result screen hides every canvas
    public void The_3d_arrow_shows_only_in_play(float timeScale, bool hideAll, bool shown)
    {
        var ly = new LevelYard();
        ly.Run(new Vector3(0, 0, 0), 0, new Vector3(0, 0, 10), new Vector3(0, 0, 20));
        ly.Start();
        var lm = ly.Manager;
        lm.arrow3D = ly.Rt.Scenes.Spawn("Arrow 3D");
        lm.pause = ly.Rt.Scenes.Spawn("Pause").AddComponent<PauseControl>();
        // Lets the arrow and the pause control, both added after the start, settle before the
        // case's values are set.
        ly.Yard.Tick(2);
        lm.pause.hideAllCanvas = hideAll;
        ly.Rt.Time.TimeScale = timeScale;
        ly.Yard.Tick();
        // Time runs normally again before the check; the arrow keeps the state it got in the tick
        // above.
        ly.Rt.Time.TimeScale = 1f;
        Assert.Equal(shown, lm.arrow3D.ActiveSelf);
    }

    [Fact]
    public void Screen_geometry_at_full_hd()
    {
        // The margin is a tenth of the half height, 54 pixels, and is used on both axes: 960 - 54
        // = 906 and 540 - 54 = 486. Scaling the width by 0.9 would give 864 instead.
        var (centre, bounds) = LevelManager.ScreenGeometry(1920, 1080, 0.9f);
        Assert.Equal(new Vector3(960, 540, 0), centre);
        Assert.Equal(906f, bounds.X, 3);
        Assert.Equal(486f, bounds.Y, 3);
    }

    /// <summary>
    /// X is 84.5 times the imbalance held to -1..1, and Y is 11 minus 39.8 times the curve at its
    /// absolute value. For 0.5 that is 42.25 and 11 - 19.9 = -8.9.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 11f)]
    [InlineData(0.5f, 42.25f, -8.9f)]
    [InlineData(-1f, -84.5f, -28.8f)]
    [InlineData(3f, 84.5f, -28.8f)]   // past the ends the marker stays on the scale
    public void The_balance_marker_slides_sideways_and_drops_with_the_imbalance(float range, float x, float y)
    {
        // A straight line from 0 to 1 with slope 1 returns its input, so the expected heights can
        // be worked out by hand.
        var curve = new AnimationCurve(new Keyframe(0, 0, 1, 1), new Keyframe(1, 1, 1, 1));
        var p = LevelManager.BalanceMarker(range, curve);
        Assert.Equal(x, p.X, 2);
        Assert.Equal(y, p.Y, 2);
    }
}
