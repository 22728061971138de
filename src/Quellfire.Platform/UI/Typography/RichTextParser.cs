/*
 * Turns a label's markup into a flat list of runs for TextLayout to place. Parse makes one
 * left-to-right pass: plain text collects between textStart and the cursor, and Flush emits it
 * when a line break or an accepted tag is reached. Nested size and colour tags save the outer
 * value on small stacks, while bold and italic need just a counter. Runs hold offsets into the
 * source instead of copies, so they are meaningful only together with that same string.
 */
using Quellfire.Platform.Rendering;
using System.Globalization;

namespace Quellfire.Platform.UI.Typography;

/// <summary>
/// Splits markup into styled runs. Known tags: <c>&lt;size=N&gt;</c> (units, or N% of the current size),
/// <c>&lt;color=#RRGGBB[AA]&gt;</c> or a colour name, <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c> (accepted, drawn upright),
/// their closing tags, <c>&lt;br&gt;</c>, and <c>&lt;sprite="sheet" index=n&gt;</c>; tag names are not case
/// sensitive. Anything else that looks like a tag — an unknown name, a bad value, a closing tag with
/// nothing open, a '&lt;' that is never closed — is shown as the text it is, the way a player would want
/// a typo in a comment to read. Unclosed styles last to the end.
/// </summary>
public static class RichTextParser
{
    /// <summary>
    /// Bounds the size and colour stacks. A tag nested deeper still takes effect, but the value it
    /// replaces is not saved.
    /// </summary>
    private const int MaxDepth = 16;

    /// <summary>
    /// Reused per thread, so parsing needs no lock and no new arrays. Old contents don't matter,
    /// because the depths start at zero and a slot is written before it is read.
    /// </summary>
    [ThreadStatic] private static float[]? _sizes;
    [ThreadStatic] private static Color[]? _colors;

    /// <summary>
    /// Replaces the contents of into; a null or empty source leaves it empty. For example
    /// "a&lt;b&gt;c&lt;/b&gt;" gives a plain run at 0 of length 1 and a bold run at 4 of length 1.
    /// </summary>
    public static void Parse(string source, float baseSize, Color baseColor, bool richText, List<TextRun> into)
    {
        into.Clear();
        if (string.IsNullOrEmpty(source)) return;
        var sizes = _sizes ??= new float[MaxDepth];
        var colors = _colors ??= new Color[MaxDepth];
        int sizeDepth = 0, colorDepth = 0, boldDepth = 0, italicDepth = 0;
        float size = baseSize; var color = baseColor;
        int textStart = 0;
        var s = source.AsSpan();

        // Emits the pending text in the current style, so it must run before a tag changes that
        // style. An empty span emits nothing.
        void Flush(int end)
        {
            if (end > textStart) Emit(into, TextRunKind.Text, textStart, end - textStart, size, color, boldDepth > 0, colorDepth > 0);
        }

        int i = 0;
        while (i < s.Length)
        {
            char c = s[i];
            // A newline breaks the line even when rich text is off.
            if (c == '\n')
            {
                Flush(i);
                Emit(into, TextRunKind.LineBreak, i, 1, size, color, boldDepth > 0, false);
                textStart = ++i;
                continue;
            }
            if (c != '<' || !richText) { i++; continue; }
            // The search starts after the '<', so close is also the tag's length, and the tag ends
            // two characters further on than i + close.
            int close = s[(i + 1)..].IndexOf('>');
            if (close < 0) { i++; continue; }
            var tag = s.Slice(i + 1, close);
            int tagEnd = i + close + 2;
            bool closing = tag.Length > 0 && tag[0] == '/';
            var body = closing ? tag[1..] : tag;
            int eq = body.IndexOf('=');
            // The name stops at the first '=', or at the first space when there is none. For a
            // sprite tag the value therefore still contains the "index=n" part.
            int nameEnd = eq >= 0 ? eq : IndexOfSpace(body);
            var name = (nameEnd >= 0 ? body[..nameEnd] : body).Trim();
            var value = eq >= 0 ? body[(eq + 1)..].Trim() : ReadOnlySpan<char>.Empty;
            bool handled = false;

            if (closing)
            {
                // The depth checks leave a closing tag with nothing open unhandled, so it stays
                // visible as text.
                if (Is(name, "size") && sizeDepth > 0) { Flush(i); size = sizes[--sizeDepth]; handled = true; }
                else if (Is(name, "color") && colorDepth > 0) { Flush(i); color = colors[--colorDepth]; handled = true; }
                else if (Is(name, "b") && boldDepth > 0) { Flush(i); boldDepth--; handled = true; }
                else if (Is(name, "i") && italicDepth > 0) { Flush(i); italicDepth--; handled = true; }
            }
            else if (Is(name, "size") && TryReadSize(value, size, out float newSize))
            {
                Flush(i);
                // Saves the outer size for the closing tag. Percentages compound: at 20, a 50% tag
                // gives 10 and another inside it gives 5.
                if (sizeDepth < MaxDepth) sizes[sizeDepth++] = size;
                size = newSize; handled = true;
            }
            else if (Is(name, "color") && ColorText.TryParse(Unquote(value), out var newColor))
            {
                Flush(i);
                if (colorDepth < MaxDepth) colors[colorDepth++] = color;
                color = newColor; handled = true;
            }
            else if (Is(name, "b") && eq < 0) { Flush(i); boldDepth++; handled = true; }
            else if (Is(name, "i") && eq < 0) { Flush(i); italicDepth++; handled = true; }
            else if (Is(name, "br") && eq < 0)
            {
                Flush(i);
                Emit(into, TextRunKind.LineBreak, i, tagEnd - i, size, color, boldDepth > 0, false);
                handled = true;
            }
            else if (!closing && eq >= 0 && Is(name, "sprite") && TryReadSprite(source, i + 1 + eq + 1, tagEnd - 1, out int sheetStart, out int sheetLen, out int index))
            {
                Flush(i);
                // White with the base alpha keeps a surrounding colour tag from tinting the
                // picture.
                into.Add(new TextRun
                {
                    kind = TextRunKind.Sprite, start = i, length = tagEnd - i, size = size, color = new Color(1, 1, 1, baseColor.a),
                    bold = boldDepth > 0, sheetStart = sheetStart, sheetLength = sheetLen, spriteIndex = index,
                });
                handled = true;
            }

            // An unhandled '<' is stepped over by one character, so a real tag can still start
            // inside the rejected one: "<<b>x" shows "<" and then a bold x.
            if (handled) { i = tagEnd; textStart = i; }
            else i++;
        }
        Flush(s.Length);
    }

