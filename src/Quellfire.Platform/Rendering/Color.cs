/*
 * Holds an immutable four-channel colour with its arithmetic, byte conversion and hex text form.
 * Arithmetic works on the raw floats without clamping; values are limited to 0..1 only on the way
 * to bytes. Parse wraps TryParse, which builds its result through FromBytes, and ToString writes
 * text that Parse can read back, at 8-bit precision.
 */
using System.Globalization;
using System.Numerics;

namespace Quellfire.Platform.Rendering;

/// <summary>
/// A linear RGBA colour with float channels, 0..1 for ordinary colours (lights may go above 1).
/// Content writes it as "#RRGGBB", "#RRGGBBAA" or [r, g, b, a].
/// </summary>
public readonly struct Color : IEquatable<Color>
{
    /// <summary>
    /// default(Color) has all four channels at 0, so it equals clear, not black.
    /// </summary>
    public readonly float r, g, b, a;

    public Color(float r, float g, float b, float a) { this.r = r; this.g = g; this.b = b; this.a = a; }
    public Color(float r, float g, float b) : this(r, g, b, 1f) { }

    public static Color white => new(1, 1, 1, 1);
    public static Color black => new(0, 0, 0, 1);
    public static Color clear => new(0, 0, 0, 0);
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1);
    public static Color red => new(1, 0, 0, 1);
    public static Color green => new(0, 1, 0, 1);
    public static Color blue => new(0, 0, 1, 1);

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);
    public Vector4 ToVector4() => new(r, g, b, a);
    public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    public static Color Lerp(Color x, Color y, float t)
    {
        // Clamping t keeps the result between x and y: t = 1.5 gives y, not a colour beyond it.
        t = t < 0 ? 0 : t > 1 ? 1 : t;
        return new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    /// <summary>
    /// Alpha is multiplied too, so two colours at alpha 0.5 give 0.25; white leaves the other
    /// colour unchanged.
    /// </summary>
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    /// <summary>
    /// Scales alpha along with RGB; follow with WithAlpha to keep the opacity.
    /// </summary>
    public static Color operator *(Color x, float k) => new(x.r * k, x.g * k, x.b * k, x.a * k);
    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    /// <summary>8-bit channels, rounded and clamped.</summary>
    public (byte R, byte G, byte B, byte A) ToBytes() => (Byte(r), Byte(g), Byte(b), Byte(a));
    /// <summary>
    /// Limits the value before the cast, so a bright 1.5 becomes 255 instead of wrapping; 0.5 gives
    /// 127.5, which rounds to 128.
    /// </summary>
    private static byte Byte(float v) => (byte)(v <= 0 ? 0 : v >= 1 ? 255 : (int)MathF.Round(v * 255f));

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA" (the '#' may be left out).</summary>
    public static Color Parse(string text)
    {
        if (TryParse(text, out var c)) return c;
        throw new FormatException($"'{text}' is not a colour (expected #RRGGBB or #RRGGBBAA)");
    }

    public static bool TryParse(string? text, out Color color)
    {
        color = default;
        if (text == null) return false;
        var s = text.Trim();
        if (s.StartsWith('#')) s = s[1..];
        // Counted after the trim and the optional '#', so the three-digit shorthand is refused; at
        // most eight hex digits also always fit a uint.
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Makes six digits opaque by moving them up a byte: FF8000 becomes FF8000FF, read below as
        // R 255, G 128, B 0, A 255.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>
    /// Exact float comparison: 0.5 and 128/255 differ here although both print as 80.
    /// </summary>
    public bool Equals(Color o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override bool Equals(object? obj) => obj is Color c && Equals(c);
    public override int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override string ToString()
    {
        var (R, G, B, A) = ToBytes();
        // Alpha is left out only when it rounds to 255, which is what TryParse assumes for six
        // digits.
        return A == 255 ? $"#{R:X2}{G:X2}{B:X2}" : $"#{R:X2}{G:X2}{B:X2}{A:X2}";
    }
}
