/*
 * Tests the timing bar in the gun class, where a marker swings up and down and counts when it is
 * inside a window. Time becomes a 0 to 1 value through PingPong, YRange turns that into a height
 * on the bar, and isInside compares it with the window around pos. The last test runs the
 * component for one tick to see these joined.
 */
using Quellfire.Level;
using Quellfire.Platform.Scene;

namespace Quellfire.Tests.Level;

public class GunTests
{
    /// <summary>
    /// The height is -0.8 + 1.6 × t with t held to 0..1, so 0.5 lands in the middle at 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, -0.8f)]
    [InlineData(0f, -0.8f)]
    [InlineData(0.5f, 0f)]
    [InlineData(1f, 0.8f)]
    [InlineData(1.5f, 0.8f)]
    public void YRange_maps_the_clamped_parameter_onto_the_bar(float t, float y) => Assert.Equal(y, gun.YRange(t), 5);

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(2.25f, 0.25f)]
    public void The_marker_runs_a_triangle_wave_of_period_two(float time, float p) => Assert.Equal(p, gun.PingPong(time), 5);

    /// <summary>
    /// At level 1 the edge lies between 0.14 and 0.16 from pos, and at level 2 between 0.07 and
    /// 0.08.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0.64f, true)]
    [InlineData(1f, 0.5f, 0.66f, false)]
    [InlineData(2f, 0.5f, 0.57f, true)]    // a harder level halves the window
    [InlineData(2f, 0.5f, 0.58f, false)]
    [InlineData(1f, 0.05f, 0f, false)]      // at the clamped bottom the marker equals the window edge: not inside
    public void The_marker_is_inside_only_strictly_within_the_window(float level, float pos, float marker, bool inside)
    {
        var g = new gun { level = level, pos = pos, pingPong = marker };
        Assert.Equal(inside, g.isInside());
    }

    [Fact]
    public void Both_bars_shrink_with_the_level()
    {
        var rt = new Runtime();
        rt.Scenes.CreateEmpty();
        var o = rt.Scenes.Spawn("Timing Bar");
        var g = o.AddComponent<gun>();
        g.Bob = rt.Scenes.Spawn("Bob", default, o.Transform);
        g.BobLock = rt.Scenes.Spawn("Bob Lock", default, o.Transform);
        g.level = 2f;
        rt.Tick(0.25f);
        Assert.Equal(0.1f, g.Bob.Transform.LocalScale.Y, 5);
        Assert.Equal(0.1f, g.BobLock.Transform.LocalScale.Y, 5);
        Assert.True(g.time > 0f);
        // Compared with the marker's own pingPong value, so the check does not depend on how fast
        // the bar runs.
        Assert.Equal(gun.YRange(g.pingPong), g.Bob.Transform.LocalPosition.Y, 5);
    }
}
