/*
 * Checks how marked-up text is split into runs carrying size, colour, weight and sprite data. Runs
 * hold offsets into the source string, not copies of it, so Parse returns the source beside them
 * and Shown cuts the visible text back out. Tests compare that text first, or read the style of
 * single runs.
 */
using Quellfire.Platform.Rendering;
using Quellfire.Platform.UI;
using Quellfire.Platform.UI.Typography;

namespace Quellfire.Tests.Platform.UI;

public class RichTextParserTests
{
    private static (List<TextRun> runs, string src) Parse(string s, float size = 10f)
    {
        var runs = new List<TextRun>();
        RichTextParser.Parse(s, size, Color.white, true, runs);
        return (runs, s);
    }

    /// <summary>
    /// Sprites are written as [sheet#index] so they can be compared as text. A newline kept inside
    /// a text run and a LineBreak run look the same here.
    /// </summary>
    private static string Shown(List<TextRun> runs, string src) =>
        string.Concat(runs.Select(r => r.kind switch
        {
            TextRunKind.Text => src.Substring(r.start, r.length),
            TextRunKind.LineBreak => "\n",
            _ => $"[{src.Substring(r.sheetStart, r.sheetLength)}#{r.spriteIndex}]",
        }));

    [Fact]
    public void Nested_tags_stack_and_restore_in_order()
    {
        var (runs, src) = Parse("a<size=20>b<color=#ff0000>c<b>d</b></color>e</size>f");
        Assert.Equal("abcdef", Shown(runs, src));
        // ToDictionary throws on a repeated key and the lookups below throw on a missing one, so
        // each letter must be a run of its own.
        var byText = runs.ToDictionary(r => src.Substring(r.start, r.length));
        Assert.Equal(10f, byText["a"].size);
        Assert.Equal(20f, byText["b"].size);
        Assert.Equal(new Color(1, 0, 0), byText["c"].color);
        Assert.True(byText["c"].customColor);
        Assert.True(byText["d"].bold);
        Assert.Equal(new Color(1, 0, 0), byText["d"].color);
        // Closing the colour clears the custom flag while the outer size of 20 still applies, so
        // each tag restores only what it changed.
        Assert.False(byText["e"].customColor);
        Assert.Equal(20f, byText["e"].size);
        Assert.Equal(10f, byText["f"].size);
        Assert.False(byText["f"].bold);
    }

    /// <summary>
    /// Rows whose source and result match hold markup that is rejected and stays visible. The
    /// others hold valid tags, which vanish from the text, even when left open to the end.
    /// </summary>
    [Theory]
    [InlineData("x <wave>y</wave>", "x <wave>y</wave>")]          // unknown tags are text
    [InlineData("a <size=22 b", "a <size=22 b")]                   // never closed
    [InlineData("a </b> c", "a </b> c")]                           // closing with nothing open
    [InlineData("<size=abc>t", "<size=abc>t")]                     // bad value
    [InlineData("<color=notacolour>t", "<color=notacolour>t")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0")]
    [InlineData("<COLOR=#D2D2D2>Saved Path : </COLOR>C:", "Saved Path : C:")] // tags ignore case
    [InlineData("<b>open to the end", "open to the end")]
    [InlineData("line<br>two\nthree", "line\ntwo\nthree")]
    public void Text_that_is_not_a_known_tag_is_shown_as_written(string source, string shown)
    {
        var (runs, src) = Parse(source);
        Assert.Equal(shown, Shown(runs, src));
    }

    /// <summary>
    /// A missing index means 0. The sprite takes the size in force around it: 22 inside the size
    /// tag, otherwise the 10 that Parse passes by default.
    /// </summary>
    [Theory]
    [InlineData("<size=22><sprite=\"clock\" index=0></size>1:05", "[clock#0]1:05", 22f)]
    [InlineData("<sprite=\"DropCap Numbers\" index=3>", "[DropCap Numbers#3]", 10f)]
    [InlineData("<sprite=jump index=2>go", "[jump#2]go", 10f)]
    [InlineData("<sprite='clock'>", "[clock#0]", 10f)]
    public void Sprite_tags_name_a_sheet_and_an_index(string source, string shown, float spriteSize)
    {
        var (runs, src) = Parse(source);
        Assert.Equal(shown, Shown(runs, src));
        Assert.Equal(spriteSize, runs.First(r => r.kind == TextRunKind.Sprite).size);
    }

    /// <summary>
    /// The percentage applies to the starting size of 10, so 150% gives 15. Single also requires
    /// that the tag leaves no extra run behind.
    /// </summary>
    [Theory]
    [InlineData("<size=9.16>x", 9.16f)]
    [InlineData("<size=150%>x", 15f)]
    [InlineData("<size=\"7.5\">x", 7.5f)]
    public void Sizes_accept_fractions_percentages_and_quotes(string source, float size) =>
        Assert.Equal(size, Parse(source).runs.Single().size, 3);

    [Fact]
    public void Named_colours_and_alpha_are_read()
    {
        var (runs, _) = Parse("<color=orange>a</color><color=#11223380>b</color>");
        Assert.Equal(new Color(1, 0.647f, 0), runs[0].color);
        // The last two of eight hex digits are the alpha: 0x80 is 128, and 128 / 255 is about
        // 0.502.
        Assert.Equal(0x80 / 255f, runs[1].color.a, 3);
    }

    [Fact]
    public void Plain_mode_keeps_markup_as_text()
    {
        var runs = new List<TextRun>();
        RichTextParser.Parse("<b>x</b>", 10, Color.white, false, runs);
        // The first run must span the whole source, tags included.
        Assert.Equal("<b>x</b>", "<b>x</b>".Substring(runs[0].start, runs[0].length));
        Assert.False(runs[0].bold);
    }
}
