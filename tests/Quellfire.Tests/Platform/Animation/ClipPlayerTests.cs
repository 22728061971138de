/*
 * Tests ClipPlayer, which plays clips by name without a state graph, on an object ticked by a bare
 * Runtime with no AnimationSystem added. Bird gives the player the Walk and Bend clips and puts a
 * Feet component on the same object to count the Step events it receives.
 */
using Quellfire.Platform.Animation;
using Quellfire.Platform.Scene;

namespace Quellfire.Tests.Platform.Animation;

public class ClipPlayerTests
{
    private sealed class Feet : Component
    {
        public int Steps;
        public void Step(int foot) => Steps++;
    }

    private static (Runtime rt, ClipPlayer p, Feet f) Bird()
    {
        var rt = new Runtime();
        rt.Scenes.CreateEmpty();
        var o = new SceneObject("Bird");
        var p = new ClipPlayer();
        p.Initialize(AnimFixture.Skeleton(), new[] { AnimFixture.Clip("Walk"), AnimFixture.Clip("Bend") });
        var f = new Feet();
        o.AddComponent(p); o.AddComponent(f);
        rt.Scenes.Place(o);
        return (rt, p, f);
    }

    [Fact]
    public void Plays_by_name_and_sends_its_events_once_per_loop()
    {
        var (rt, p, f) = Bird();
        Assert.True(p.Play("Walk"));
        Assert.False(p.Play("Nope"));
        for (int i = 0; i < 150; i++) rt.Tick(0.02f); // three seconds of a one-second loop
        Assert.Equal(3, f.Steps);
        Assert.True(p.IsPlaying("Walk"));
    }

    [Fact]
    public void Cross_fade_blends_from_the_old_clip_over_its_seconds()
    {
        var (rt, p, _) = Bird();
        p.Play("Walk");
        rt.Tick(0.02f);
        p.CrossFade("Bend", 0.4f);
        // Ten ticks are 0.2 s, half of the 0.4 s fade, so the spine shows half of Bend's 40°.
        for (int i = 0; i < 10; i++) rt.Tick(0.02f);
        var spine = p.GetBone(p.Skeleton!.IndexOf("Spine"))!;
        Assert.Equal(20f, MathEx.Angle(System.Numerics.Quaternion.Identity, spine.LocalRotation), 0);
        // Fifteen more ticks bring the total to 0.5 s, past the end of the fade, leaving Bend
        // alone.
        for (int i = 0; i < 15; i++) rt.Tick(0.02f);
        Assert.Equal(40f, MathEx.Angle(System.Numerics.Quaternion.Identity, spine.LocalRotation), 0);
    }
}
