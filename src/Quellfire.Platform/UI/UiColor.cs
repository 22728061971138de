using System.Globalization;
using System.Numerics;

namespace Quellfire.Platform.UI;

/// <summary>
/// A colour with float channels in 0..1, as designers write it in content ("#RRGGBB", "#RRGGBBAA",
/// a named colour, or [r, g, b, a]). Channels are not clamped so tints can be multiplied freely;
/// the drawer clamps when it converts to bytes.
/// </summary>
public readonly record struct UiColor(float r, float g, float b, float a = 1f)
{
    public static readonly UiColor White = new(1, 1, 1, 1);
    public static readonly UiColor Black = new(0, 0, 0, 1);
    public static readonly UiColor Clear = new(0, 0, 0, 0);

    public UiColor WithAlpha(float alpha) => new(r, g, b, alpha);

    public static UiColor operator *(UiColor x, UiColor y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    public static UiColor Lerp(UiColor x, UiColor y, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    public Vector4 ToVector4() => new(r, g, b, a);

    public static UiColor FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Reads "#RRGGBB", "#RRGGBBAA", "#RGB" or a colour name; throws <see cref="FormatException"/> otherwise.</summary>
    public static UiColor Parse(string s) =>
        TryParse(s, out var c) ? c : throw new FormatException($"'{s}' is not a colour (use #RRGGBB, #RRGGBBAA or a name)");

    public static bool TryParse(ReadOnlySpan<char> s, out UiColor color)
    {
        s = s.Trim();
        color = White;
        if (s.Length > 0 && s[0] == '#')
        {
            var hex = s[1..];
            if (hex.Length == 3)
            {
                if (!Hex(hex[0], out int r) || !Hex(hex[1], out int g) || !Hex(hex[2], out int b)) return false;
                color = FromBytes((byte)(r * 17), (byte)(g * 17), (byte)(b * 17));
                return true;
            }
            if (hex.Length != 6 && hex.Length != 8) return false;
            if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
            if (hex.Length == 6) v = (v << 8) | 0xff;
            color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }
        return NamedColors.TryGet(s, out color);
    }

    private static bool Hex(char c, out int v)
    {
        v = c switch { >= '0' and <= '9' => c - '0', >= 'a' and <= 'f' => c - 'a' + 10, >= 'A' and <= 'F' => c - 'A' + 10, _ => -1 };
        return v >= 0;
    }

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"#{B(r):X2}{B(g):X2}{B(b):X2}{B(a):X2}");

    private static byte B(float f) => (byte)Math.Clamp(MathF.Round(f * 255f), 0f, 255f);
}
