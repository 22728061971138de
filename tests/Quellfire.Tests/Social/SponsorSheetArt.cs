using System.Numerics;
using static Quellfire.Tests.Platform.UI.SdfShapes;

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
        "gull" => p => Union(Seg(p, new(11, 30), new(22, 37), 3.5f), Seg(p, new(22, 37), new(32, 29), 3.5f),
            Seg(p, new(32, 29), new(42, 37), 3.5f), Seg(p, new(42, 37), new(53, 30), 3.5f)),
        "bolt" => p => Union(Tri(p, new(38, 7), new(17, 36), new(33, 36)), Tri(p, new(27, 57), new(47, 28), new(31, 28))),
        "shoe" => p => Union(Box(p, new(32, 47), new(23, 4), 3), Box(p, new(23, 35), new(12, 10), 6), Box(p, new(38, 40), new(17, 6), 6)),
        _ => p => Union(MathF.Max(Box(p, new(32, 32), new(14, 23), 5), -Box(p, new(32, 29), new(10, 16), 1)), Circle(p, new(32, 49), 2.5f)),
    };
}
