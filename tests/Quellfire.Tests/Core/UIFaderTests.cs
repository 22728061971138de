/*
 * Steps a UIFader frame by frame in a bare Runtime and checks the alpha and input flags it sets on
 * its cg. Each test takes a new runtime and fader from Make, advances them with Tick and then
 * reads the state.
 */
using Quellfire.Core;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI;

namespace Quellfire.Tests.Core;

public class UIFaderTests
{
    private static (Runtime, UIFader) Make(bool fade, bool slowFade = false, bool blink = false)
    {
        var rt = new Runtime();
        rt.Scenes.CreateEmpty();
        var o = new SceneObject("Panel");
        // The flags are set before the component is attached and placed, so they already hold on
        // the first tick.
        var f = new UIFader { fade = fade, slowFade = slowFade, blink = blink };
        o.AddComponent(f);
        rt.Scenes.Place(o);
        return (rt, f);
    }

    [Theory]
    [InlineData(true, false, 0f)]
    [InlineData(false, false, 1f)]
    [InlineData(true, true, 1f)] // a slow fade starts opaque and fades out from there
    public void Starts_at_the_alpha_its_flags_ask_for(bool fade, bool slow, float alpha)
    {
        var (rt, f) = Make(fade, slow);
        rt.Tick(0f);
        Assert.Equal(alpha, f.cg!.alpha);
        Assert.Equal(!fade, f.cg.interactable);
        Assert.Equal(!fade, f.cg.blocksRaycasts);
    }

    [Fact]
    public void Shows_on_unscaled_time_even_when_paused_and_reports_showing_above_0_99()
    {
        var (rt, f) = Make(fade: true);
        rt.Time.TimeScale = 0f;
        rt.Tick(0.016f);
        f.SetFade(false);
        int frames = 0;
        // The cap of 200 frames turns a fader that never shows into a failed range check instead
        // of an endless loop.
        while (!f.isShowing() && frames < 200) { rt.Tick(0.016f); frames++; }
        Assert.InRange(frames, 50, 70); // 1 − 0.92^n > 0.99 after about 56 frames at rate 5
        Assert.Equal(1f, f.cg!.alpha); // snapped
        f.cg.alpha = 0.99f;
        Assert.False(f.isShowing()); // the threshold is strictly above 0.99
    }

    [Fact]
    public void Blink_pulses_between_the_ends_forever()
    {
        var (rt, f) = Make(fade: false, blink: true);
        int flips = 0; bool last = f.fade;
        float min = 1, max = 0;
        for (int i = 0; i < 2000; i++)
        {
            rt.Tick(0.016f);
            // Ticks up to i = 100 are left out, so the starting alpha alone cannot satisfy either
            // bound.
            if (i > 100) { min = MathF.Min(min, f.cg!.alpha); max = MathF.Max(max, f.cg.alpha); }
            if (f.fade != last) { flips++; last = f.fade; }
        }
        // 2000 ticks of 0.016 s make 32 s, so ten flips need one about every 3.2 s.
        Assert.True(flips >= 10, $"{flips} flips");
        Assert.InRange(min, 0f, 0.011f);
        Assert.InRange(max, 0.99f, 1f);
    }
}
