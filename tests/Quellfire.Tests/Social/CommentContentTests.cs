/*
 * Checks the committed comment texts and sponsor logos against what the feed needs from them. The
 * texts are loaded through CommentLists and the logos looked up in the shared UI assets, while the
 * sheet is compared with a fresh painting. The same test can also rewrite the sheet when an
 * environment variable asks for it.
 */
using Quellfire.Platform.UI;
using Quellfire.Social;
using StbImageSharp;
using StbImageWriteSharp;

namespace Quellfire.Tests.Social;

public class CommentContentTests
{
    [Fact]
    public void Every_list_has_plenty_to_say_and_every_sponsor_names_its_money()
    {
        var d = CommentLists.Load("comments");
        foreach (var list in new[] { d.first, d.good, d.bad, d.unknown, d.water, d.dance })
        {
            Assert.True(list.Count >= 30, $"a list holds only {list.Count} texts");
            Assert.All(list, t => Assert.False(string.IsNullOrWhiteSpace(t)));
        }
        Assert.NotEmpty(d.sponsors);
        Assert.All(d.sponsors, s =>
        {
            Assert.NotEmpty(s.name);
            Assert.NotEmpty(s.icon);
            // The placeholder is where the offer's amount is filled in, so a message without it
            // would never tell the sum.
            Assert.All(s.messages, m => Assert.Contains("<money>", m));
            Assert.True(UiAssets.Shared.FindSprite(s.icon) != null, $"{s.name} has no logo '{s.icon}'");
        });
    }

    [Fact]
    public void The_committed_sponsor_logos_are_what_their_painter_paints()
    {
        var painted = SponsorSheetArt.Paint();
        // The sheet is a single row with one square cell per name, so adding a name widens the
        // picture and calls for a new file.
        int w = SponsorSheetArt.Cell * SponsorSheetArt.Names.Length, h = SponsorSheetArt.Cell;
        var png = Path.Combine(RepositoryContent(), "ui", "sprites", "sponsors.png");
        if (Environment.GetEnvironmentVariable("QUELLFIRE_REGENERATE") == "1")
        {
            // The stream is closed at the end of this block, before the file is read back below. A
            // regenerating run thus compares the picture it has just written.
            using var f = File.Create(png);
            new ImageWriter().WritePng(painted, w, h, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, f);
        }
        var committed = ImageResult.FromMemory(File.ReadAllBytes(png), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((w, h), (committed.Width, committed.Height));
        // Decoded pixels are compared, not file bytes, so a different PNG compression does not
        // matter.
        Assert.True(painted.AsSpan().SequenceEqual(committed.Data), "sponsors.png differs from its painter; run the tests with QUELLFIRE_REGENERATE=1");
    }

    // The committed picture lives in the repository's content folder; the build copies it next to the tests.
    private static string RepositoryContent()
    {
        // Climbs from the test binaries to the folder with the solution file. If no parent has
        // one, the content root of the shared assets is used instead.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Quellfire.sln"))) return Path.Combine(d.FullName, "content");
        return UiAssets.Shared.ContentRoot;
    }
}
