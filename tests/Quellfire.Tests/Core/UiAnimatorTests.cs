/*
 * Checks four small UI components: hover scaling, scaling by a flag, sprite flipping and a
 * highlight tied to a key. Each test builds a UiFixture, adds the component to an element, changes
 * the pointer, a key or a field, and runs frames so that the component can react. Expected values
 * come from the easing rule, in which a frame closes a fixed share of the remaining gap, or from
 * counting frame times.
 */
using Quellfire.Platform.Rendering;
using System.Numerics;
using Quellfire.core;
using Quellfire.Platform.Input;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI;
using Quellfire.Tests.Platform.UI;

namespace Quellfire.Tests.Core;

public class UiAnimatorTests
{
    private static (UiFixture f, UIAnimate a) Hoverable(float animateTime)
    {
        var f = new UiFixture();
        var rt = f.Element("Card", null, Vector2.Zero, Vector2.Zero, new(100, 100), new(200, 200), Vector2.Zero);
        f.Add<Image>(rt);
        var a = f.Add<UIAnimate>(rt);
        a.size = new Vector3(1.2f, 1.2f, 1f);
        a.animateTime = animateTime;
        f.Frame();
        return (f, a);
    }

    [Fact]
    public void UIAnimate_with_no_easing_rate_never_changes_scale()
    {
        var (f, a) = Hoverable(0);
        f.Input.PointerPosition = new Vector2(150, 150);
        f.Frame(30);
        // A true click shows that the pointer was noticed, so the unchanged scale comes from the
        // zero rate and not from a missed hover.
        Assert.True(a.click);
        Assert.Equal(Vector3.One, a.Transform.LocalScale);
    }

    [Fact]
    public void UIAnimate_grows_under_the_pointer_on_real_time_and_settles_back_when_it_leaves()
    {
        var (f, a) = Hoverable(6);
        f.Runtime.Time.TimeScale = 0; // paused game: the menu still animates
        f.Input.PointerPosition = new Vector2(150, 150);
        f.Frame(2); // enter is dispatched, then the first ease
        // Each frame closes clamp01(6 / 60) = 10% of the gap.
        float first = a.Transform.LocalScale.X;
        f.Frame();
        // With first at 1.02, the gap of 0.18 shrinks to 0.162 and the scale becomes 1.038.
        // Reading first from the transform spares the test from assuming how far the earlier
        // frames got.
        Assert.Equal(1.2f - (1.2f - first) * 0.9f, a.Transform.LocalScale.X, 4);
        // After 120 frames about 0.9^120, or 0.000003, of the gap is left, far below the tolerance
        // of 0.001.
        f.Frame(120);
        Assert.Equal(new Vector3(1.2f, 1.2f, 1f), a.Transform.LocalScale, new Vec3Tolerance(1e-3f));
        f.Input.PointerPosition = new Vector2(1000, 1000);
        f.Frame(120);
        Assert.False(a.click);
        Assert.Equal(Vector3.One, a.Transform.LocalScale, new Vec3Tolerance(1e-3f));
    }

    [Theory]
    [InlineData(true, 1.1f)]    // one 1/60 s frame at speed 6: 10% of the way from 1 to 2
    [InlineData(false, 1f)]
    public void UIScaleAnimate_eases_toward_the_chosen_size(bool animate, float after)
    {
        var f = new UiFixture();
        var rt = f.Element("Pop", null, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(50, 50));
        var s = f.Add<UIScaleAnimate>(rt);
        s.speed = 6;
        f.Frame();
        // The flag is set after one frame has already run, and exactly one more follows. The
        // expected 1.1 holds only if that earlier frame left the scale at 1.
        s.animate = animate;
        f.Frame();
        Assert.Equal(after, rt.localScale.X, 4);
        Assert.Equal(after, rt.localScale.Y, 4);
    }

    [Fact]
    public void ImageFrameAnimator_loops_and_shows_frame_zero_again_three_frame_times_later()
    {
        var f = new UiFixture();
        var rt = f.Element("Flip", null, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(50, 50));
        var img = f.Add<Image>(rt);
        var anim = f.Add<ImageFrameAnimator>(rt);
        // A 192 x 64 texture cut into 64 x 64 cells gives the three frames, 0 to 2, that the loop
        // runs through.
        var sheet = SpriteSheet.Grid("flip", new UiTexture("flip", 192, 64), 64, 64);
        anim.frames = sheet.Sprites.ToList();
        // The value acts as the seconds each sprite stays up: three sprites at 0.1 bring frame 0
        // back after 0.3 s.
        anim.FramePerSecond = 0.1f;
        var shown = new List<(double t, int frame)>();
        UiSprite? last = null;
        // 45 ticks of 0.01 s cover 0.45 s, enough for the four changes near 0.1, 0.2, 0.3 and 0.4
        // s after the first sprite.
        for (int i = 0; i < 45; i++)
        {
            f.Runtime.Tick(0.01f);
            // Only changes of sprite are recorded. Since last starts as null, the first sprite
            // shown counts as a change too.
            if (img.sprite != last) { last = img.sprite; shown.Add((f.Runtime.Time.ScaledTime, anim.frames.IndexOf(last!))); }
        }
        Assert.Equal(new[] { 0, 1, 2, 0, 1 }, shown.Take(5).Select(x => x.frame));
        Assert.Equal(0.3, shown[3].t - shown[0].t, 3);
    }

    [Theory]
    [InlineData(false, 1, 1, 1, 1)]       // no theme chosen: fully transparent while held
    [InlineData(true, 0.2f, 0.8f, 0.4f, 1)]
    public void ImageKeyHighlight_shows_the_theme_while_its_key_is_held(bool themed, float r, float g, float b, float a)
    {
        var f = new UiFixture();
        if (themed) f.Ui.ThemeColor = new Color(0.2f, 0.8f, 0.4f, 1);
        var rt = f.Element("Hint", null, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(50, 50));
        var img = f.Add<Image>(rt);
        // The alpha of 0.6 differs from both held colours, so the last assertion can tell that the
        // old colour came back.
        img.color = new Color(1, 1, 1, 0.6f);
        var h = f.Add<ImageKeyHighlight>(rt);
        h.key = KeyCode.E;
        var keys = (ScriptedInputDevice)f.Runtime.InputDevice;
        f.Frame();
        keys.SetKey(KeyCode.E, true);
        f.Frame();
        // The colour in the unthemed row is not used, because Color.clear is expected there.
        var expected = themed ? new Color(r, g, b, a) : Color.clear;
        Assert.Equal(expected, img.color);
        keys.SetKey(KeyCode.E, false);
        f.Frame();
        Assert.Equal(new Color(1, 1, 1, 0.6f), img.color);
    }

    private sealed class Vec3Tolerance(float eps) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= eps;
        /// <summary>
        /// Two vectors within eps count as equal and must therefore share a hash code, which a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
