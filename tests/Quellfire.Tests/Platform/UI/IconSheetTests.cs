/*
 * Keeps the committed sprite sheets and the code that paints them in step, and checks that sprites
 * can be looked up. The first test paints a sheet in memory and compares it pixel by pixel with
 * the PNG on disk; with QUELLFIRE_REGENERATE set to 1 it rewrites the PNG beforehand. The others
 * go through UiAssets.Shared, as the lookup by name, index or sheet does.
 */
using StbImageSharp;
using StbImageWriteSharp;
using Quellfire.Platform.UI;

namespace Quellfire.Tests.Platform.UI;

public class IconSheetTests
{
    // The committed sheets live in the repository's content folder (the build copies them next to the tests).
    private static string SpritesDir
    {
        get
        {
            // Climbs from the test output folder to the one holding the solution file, so that
            // regenerating changes the repository's own pictures and not the copies beside the
            // tests. Without a solution file above, those copies are used.
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Quellfire.sln"))) return Path.Combine(d.FullName, "content", "ui", "sprites");
            return Path.Combine(UiAssets.Shared.ContentRoot, "ui", "sprites");
        }
    }

    [Theory]
    [InlineData("icons")]
    [InlineData("panels")]
    [InlineData("runner")]
    public void The_committed_sheets_are_what_their_generators_paint(string sheet)
    {
        var (painted, w, h) = sheet switch
        {
            "icons" => (IconSheetArt.Paint(), IconSheetArt.Cell * IconSheetArt.Columns, IconSheetArt.Cell * IconSheetArt.Columns),
            "runner" => (RunnerSheetArt.Paint(), RunnerSheetArt.Cell * RunnerSheetArt.Frames, RunnerSheetArt.Cell),
            _ => (PanelSheetArt.Paint(), PanelSheetArt.Cell * PanelSheetArt.Columns, PanelSheetArt.Cell),
        };
        var png = Path.Combine(SpritesDir, sheet + ".png");
        // Written before the read below, so a regenerated sheet still goes through the full
        // comparison.
        if (Environment.GetEnvironmentVariable("QUELLFIRE_REGENERATE") == "1") Write(png, painted, w, h);
        // Decoded pixels are compared, not file bytes, so a PNG compressed differently still
        // passes. Four channels are forced to match the painted layout.
        var committed = ImageResult.FromMemory(File.ReadAllBytes(png), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((w, h), (committed.Width, committed.Height));
        Assert.True(painted.AsSpan().SequenceEqual(committed.Data), $"{sheet}.png differs from its generator; run the tests with QUELLFIRE_REGENERATE=1");
    }

    [Theory]
    [InlineData("icons/clock", 0, 0)]
    [InlineData("icons:7", 192, 64)]
    [InlineData("icons/cursor", 192, 192)]
    public void Sprites_are_found_by_name_or_index(string reference, float x, float y)
    {
        var s = UiAssets.Shared.FindSprite(reference);
        Assert.NotNull(s);
        // Cells are 64 pixels, four to a row: index 7 is column 3, row 1, and "cursor", the last
        // of sixteen, is column 3, row 3.
        Assert.Equal(new UiRect(x, y, 64, 64), s!.PixelRect);
    }

    [Theory]
    [InlineData("clock")]
    [InlineData("location")]
    [InlineData("jump")]
    public void The_hud_sheets_named_in_rich_text_exist(string sheet) =>
        Assert.NotNull(UiAssets.Shared.FindSheet(sheet)?[0]);

    private static void Write(string path, byte[] rgba, int w, int h)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var f = File.Create(path);
        new ImageWriter().WritePng(rgba, w, h, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, f);
    }
}
