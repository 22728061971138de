using StbImageSharp;
using StbImageWriteSharp;
using Quellfire.Platform.UI;

namespace Quellfire.Tests.Platform.UI;

public class IconSheetTests
{
    private static string SpritesDir => Path.Combine(UiAssets.Shared.ContentRoot, "ui", "sprites");

    [Fact]
    public void The_committed_icon_sheet_is_what_its_generator_paints()
    {
        var painted = IconSheetArt.Paint();
        int size = IconSheetArt.Cell * IconSheetArt.Columns;
        var png = Path.Combine(SpritesDir, "icons.png");
        if (Environment.GetEnvironmentVariable("QUELLFIRE_REGENERATE") == "1") Write(png, painted, size);
        var committed = ImageResult.FromMemory(File.ReadAllBytes(png), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((size, size), (committed.Width, committed.Height));
        Assert.True(painted.AsSpan().SequenceEqual(committed.Data), "icons.png differs from IconSheetArt; run the tests with QUELLFIRE_REGENERATE=1");
    }

    [Theory]
    [InlineData("icons/clock", 0, 0)]
    [InlineData("icons:7", 192, 64)]
    [InlineData("icons/cursor", 192, 192)]
    public void Sprites_are_found_by_name_or_index(string reference, float x, float y)
    {
        var s = UiAssets.Shared.FindSprite(reference);
        Assert.NotNull(s);
        Assert.Equal(new UiRect(x, y, 64, 64), s!.PixelRect);
    }

    [Theory]
    [InlineData("clock")]
    [InlineData("location")]
    [InlineData("jump")]
    public void The_hud_sheets_named_in_rich_text_exist(string sheet) =>
        Assert.NotNull(UiAssets.Shared.FindSheet(sheet)?[0]);

    private static void Write(string path, byte[] rgba, int size)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var f = File.Create(path);
        new ImageWriter().WritePng(rgba, size, size, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, f);
    }
}
