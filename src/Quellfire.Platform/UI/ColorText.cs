/*
 * Turns colour text into a Color. TryParse does the work: a leading '#' selects the hex forms by
 * digit count, and other text goes to NamedColors. Parse wraps it and throws where TryParse
 * returns false.
 */
using System.Globalization;
using Quellfire.Platform.Rendering;

namespace Quellfire.Platform.UI;

/// <summary>
/// Colours as UI text writes them: "#RRGGBB", "#RRGGBBAA", "#RGB" or a colour name (rich-text tags,
/// UI files). Scene files use the renderer's stricter hex form.
/// </summary>
public static class ColorText
{
    public static Color Parse(string s) =>
        TryParse(s, out var c) ? c : throw new FormatException($"'{s}' is not a colour (use #RRGGBB, #RRGGBBAA or a name)");

    public static bool TryParse(ReadOnlySpan<char> s, out Color color)
    {
        s = s.Trim();
        // Hex text that fails to parse leaves the caller with white.
        color = Color.white;
        if (s.Length > 0 && s[0] == '#')
        {
            var hex = s[1..];
            if (hex.Length == 3)
            {
                if (!Hex(hex[0], out int r) || !Hex(hex[1], out int g) || !Hex(hex[2], out int b)) return false;
                // Times 17 repeats the digit: 8 becomes 136 (0x88), and f becomes 255.
                color = Color.FromBytes((byte)(r * 17), (byte)(g * 17), (byte)(b * 17));
                return true;
            }
            if (hex.Length != 6 && hex.Length != 8) return false;
            if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
            // Appends full alpha, so 336699 becomes 336699ff and both lengths unpack alike.
            if (hex.Length == 6) v = (v << 8) | 0xff;
            color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }
        return NamedColors.TryGet(s, out color);
    }

    private static bool Hex(char c, out int v)
    {
        v = c switch { >= '0' and <= '9' => c - '0', >= 'a' and <= 'f' => c - 'a' + 10, >= 'A' and <= 'F' => c - 'A' + 10, _ => -1 };
        return v >= 0;
    }
}
