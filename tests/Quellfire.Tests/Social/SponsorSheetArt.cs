using System.Numerics;

namespace Quellfire.Tests.Social;

/// <summary>
/// Paints the sponsors' logos (content/ui/sprites/sponsors.png): one 64×64 cell each, a white mark on a
/// rounded tile in the sponsor's colour, drawn from signed distances and anti-aliased. The committed
/// picture is checked against this code, and rewritten from it when QUELLFIRE_REGENERATE is set.
/// </summary>
internal static class SponsorSheetArt
{
    public const int Cell = 64;
    public static readonly string[] Names = { "gull", "bolt", "shoe", "phone" };

    private static readonly Vector3[] Tiles =
    {
        new(0.90f, 0.49f, 0.13f), // snacks: orange
        new(0.75f, 0.22f, 0.17f), // energy drink: red
        new(0.09f, 0.63f, 0.52f), // shoes: teal
        new(0.16f, 0.50f, 0.73f), // phone network: blue
    };

    private delegate float Shape(Vector2 p); // distance in pixels, negative inside

    public static byte[] Paint()
    {
        int w = Cell * Names.Length;
        var rgba = new byte[w * Cell * 4];
        for (int i = 0; i < Names.Length; i++)
        {
            var mark = MarkFor(Names[i]);
            var tile = Tiles[i];
            for (int y = 0; y < Cell; y++)
                for (int x = 0; x < Cell; x++)
                {
                    var p = new Vector2(x + 0.5f, y + 0.5f);
                    float tileA = Coverage(Box(p, new(32, 32), new(30, 30), 12));
                    float markA = Coverage(mark(p));
                    var c = Vector3.Lerp(tile, Vector3.One, markA);
                    int o = (y * w + i * Cell + x) * 4;
                    rgba[o] = (byte)MathF.Round(c.X * 255);
                    rgba[o + 1] = (byte)MathF.Round(c.Y * 255);
                    rgba[o + 2] = (byte)MathF.Round(c.Z * 255);
                    rgba[o + 3] = (byte)MathF.Round(tileA * 255);
                }
        }
        return rgba;
    }

    private static float Coverage(float d) => Math.Clamp(0.5f - d, 0f, 1f);

    private static Shape MarkFor(string name) => name switch
    {
        "gull" => p => Min(Seg(p, new(11, 30), new(22, 37), 3.5f), Seg(p, new(22, 37), new(32, 29), 3.5f),
            Seg(p, new(32, 29), new(42, 37), 3.5f), Seg(p, new(42, 37), new(53, 30), 3.5f)),
        "bolt" => p => Min(Tri(p, new(38, 7), new(17, 36), new(33, 36)), Tri(p, new(27, 57), new(47, 28), new(31, 28))),
        "shoe" => p => Min(Box(p, new(32, 47), new(23, 4), 3), Box(p, new(23, 35), new(12, 10), 6), Box(p, new(38, 40), new(17, 6), 6)),
        _ => p => Min(MathF.Max(Box(p, new(32, 32), new(14, 23), 5), -Box(p, new(32, 29), new(10, 16), 1)), Circle(p, new(32, 49), 2.5f)),
    };

    private static float Min(params float[] d) => d.Min();
    private static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    private static float Seg(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var pa = p - a; var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0, 1);
        return (pa - ba * h).Length() - r;
    }

    private static float Box(Vector2 p, Vector2 c, Vector2 half, float round)
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(round);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - round;
    }

    private static float Tri(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d = MathF.Min(Seg(p, a, b, 0), MathF.Min(Seg(p, b, c, 0), Seg(p, c, a, 0)));
        bool inside = Side(a, b, p) * Side(a, b, c) >= 0 && Side(b, c, p) * Side(b, c, a) >= 0 && Side(c, a, p) * Side(c, a, b) >= 0;
        return inside ? -d : d;
    }

    private static float Side(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
