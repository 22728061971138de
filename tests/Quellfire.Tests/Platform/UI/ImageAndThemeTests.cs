/*
 * Checks the geometry and colours that UI images produce, without a window. OneImage sets up a
 * runtime whose UiSystem draws into a RecordingDrawer and reads a ScriptedUiInput; a test changes
 * the image, calls Tick once and inspects the recorded quads or triangles. The list order is the
 * drawing order, so a later quad covers an earlier one. Corner 0 is the top-left of a quad and
 * corner 2 the bottom-right, with y growing downwards.
 */
using System.Numerics;
using Quellfire.Platform.Rendering;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI;
using Quellfire.Platform.UI.Widgets;

namespace Quellfire.Tests.Platform.UI;

public class ImageAndThemeTests
{
    private static (Runtime rt, RecordingDrawer d, Image img, ScriptedUiInput input) OneImage()
    {
        var rt = new Runtime();
        var d = new RecordingDrawer();
        var input = new ScriptedUiInput();
        rt.AddSystem(new UiSystem(d, input));
        rt.Scenes.CreateEmpty();
        var canvas = rt.Scenes.Spawn("Canvas").AddComponent<Canvas>();
        // The image covers x from 100 to 300 and y from 100 to 200; the numbers expected in the
        // tests below are derived from this rectangle.
        var rect = UiFactory.Element(rt, "Img", canvas.Transform).Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 100), new(200, 100));
        var img = rect.SceneObject.AddComponent<Image>();
        return (rt, d, img, input);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 100, 100, 50, 100)]   // from the left
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 250, 100, 50, 100)]   // from the right
    [InlineData(FillMethod.Vertical, 0, 0.3f, 100, 170, 200, 30)]      // from the bottom
    [InlineData(FillMethod.Vertical, 1, 0.3f, 100, 100, 200, 30)]      // from the top
    public void Straight_fills_draw_the_filled_part_from_their_origin(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        var (rt, d, img, _) = OneImage();
        img.imageType = ImageType.Filled; img.fillMethod = method; img.fillOrigin = origin; img.fillAmount = amount;
        rt.Tick(1 / 60f);
        var q = Assert.Single(d.Quads).corners;
        // Filling 0.25 from the right leaves 200 × 0.25 = 50 pixels of width, starting at 300 - 50
        // = 250. Filling 0.3 from the bottom leaves 30 of the 100 pixels of height, starting at
        // 200 - 30 = 170.
        Assert.Equal(new Vector2(x, y), q[0]);
        Assert.Equal(new Vector2(x + w, y + h), q[2]);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.6f)]
    [InlineData(1f)]
    public void Radial_fill_covers_its_share_of_the_rectangle_clockwise_from_the_top(float amount)
    {
        var (rt, d, img, _) = OneImage();
        img.imageType = ImageType.Filled; img.fillMethod = FillMethod.Radial360; img.fillAmount = amount;
        rt.Tick(1 / 60f);
        // A full circle is drawn as one plain quad, so there are no triangles to measure.
        if (amount >= 1f) { Assert.Single(d.Quads); return; }
        // A clock hand sweeping a rectangle: a quarter and a half are exact shares of its area.
        float expected = amount switch { 0.25f => 0.25f, 0.5f => 0.5f, _ => -1 } * 200 * 100;
        // For 0.6 the expected value is negative, which skips the area check; that case is covered
        // by the centre-line check alone, at x = 200.
        if (expected > 0) Assert.Equal(expected, d.TriangleArea(), 0);
        // Up to one half, nothing lies left of the centre line.
        if (amount <= 0.5f) Assert.All(d.Triangles.SelectMany(t => t), p => Assert.True(p.X >= 200 - 0.01f));
        else Assert.Contains(d.Triangles.SelectMany(t => t), p => p.X < 199);
    }

    [Fact]
    public void An_outline_surrounds_the_image_and_fades_with_its_group()
    {
        var (rt, d, img, _) = OneImage();
        img.outlineWidth = 3;
        img.outlineColor = new Color(1, 0, 0, 1);
        img.Rect.SceneObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        rt.Tick(1 / 60f);
        // Four strips for the outline, then the image itself on top of them.
        Assert.Equal(5, d.Quads.Count);
        var outline = d.Quads.Take(4).ToList();
        Assert.All(outline, q => Assert.Equal(0.5f, q.color.a, 3));
        // The outline lies outside the image: its corner is the image's (100, 100) moved out by
        // the width of 3.
        Assert.Equal(new Vector2(97, 97), outline[0].corners[0]);
    }

    [Fact]
    public void Theme_tints_follow_their_mode_and_late_joiners_take_the_current_theme()
    {
        var (rt, _, img, _) = OneImage();
        var ui = rt.GetSystem<UiSystem>()!;
        img.color = new Color(1, 1, 1, 0.4f);
        img.SceneObject.AddComponent<ThemeTint>();
        var button = img.SceneObject.AddComponent<Button>();
        // A second tint on the same object, aimed at the button's pressed colour, so both targets
        // must follow one theme change independently.
        var pressed = img.SceneObject.AddComponent<ThemeTint>();
        pressed.target = ThemeTarget.PressedColor;
        var theme = new Color(0.9f, 0.3f, 0.1f, 0.8f);
        ui.ThemeColor = theme;
        // The theme's alpha is 0.8, so 0.4 here shows that the default target replaces just the
        // red, green and blue.
        Assert.Equal(new Color(0.9f, 0.3f, 0.1f, 0.4f), img.color);     // its own alpha kept
        Assert.Equal(theme, button.colors.pressedColor);
        Assert.Equal(ColorBlock.Default.normalColor, button.colors.normalColor);

        // Created after the theme was set, so no change will reach it; it has to pick up the
        // current colour by itself by the next frame. FullColor takes the theme's alpha as well.
        var late = UiFactory.Panel(rt, "Late", img.Rect.ParentRect!.Transform, Color.white);
        late.SceneObject.AddComponent<ThemeTint>().target = ThemeTarget.FullColor;
        rt.Tick(1 / 60f);
        Assert.Equal(theme, late.color);
    }

    [Fact]
    public void A_cursor_picture_is_drawn_last_at_the_pointer_tip_while_the_cursor_shows()
    {
        var (rt, d, _, input) = OneImage();
        var ui = rt.GetSystem<UiSystem>()!;
        var tex = new UiTexture("cursor", 32, 32, new byte[32 * 32 * 4]);
        ui.SetCursorTexture(tex, new Vector2(4, 2));
        input.PointerPosition = new Vector2(500, 300);
        rt.Tick(1 / 60f);
        Assert.True(ui.HasCustomCursor);
        Assert.Same(tex, d.Quads[^1].tex);
        // The second argument of SetCursorTexture is the tip within the picture, so the picture
        // starts at (500 - 4, 300 - 2).
        Assert.Equal(new Vector2(496, 298), d.Quads[^1].corners[0]);
        rt.Input.CursorVisible = false;
        rt.Tick(1 / 60f);
        // This relies on the recorded list holding just the latest frame, since the one before did
        // contain the cursor.
        Assert.DoesNotContain(d.Quads, q => q.tex == tex);
    }

    [Theory]
    [InlineData(200, 100, 1f, 20, 20)]    // corners keep their 20 pixels however wide the panel is
    [InlineData(200, 100, 2f, 10, 10)]    // two pixels per unit: half-size corners
    [InlineData(30, 100, 1f, 15, 20)]     // too narrow for both: the corners share the width
    public void Sliced_images_keep_their_border_and_stretch_the_middle(float w, float h, float ppu, float cornerW, float cornerH)
    {
        var (rt, d, img, _) = OneImage();
        var sheet = new SpriteSheet("p", new UiTexture("p", 64, 64));
        // A border of 20 on each side of a 64-pixel sprite, leaving a middle of 24 to stretch.
        sheet.Add("panel", new UiRect(0, 0, 64, 64), new UiPadding9(20, 20, 20, 20));
        img.sprite = sheet[0];
        img.imageType = ImageType.Sliced;
        img.pixelsPerUnitMultiplier = ppu;
        img.Rect.sizeDelta = new Vector2(w, h);
        rt.Tick(1 / 60f);
        var first = d.Quads[0].corners;
        Assert.Equal(new Vector2(100, 100), first[0]);
        // At two pixels per unit the border is 20 / 2 = 10. At a width of 30 the two borders would
        // need 40, so each gets 15, while the height of 100 has room for the full 20.
        Assert.Equal(new Vector2(100 + cornerW, 100 + cornerH), first[2]);
        var last = d.Quads[^1].corners;
        Assert.Equal(new Vector2(100 + w, 100 + h), last[2]);
        // The first quad is the top-left corner and the last is the bottom-right one, so together
        // they fix the outer edges and the border on all four sides.
        Assert.Equal(new Vector2(100 + w - cornerW, 100 + h - cornerH), last[0]);
    }
}
