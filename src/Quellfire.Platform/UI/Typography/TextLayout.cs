/*
 * Turns parsed runs into positioned glyphs and line records, in the element's units. Build walks
 * the runs and hands glyphs to Place, which sets them at the pen and closes a line when the next
 * one does not fit. While a line is open, its glyphs' y is relative to the baseline; EndLineAt
 * adds the line's top and largest ascent once these are known. Build then measures the block,
 * truncates it and aligns what is left, in that order.
 */
using System.Text;

namespace Quellfire.Platform.UI.Typography;

/// <summary>
/// Places styled runs into lines: word wrap (a word longer than the line breaks between letters),
/// baselines shared by every size on a line, inline sprites one em high, alignment of each line and of
/// the block, and truncation with an optional ellipsis. Buffers are kept between builds, so laying out
/// a text again allocates nothing once they have grown to size.
/// Lifecycle: owned by one text element (or a measuring caller); <see cref="Build"/> replaces the result.
/// </summary>
public sealed class TextLayout
{
    /// <summary>
    /// Kept in source order. A line owns the range from first to first + count, so removing glyphs
    /// means updating the lines too.
    /// </summary>
    public readonly List<LaidGlyph> Glyphs = new();
    public readonly List<LaidLine> Lines = new();
    /// <summary>Widest line and the height of all lines, before truncation.</summary>
    public float PreferredWidth { get; private set; }
    public float PreferredHeight { get; private set; }

    private const char Ellipsis = '\u2026';

    /// <summary>
    /// The source must be the string the runs were parsed from. A null font leaves no lines at all,
    /// while an empty run list gives one line of zero height.
    /// </summary>
    public void Build(string source, List<TextRun> runs, in TextLayoutSettings settings)
    {
        Glyphs.Clear();
        Lines.Clear();
        PreferredWidth = 0; PreferredHeight = 0;
        if (settings.font == null) return;
        // A width of zero means no limit; Text.PreferredSize passes that to measure unwrapped
        // text.
        bool wrap = settings.horizontalOverflow == HorizontalWrapMode.Wrap && settings.width > 0;
        float maxWidth = wrap ? settings.width : float.PositiveInfinity;
        float pixelScale = settings.pixelScale > 0 ? settings.pixelScale : 1f;
        _lineSpacing = settings.lineSpacing > 0 ? settings.lineSpacing : 1f;

        int lineFirst = 0;
        float penX = 0;
        int lastBreak = -1; // index of the glyph after the last space of this line
        // Metrics of the latest run, which give a height to the empty last line of text ending in
        // a break.
        float emptyAsc = 0, emptyDesc = 0;

        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var atlas = settings.font.GetAtlas(run.size * pixelScale, run.bold);
            // Converts atlas pixels back to element units: size 14 at pixel scale 2 with a 28 px
            // atlas gives 0.5.
            float k = GlyphScale(run.size, pixelScale, atlas);
            float asc = atlas.Ascent * k, desc = (atlas.LineHeight - atlas.Ascent) * k;
            emptyAsc = asc; emptyDesc = desc;

            if (run.kind == TextRunKind.LineBreak)
            {
                // The break's own style sets the height if the line has no glyphs.
                EndLine(lineFirst, asc, desc);
                lineFirst = Glyphs.Count; penX = 0; lastBreak = -1;
                continue;
            }

            if (run.kind == TextRunKind.Sprite)
            {
                var sheet = settings.sprites?.FindSheet(source.AsSpan(run.sheetStart, run.sheetLength));
                var sprite = sheet?[run.spriteIndex];
                // A missing sheet or sprite keeps an invisible square one em wide, so the text
                // around it still leaves room.
                float h = run.size, w = sprite != null ? h * sprite.Aspect : h;
                var g = new LaidGlyph
                {
                    rect = new UiRect(0, -asc, w, h), uv = sprite?.Uv ?? default, texture = sprite?.Texture,
                    color = run.color, visible = sprite != null, isSprite = true, sourceIndex = run.start,
                    advance = w + run.size * 0.1f, ascent = asc, descent = desc,
                };
                Place(ref g, ref penX, ref lineFirst, ref lastBreak, maxWidth, wrap, asc, desc);
                continue;
            }

            int end = run.start + run.length;
            for (int i = run.start; i < end;)
            {
                int cp;
                int len;
                // Joins surrogate pairs into one code point. A broken one becomes '?' and consumes
                // one character, so the loop still moves on.
                if (Rune.DecodeFromUtf16(source.AsSpan(i, end - i), out var rune, out len) == System.Buffers.OperationStatus.Done) cp = rune.Value;
                else { cp = '?'; len = 1; }
                var info = atlas.Get(cp);
                // A no-break space is blank but is not flagged as isSpace below, so Place does not
                // allow a line break after it.
                bool space = cp == ' ' || cp == '\t' || cp == 0xA0;
                float adv = info.advance * k;
                if (cp == '\t') adv *= 4;
                var g = new LaidGlyph
                {
                    bearing = info.offsetX * k,
                    rect = new UiRect(0, info.offsetY * k - asc, info.atlasRect.width * k, info.atlasRect.height * k),
                    uv = Uv(info, atlas), texture = atlas.Texture, color = run.color, customColor = run.customColor,
                    visible = info.hasImage && !space && atlas.Texture != null, isSpace = space && cp != 0xA0, sourceIndex = i,
                    advance = adv, ascent = asc, descent = desc,
                };
                Place(ref g, ref penX, ref lineFirst, ref lastBreak, maxWidth, wrap, asc, desc);
                i += len;
            }
        }
        EndLine(lineFirst, emptyAsc, emptyDesc);

