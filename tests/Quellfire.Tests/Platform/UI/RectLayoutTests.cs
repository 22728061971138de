/*
 * Checks the screen rectangles that layout computes from anchors, offsets, pivots, scale and
 * rotation, and which elements reach the draw list. Each test builds elements through UiFixture
 * and calls Frame before reading ScreenBounds or DrawList, because both reflect the last frame.
 * Coordinates start at the top left and y grows downwards.
 */
using System.Numerics;
using Quellfire.Platform.UI;

namespace Quellfire.Tests.Platform.UI;

public class RectLayoutTests
{
    // Reference 1920×1080, matching width and height halfway: 1280×720 scales by 2/3 exactly.
    [Theory]
    [InlineData(1920, 1080, 1.0f)]
    [InlineData(1280, 720, 0.6666667f)]
    public void Anchored_elements_keep_their_corners_at_any_resolution(float w, float h, float scale)
    {
        var f = new UiFixture(w, h);
        // A bar across the top with 20 units of margin, 100 high; a 200×80 box 40 units from the bottom-right.
        var bar = f.Element("Bar", null, new(0, 0), new(1, 0), new(0, 20), new(-40, 100), pivot: new(0.5f, 0));
        var box = f.Element("Box", null, new(1, 1), new(1, 1), new(-40, -40), new(200, 80), pivot: new(1, 1));
        var centre = f.Element("Centre", null, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(300, 300));
        f.Frame();

        Assert.Equal(scale, f.Canvas.ScaleFactor, 4);
        // Stretched between the side anchors, the bar is the screen width plus its size of -40
        // units. At 1280 wide that is 1280 - 26.67 = 1253.33 pixels.
        AssertRect(bar.ScreenBounds, 20 * scale, 20 * scale, w - 40 * scale, 100 * scale);
        // The left edge is 40 units of margin plus 200 of width from the right, hence 240. The top
        // is 40 plus 80 from the bottom, hence 120.
        AssertRect(box.ScreenBounds, w - 240 * scale, h - 120 * scale, 200 * scale, 80 * scale);
        AssertRect(centre.ScreenBounds, w / 2 - 150 * scale, h / 2 - 150 * scale, 300 * scale, 300 * scale);
    }

    [Fact]
    public void Children_follow_their_parent_and_scale_and_rotation_turn_about_the_pivot()
    {
        var f = new UiFixture();
        var panel = f.Element("Panel", null, new(0, 0), new(0, 0), new(100, 100), new(400, 200), pivot: Vector2.Zero);
        var child = f.Element("Child", panel.Transform, new(0, 0), new(1, 1), Vector2.Zero, new(-20, -20));
        var spun = f.Element("Spun", panel.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 20));
        spun.localRotation = 90;
        spun.localScale = new Vector2(2, 2);
        f.Frame();

        // A size of -20 on stretched anchors insets the child by 10 on each side: 400 × 200 at
        // (100, 100) becomes 380 × 180 at (110, 110).
        AssertRect(child.ScreenBounds, 110, 110, 380, 180);
        // 100×20 doubled and turned a quarter: 40 wide, 200 high, centred on the panel's centre (300, 200).
        AssertRect(spun.ScreenBounds, 280, 100, 40, 200);
        Assert.True(spun.ContainsScreenPoint(new Vector2(300, 120)));
        // Without the rotation the box would span x 200 to 400 and y 180 to 220 and contain this
        // point, so the check fails if hit testing ignores the turn.
        Assert.False(spun.ContainsScreenPoint(new Vector2(380, 200)));
    }

    [Fact]
    public void A_disabled_canvas_or_inactive_branch_is_neither_laid_out_nor_drawn()
    {
        var f = new UiFixture();
        var a = f.Element("A", null, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        f.Add<Image>(a);
        var b = f.Element("B", a.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        f.Add<Image>(b);
        f.Frame();
        Assert.Equal(2, f.Ui.DrawList.Count);
        b.SceneObject.SetActive(false);
        f.Frame();
        Assert.Single(f.Ui.DrawList);
        f.Canvas.Enabled = false;
        f.Frame();
        Assert.Empty(f.Ui.DrawList);
    }

    private static void AssertRect(UiRect r, float x, float y, float w, float h)
    {
        Assert.Equal(x, r.x, 2); Assert.Equal(y, r.y, 2);
        Assert.Equal(w, r.width, 2); Assert.Equal(h, r.height, 2);
    }
}
