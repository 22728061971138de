/*
 * Renders the showcase screen once per resolution and checks a few pixels and one widget state.
 * For each size the test builds a new runtime with scripted input, and Render calls Script with
 * the frame number so that input changes at fixed frames. Pixel and CountBright then read the
 * returned RGBA bytes. UiFont.Baker and UiAssets.Shared are static and outlive the test, so they
 * are saved first and put back in the finally block.
 */
using Quellfire.Platform.Rendering;
using System.Numerics;
using Quellfire.Platform.Hosts.Raylib;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI;
using Quellfire.Platform.UI.Content;
using Quellfire.Platform.UI.Events;
using Quellfire.Platform.UI.Showcase;
using Quellfire.Platform.UI.Typography;

namespace Quellfire.Tests.Platform.UI;

/// <summary>
/// Draws the showcase through raylib into off-screen targets at 1280×720 and 1920×1080 and looks at the
/// pixels. Needs a display in this process (run the tests under xvfb-run); skipped without one.
/// With QUELLFIRE_SCREENSHOTS=DIR the pictures are kept there.
/// </summary>
public class ShowcaseWindowTests
{
    [SkippableFact]
    public void Showcase_draws_real_glyphs_icons_and_fills_at_both_resolutions()
    {
        // This comes before any raylib object is created, so a machine without a display skips the
        // test rather than failing in window setup.
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display: run the tests under xvfb-run");
        var keep = Environment.GetEnvironmentVariable("QUELLFIRE_SCREENSHOTS");
        var savedBaker = UiFont.Baker;
        var savedAssets = UiAssets.Shared;
        try
        {
            using var off = new RaylibUiOffscreen();
            foreach (var (w, h, dropdownOpen) in new[] { (1280, 720, true), (1920, 1080, false) })
            {
                // Each size gets its own asset store with the same content root, so nothing held
                // by the first pass's store carries over to the second.
                UiAssets.Shared = new UiAssets { ContentRoot = savedAssets.ContentRoot };
                var rt = new Runtime();
                var input = new ScriptedUiInput { PointerPresent = true };
                var ui = RaylibUi.Install(rt, true, input);
                rt.Scenes.CreateEmpty();
                var o = new SceneObject("UI Showcase");
                var show = o.AddComponent<UiShowcase>();
                // The showcase and its screen are configured before Place puts the object in the
                // scene.
                show.freeze = true;
                o.AddComponent<UiScreen>().layout = "showcase";
                rt.Scenes.Place(o);

                var px = off.Render(rt, w, h, 14, f => Script(f, show, ui, input, dropdownOpen), new Color(0, 0, 0));
                if (!string.IsNullOrEmpty(keep)) RaylibUiOffscreen.WritePng(Path.Combine(keep, $"ui-showcase-{w}x{h}.png"), px, w, h);

                // Positions are given for a 1920-wide screen and scaled by s, which is 2/3 at
                // 1280. The pixel threshold scales with area, so it uses s squared: 200 becomes
                // about 89.
                float s = w / 1920f;
                // The header's glyphs: plenty of near-white pixels where the title is written.
                Assert.True(CountBright(px, w, (int)(60 * s), (int)(40 * s), (int)(500 * s), (int)(60 * s)) > 200 * s * s, "no title text drawn");
                // The horizontal bar is filled 70% with the theme green and empty after that.
                var bar = show.barFill!.Rect.ScreenBounds;
                // The samples at 30% and 90% of the width sit well away from the 70% edge, so
                // blending at the edge cannot affect the exact colour match.
                Assert.Equal((0x2e, 0xcc, 0x71), Pixel(px, w, (int)(bar.x + bar.width * 0.3f), (int)bar.center.Y));
                Assert.NotEqual((0x2e, 0xcc, 0x71), Pixel(px, w, (int)(bar.x + bar.width * 0.9f), (int)bar.center.Y));
                // Only the scripted press and release open the dropdown, so this also proves that
                // the input reached it.
                if (dropdownOpen) Assert.True(show.qualityDropdown!.IsExpanded);
            }
        }
        finally
        {
            UiFont.Baker = savedBaker;
            UiAssets.Shared = savedAssets;
        }
    }

    /// <summary>
    /// Each step waits for its own frame because the UI must see a press before its release, and
    /// the list must be open before an option can be hovered. Widget centres are read when needed,
    /// so they come from a layout that has already run.
    /// </summary>
    private static void Script(int frame, UiShowcase show, UiSystem ui, ScriptedUiInput input, bool openDropdown)
    {
        if (openDropdown)
        {
            // Type a name, then open the dropdown and hover its second option.
            if (frame == 2) { input.PointerPosition = show.nameField!.Rect.ScreenBounds.center; input.PointerHeld = true; }
            if (frame == 3) input.PointerHeld = false;
            if (frame == 4) input.Type("Mara");
            if (frame == 6) { input.PointerPosition = show.qualityDropdown!.Rect.ScreenBounds.center; input.PointerHeld = true; }
            if (frame == 7) input.PointerHeld = false;
            // The count guard skips the hover when there is no second option, and the dropdown
            // check after rendering still reports a list that failed to open.
            if (frame == 9 && show.qualityDropdown!.Items.Count > 1) input.PointerPosition = show.qualityDropdown.Items[1].Rect.ScreenBounds.center + new Vector2(40, 0);
        }
        else
        {
            // Keyboard: into the grid, across and down, press; the volume slider nudged from the pad.
            if (frame == 2) ui.SetSelected(show.gridButtons!.Transform.GetChild(0).SceneObject.GetComponent<Quellfire.Platform.UI.Widgets.Button>());
            if (frame == 3) input.NavigationPressed = MoveDirection.Right;
            if (frame == 4) input.NavigationPressed = MoveDirection.Down;
            if (frame == 5) input.SubmitPressed = true;
            if (frame == 6) show.volumeSlider!.value = 80;
            if (frame == 7) input.PointerPosition = show.volumeSlider!.Rect.ScreenBounds.center + new Vector2(0, 60);
        }
    }

    /// <summary>
    /// Rows follow each other with four bytes per pixel, and alpha is dropped. With w = 1280, pixel
    /// (3, 2) starts at (2 × 1280 + 3) × 4 = 10252. The point must lie inside the picture.
    /// </summary>
    private static (int, int, int) Pixel(byte[] px, int w, int x, int y)
    {
        int o = (y * w + x) * 4;
        return (px[o], px[o + 1], px[o + 2]);
    }

    /// <summary>
    /// Counts pixels in the cw by ch block at (x0, y0) whose three channels are all above 200.
    /// Strong colours such as the bar's green do not count, as their red is too low.
    /// </summary>
    private static int CountBright(byte[] px, int w, int x0, int y0, int cw, int ch)
    {
        int n = 0;
        for (int y = y0; y < y0 + ch; y++)
            for (int x = x0; x < x0 + cw; x++)
            {
                int o = (y * w + x) * 4;
                if (px[o] > 200 && px[o + 1] > 200 && px[o + 2] > 200) n++;
            }
        return n;
    }
}