    /// <summary>
    /// The custom flag marks text inside an open colour tag; Text.Draw uses the run's colour there
    /// and the label's own colour elsewhere.
    /// </summary>
    private static void Emit(List<TextRun> into, TextRunKind kind, int start, int length, float size, Color color, bool bold, bool custom)
    {
        // Neighbouring text of the same style becomes one run, which keeps layout's loops short.
        if (kind == TextRunKind.Text && into.Count > 0)
        {
            // Merging requires adjacent source offsets, because one start and length cannot skip
            // over a tag in between.
            var last = into[^1];
            if (last.kind == TextRunKind.Text && last.start + last.length == start && last.size == size && last.color == color && last.bold == bold && last.customColor == custom)
            {
                last.length += length;
                into[^1] = last;
                return;
            }
        }
        into.Add(new TextRun { kind = kind, start = start, length = length, size = size, color = color, bold = bold, customColor = custom });
    }

    private static bool Is(ReadOnlySpan<char> name, string tag) => name.Equals(tag, StringComparison.OrdinalIgnoreCase);

    private static int IndexOfSpace(ReadOnlySpan<char> s)
    {
        for (int i = 0; i < s.Length; i++) if (char.IsWhiteSpace(s[i])) return i;
        return -1;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        // Strips one matching pair of quotes; a lone or mismatched quote stays and makes a number
        // fail to parse.
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) return v[1..^1];
        return v;
    }

    /// <summary>
    /// Reads "20" as 20, and "50%" at a current size of 20 as 10. The negated comparison rejects
    /// NaN along with zero and negative numbers.
    /// </summary>
    private static bool TryReadSize(ReadOnlySpan<char> v, float current, out float size)
    {
        v = Unquote(v);
        bool percent = v.Length > 0 && v[^1] == '%';
        if (percent) v = v[..^1];
        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out size) || !(size > 0) || float.IsInfinity(size)) return false;
        if (percent) size = current * size / 100f;
        return true;
    }

    /// <summary>Reads <c>"sheet" index=n</c> (or <c>sheet</c> unquoted; index defaults to 0) between from and to.</summary>
    private static bool TryReadSprite(string source, int from, int to, out int sheetStart, out int sheetLength, out int index)
    {
        // The span starts at 0, so the positions found here are offsets into the whole source,
        // which is what the run stores.
        sheetStart = 0; sheetLength = 0; index = 0;
        var s = source.AsSpan(0, to);
        int p = from;
        while (p < to && char.IsWhiteSpace(s[p])) p++;
        if (p >= to) return false;
        if (s[p] == '"' || s[p] == '\'')
        {
            char q = s[p];
            int end = s[(p + 1)..].IndexOf(q);
            if (end < 0) return false;
            sheetStart = p + 1; sheetLength = end;
            // Here end counts from after the opening quote, so this lands just past the closing
            // one.
            p = p + 2 + end;
        }
        else
        {
            int st = p;
            while (p < to && !char.IsWhiteSpace(s[p])) p++;
            sheetStart = st; sheetLength = p - st;
        }
        var rest = s[p..].Trim();
        // Without an index the first sprite is meant; an empty sheet name is refused.
        if (rest.IsEmpty) return sheetLength > 0;
        if (!rest.StartsWith("index", StringComparison.OrdinalIgnoreCase)) return false;
        rest = rest[5..].TrimStart();
        if (rest.IsEmpty || rest[0] != '=') return false;
        rest = Unquote(rest[1..].Trim());
        return sheetLength > 0 && int.TryParse(rest, NumberStyles.Integer, CultureInfo.InvariantCulture, out index) && index >= 0;
    }
}