        // Measured before truncation, so the preferred size covers the whole text even when the
        // box cuts it.
        float total = 0;
        foreach (var l in Lines) { total += l.height; PreferredWidth = MathF.Max(PreferredWidth, l.width); }
        PreferredHeight = total;

        if (settings.verticalOverflow != VerticalWrapMode.Overflow && settings.height > 0 && total > settings.height + 0.01f)
            Truncate(settings, pixelScale);

        Align(settings);
    }

    // Glyphs are drawn at exactly their baked pixel size (a 13.33 px request shows as 13 px), which is
    // what keeps small text sharp; only sizes past the largest atlas are scaled up.
    private static float GlyphScale(float size, float pixelScale, FontAtlas atlas) =>
        (int)MathF.Round(size * pixelScale) == atlas.PixelSize ? 1f / pixelScale : size / atlas.PixelSize;

    /// <summary>
    /// Turns atlas pixels into fractions of the texture: x 64 in a 256 px wide texture gives 0.25.
    /// Atlases without a picture get an empty rectangle.
    /// </summary>
    private static UiRect Uv(in GlyphInfo g, FontAtlas atlas)
    {
        var t = atlas.Texture;
        if (t == null || t.Width == 0 || t.Height == 0) return default;
        return new UiRect(g.atlasRect.x / t.Width, g.atlasRect.y / t.Height, g.atlasRect.width / t.Width, g.atlasRect.height / t.Height);
    }

    private void Place(ref LaidGlyph g, ref float penX, ref int lineFirst, ref int lastBreak, float maxWidth, bool wrap, float asc, float desc)
    {
        // Spaces may hang past the edge without wrapping. A glyph wider than the line is still
        // placed when the line is empty, which avoids an empty line before it. The 0.01 absorbs
        // rounding.
        if (wrap && !g.isSpace && penX + g.advance > maxWidth + 0.01f && Glyphs.Count > lineFirst)
        {
            // Holds when a word has begun after a space on this line. Otherwise the break falls
            // right before the new glyph, between letters if need be.
            if (lastBreak > lineFirst && lastBreak < Glyphs.Count)
            {
                // Carry the word in progress down to a new line.
                int carry = lastBreak;
                // With a width of 50 and advances of 10, the second b of "aaa bbb" does not fit at
                // 50. The first b, at 40, moves to 0 and the pen goes back to 10.
                float shift = Glyphs[carry].rect.x - Glyphs[carry].bearing;
                EndLineAt(lineFirst, carry, asc, desc);
                for (int i = carry; i < Glyphs.Count; i++)
                {
                    var m = Glyphs[i];
                    m.rect = m.rect with { x = m.rect.x - shift };
                    Glyphs[i] = m;
                }
                lineFirst = carry;
                penX -= shift;
            }
            else
            {
                EndLineAt(lineFirst, Glyphs.Count, asc, desc);
                lineFirst = Glyphs.Count;
                penX = 0;
            }
            // The old break belongs to the closed line and must not be used again.
            lastBreak = -1;
        }
        // The bearing moves the picture but not the pen, which is why the shift above subtracts
        // it.
        g.rect = g.rect with { x = penX + g.bearing };
        Glyphs.Add(g);
        penX += g.advance;
        // Breaking after the space leaves it at the end of the upper line.
        if (g.isSpace) lastBreak = Glyphs.Count;
    }

    private void EndLine(int first, float asc, float desc) => EndLineAt(first, Glyphs.Count, asc, desc);

    /// <summary>
    /// Closes the glyphs from first up to end as a line; later glyphs stay relative to their
    /// baseline for the next one. The two empty values are used only when the range has no glyphs.
    /// </summary>
    private void EndLineAt(int first, int end, float emptyAsc, float emptyDesc)
    {
        float a = 0, d = 0, width = 0;
        for (int i = first; i < end; i++)
        {
            var g = Glyphs[i];
            a = MathF.Max(a, g.ascent); d = MathF.Max(d, g.descent);
            // Trailing spaces add no width, so they do not push centred or right-aligned text
            // aside. Inner spaces count through the position of the glyph after them.
            if (!g.isSpace) width = MathF.Max(width, g.rect.x + MathF.Max(g.advance, g.rect.width));
        }
        if (end == first) { a = emptyAsc; d = emptyDesc; }
        float top = Lines.Count == 0 ? 0 : Lines[^1].top + Lines[^1].height;
        // Spacing scales the whole line box while the baseline stays at the ascent, so extra room
        // appears below the text.
        float height = (a + d) * _lineSpacing;
        for (int i = first; i < end; i++)
        {
            var g = Glyphs[i];
            // Glyph y starts as an offset from the baseline, so adding the line's largest ascent
            // puts mixed sizes on one baseline.
            g.rect = g.rect with { y = g.rect.y + top + a };
            Glyphs[i] = g;
        }
        Lines.Add(new LaidLine { first = first, count = end - first, width = width, top = top, height = height, baseline = a });
    }

    /// <summary>
    /// Set at the start of Build and read by EndLineAt, so one layout cannot run two builds at
    /// once.
    /// </summary>
    private float _lineSpacing = 1f;

    private void Truncate(in TextLayoutSettings s, float pixelScale)
    {
        // Counts the lines that fit, keeping the first even when it is too tall. Three lines of 20
        // in a height of 45 end at 20, 40 and 60, so two stay.
        int keep = 0;
        for (int i = 0; i < Lines.Count; i++)
        {
            if (Lines[i].top + Lines[i].height > s.height + 0.01f && i > 0) break;
            keep = i + 1;
        }
        if (keep >= Lines.Count) return;
        var lastKept = Lines[keep - 1];
        Glyphs.RemoveRange(lastKept.first + lastKept.count, Glyphs.Count - (lastKept.first + lastKept.count));
        Lines.RemoveRange(keep, Lines.Count - keep);
        if (s.verticalOverflow != VerticalWrapMode.Ellipsis) return;

        // Room for the ellipsis: drop characters from the end of the last line until it fits.
        var style = lastKept.count > 0 ? Glyphs[lastKept.first + lastKept.count - 1] : default;
        // Glyphs do not store their font size, so the last one's ascent plus descent serves
        // instead, or 10 when there is nothing to measure.
        float size = style.ascent + style.descent > 0 ? (style.ascent + style.descent) : 10f;
        var atlas = s.font.GetAtlas(size * pixelScale, false);
        float k = GlyphScale(size, pixelScale, atlas);
        var info = atlas.Get(Ellipsis);
        float adv = info.advance * k;
        int end = lastKept.first + lastKept.count;
        // With wrapping, a limit of 100 and an ellipsis of 12, the last remaining glyph must end
        // by 88. Without a limit, just trailing spaces are dropped. The line may end up empty, and
        // the ellipsis then starts at 0.
        float limit = s.width > 0 && s.horizontalOverflow == HorizontalWrapMode.Wrap ? s.width : float.PositiveInfinity;
        while (end > lastKept.first && (Glyphs[end - 1].isSpace || Glyphs[end - 1].rect.x + Glyphs[end - 1].advance + adv > limit)) end--;
        Glyphs.RemoveRange(end, Glyphs.Count - end);
        float x = end > lastKept.first ? Glyphs[end - 1].rect.x + Glyphs[end - 1].advance : 0;
        // The ellipsis bypasses EndLineAt, so its final y is worked out here from the line's top.
        float baseline = lastKept.top + (style.ascent > 0 ? style.ascent : atlas.Ascent * k);
        Glyphs.Add(new LaidGlyph
        {
            rect = new UiRect(x + info.offsetX * k, baseline - atlas.Ascent * k + info.offsetY * k, info.atlasRect.width * k, info.atlasRect.height * k),
            uv = Uv(info, atlas), texture = atlas.Texture, color = style.color, customColor = style.customColor, visible = info.hasImage && atlas.Texture != null,
            sourceIndex = style.sourceIndex, advance = adv, ascent = style.ascent, descent = style.descent,
        });
        // Alignment uses this count and width, so both must include the ellipsis.
        lastKept.count = Glyphs.Count - lastKept.first;
        lastKept.width = x + adv;
        Lines[^1] = lastKept;
    }

    private void Align(in TextLayoutSettings s)
    {
        int a = (int)s.alignment;
        // Splits the anchor into column and row: MiddleRight is 5, giving 1 across and 0.5 down.
        float hx = (a % 3) * 0.5f, vy = (a / 3) * 0.5f;
        float total = Lines.Count == 0 ? 0 : Lines[^1].top + Lines[^1].height;
        // Negative when the block is taller than the box: 60 in 40, centred vertically, moves up
        // by 10 and overflows both edges equally.
        float dy = s.height > 0 ? (s.height - total) * vy : 0;
        for (int l = 0; l < Lines.Count; l++)
        {
            var line = Lines[l];
            float dx = float.IsFinite(s.width) && s.width > 0 ? (s.width - line.width) * hx : 0;
            if (dx == 0 && dy == 0) continue;
            for (int i = line.first; i < line.first + line.count; i++)
            {
                var g = Glyphs[i];
                g.rect = g.rect with { x = g.rect.x + dx, y = g.rect.y + dy };
                Glyphs[i] = g;
            }
            line.top += dy;
            Lines[l] = line;
        }
    }
}
