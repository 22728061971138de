using Quellfire.Platform.Rendering;
using System.Numerics;
using Quellfire.Platform.UI;
using Quellfire.Platform.UI.Typography;

namespace Quellfire.Tests.Platform.UI;

/// <summary>Runs on the approximate metrics (headless): 'n' advances 0.56 em, a space 0.32 em.</summary>
public class TextLayoutTests
{
    private static readonly UiFont Font = new("Test", "none.ttf", null);

    /// <summary>
    /// Wrapping is requested on every call, so a width of 0 is what turns it off. Size 100 and
    /// pixel scale 1 make one em equal 100 units.
    /// </summary>
    private static TextLayout Lay(string s, float width, float height = 0, VerticalWrapMode v = VerticalWrapMode.Overflow,
        TextAnchor align = TextAnchor.UpperLeft, ISpriteSheetSource? sprites = null)
    {
        var runs = new List<TextRun>();
        RichTextParser.Parse(s, 100, Color.white, true, runs);
        var layout = new TextLayout();
        layout.Build(s, runs, new TextLayoutSettings
        {
            font = Font, pixelScale = 1, width = width, height = height, horizontalOverflow = HorizontalWrapMode.Wrap,
            verticalOverflow = v, alignment = align, lineSpacing = 1, sprites = sprites,
        });
        return layout;
    }

    /// <summary>
    /// Rebuilds a line from its glyphs through their index into the source string, with '@' for a
    /// sprite. Trimming the end makes the result independent of whether the space at a wrap stays
    /// on the line.
    /// </summary>
    private static string LineText(TextLayout l, string src, int line)
    {
        var ln = l.Lines[line];
        return new string(Enumerable.Range(ln.first, ln.count).Select(i => l.Glyphs[i].isSprite ? '@' : src[l.Glyphs[i].sourceIndex]).ToArray()).TrimEnd();
    }

    [Theory]
    [InlineData("nn nn nn", 300, new[] { "nn nn", "nn" })]         // "nn nn" = 56+56+32+56+56 = 256
    [InlineData("nnnnnnnn", 300, new[] { "nnnnn", "nnn" })]         // a word longer than the line breaks inside
    [InlineData("nn\n\nnn", 1000, new[] { "nn", "", "nn" })]        // empty lines keep their height
    [InlineData("nn nn", 0, new[] { "nn nn" })]                     // no width: no wrapping
    public void Lines_wrap_at_spaces_and_inside_overlong_words(string s, float width, string[] lines)
    {
        var l = Lay(s, width);
        Assert.Equal(lines, Enumerable.Range(0, l.Lines.Count).Select(i => LineText(l, s, i)).ToArray());
        // The empty line counts in full: "nn\n\nnn" must come to 300.
        Assert.Equal(lines.Length * 100, l.PreferredHeight, 1);
        // The carried word starts at the left edge of its new line.
        Assert.All(l.Lines, ln => { if (ln.count > 0) Assert.Equal(0, l.Glyphs[ln.first].rect.x, 2); });
    }

    [Fact]
    public void Mixed_sizes_share_a_baseline_and_the_line_grows_to_the_largest()
    {
        const string s = "n<size=200>n</size>n";
        var l = Lay(s, 0);
        Assert.Single(l.Lines);
        Assert.Equal(200, l.Lines[0].height, 1);
        // Bottom of each glyph box sits on the same line: top + ascent(0.8 em) of the big one.
        var g = l.Glyphs;
        // With the big glyph's top at 0 the shared baseline is at 160, so the small one has to
        // start at 80.
        Assert.Equal(g[1].rect.y + 0.8f * 200, g[0].rect.y + 0.8f * 100, 1);
    }

    [Theory]
    [InlineData(VerticalWrapMode.Overflow, 3, false)]
    [InlineData(VerticalWrapMode.Truncate, 2, false)]
    [InlineData(VerticalWrapMode.Ellipsis, 2, true)]
    public void Lines_beyond_the_height_are_kept_dropped_or_ended_with_an_ellipsis(VerticalWrapMode mode, int lines, bool ellipsis)
    {
        const string s = "nn nn nn";
        // Two words need 256 and do not fit in 200, so each takes a line. Three lines need 300,
        // and only two fit in 250.
        var l = Lay(s, 200, 250, mode);
        Assert.Equal(lines, l.Lines.Count);
        // "nn" is 112 wide; with the ellipsis (0.56 em here) the last line reads "nn…".
        Assert.Equal(ellipsis ? 168 : 112, l.Lines[^1].width, 1);
        Assert.True(l.Glyphs.All(g => g.rect.x + g.advance <= 200.01f));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.MiddleCenter, 194, 150)]   // (500 - 112) / 2, (400 - 100) / 2
    [InlineData(TextAnchor.LowerRight, 388, 300)]
    public void Alignment_places_each_line_and_the_block(TextAnchor a, float x, float top)
    {
        var l = Lay("nn", 500, 400, align: a);
        Assert.Equal(x, l.Glyphs[0].rect.x, 1);
        Assert.Equal(top, l.Lines[0].top, 1);
    }

    /// <summary>
    /// Knows one sheet and answers null for other names. A 128×64 texture cut into 64×64 cells
    /// gives two cells side by side.
    /// </summary>
    private sealed class Sheets : ISpriteSheetSource
    {
        public readonly SpriteSheet Clock = SpriteSheet.Grid("clock", new UiTexture("clock", 128, 64), 64, 64);
        public SpriteSheet? FindSheet(ReadOnlySpan<char> name) => name.SequenceEqual("clock") ? Clock : null;
    }

    [Fact]
    public void Inline_sprites_take_one_em_and_unknown_sheets_leave_a_gap()
    {
        var sheets = new Sheets();
        const string s = "<sprite=\"clock\" index=1>n<sprite=\"nope\" index=0>n";
        var l = Lay(s, 0, sprites: sheets);
        var sprite = l.Glyphs[0];
        Assert.True(sprite.isSprite && sprite.visible);
        Assert.Same(sheets.Clock.Texture, sprite.texture);
        // Index 1 is the right-hand cell, so u starts at 0.5 and spans half the texture.
        Assert.Equal(new UiRect(0.5f, 0, 0.5f, 1), sprite.uv);
        Assert.Equal(100, sprite.rect.width, 1);
        // The unknown sprite keeps its place in the glyph list but is not drawn, hence four
        // glyphs: two sprites and two letters.
        Assert.False(l.Glyphs[2].visible);
        Assert.Equal(4, l.Glyphs.Count);
    }

    [Fact]
    public void Laying_out_again_allocates_nothing()
    {
        var f = new UiFixture();
        var rt = f.Element("Label", null, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(300, 200), Vector2.Zero);
        var text = f.Add<Text>(rt);
        string a = "<size=9><color=#878787><b>Someone</b></color>\n<size=11>what a jump!", b = "<size=9><b>Other</b>\nnice one " + 42;
        // Both strings are shown once before measuring, so first-use costs fall outside the
        // measured loop.
        text.text = a; f.Frame(); text.text = b; f.Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Alternating the strings gives each pass a real text change to lay out.
        for (int i = 0; i < 50; i++) { text.text = (i & 1) == 0 ? a : b; f.Ui.LayoutNow(); text.Refresh(); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
