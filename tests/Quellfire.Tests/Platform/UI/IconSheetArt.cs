/*
 * Builds the icon sheet in memory as RGBA bytes, top row first, without touching any file. Paint
 * goes through Names, asks ShapeFor for the matching distance function and samples it at each
 * pixel of that icon's cell, turning distance into alpha. Most shapes are put together from the
 * SdfShapes helpers; the heart, star and gear have their own methods below. The result must stay
 * the same byte for byte, since a test compares it with the committed picture, so changing a
 * number here means regenerating the sheet.
 */
using System.Numerics;
using static Quellfire.Tests.Platform.UI.SdfShapes;

namespace Quellfire.Tests.Platform.UI;

/// <summary>
/// Paints the UI icon sheet (content/ui/sprites/icons.png): sixteen 64×64 white icons drawn from
/// signed distances, anti-aliased, so they tint with any colour. The committed picture is checked
/// against this code, and rewritten from it when QUELLFIRE_REGENERATE is set.
/// </summary>
internal static class IconSheetArt
{
    public const int Cell = 64, Columns = 4;
    /// <summary>
    /// The position in this list is the icon's place on the sheet, filled row by row: "check" is
    /// number 7, so column 3, row 1, at pixel (192, 64). Reordering names moves icons and changes
    /// what an index refers to.
    /// </summary>
    public static readonly string[] Names =
    {
        "clock", "location", "jump", "like", "star", "coin", "battery", "check",
        "camera", "music", "gear", "arrow", "comment", "follower", "lock", "cursor",
    };

    private delegate float Shape(Vector2 p); // distance in pixels, negative inside

    public static byte[] Paint()
    {
        int size = Cell * Columns;
        var rgba = new byte[size * size * 4];
        for (int i = 0; i < Names.Length; i++)
        {
            var shape = ShapeFor(Names[i]);
            int ox = (i % Columns) * Cell, oy = (i / Columns) * Cell;
            for (int y = 0; y < Cell; y++)
                for (int x = 0; x < Cell; x++)
                {
                    // Samples the middle of the pixel, in coordinates local to the cell, so shapes
                    // need not know where on the sheet they land.
                    float d = shape(new Vector2(x + 0.5f, y + 0.5f));
                    // The edge is softened over one pixel: half a pixel inside is fully opaque,
                    // half a pixel outside is fully clear, and a distance of 0 gives 0.5, stored
                    // as 128.
                    float a = Math.Clamp(0.5f - d, 0f, 1f);
                    int o = ((oy + y) * size + ox + x) * 4;
                    // Colour is white even where alpha is 0, so blending between neighbouring
                    // pixels brings in no dark fringe.
                    rgba[o] = rgba[o + 1] = rgba[o + 2] = 255;
                    rgba[o + 3] = (byte)MathF.Round(a * 255);
                }
        }
        return rgba;
    }

    /// <summary>
    /// The centre of a 64-pixel cell; it must follow if Cell changes, as must the coordinates in
    /// ShapeFor.
    /// </summary>
    private static readonly Vector2 C = new(32, 32);

    /// <summary>
    /// Coordinates are cell pixels with y growing downwards, so the clock hand at (0, -15) points
    /// up. The last arm draws "cursor" and also catches any name without an arm of its own, so a
    /// new entry in Names needs a new arm here.
    /// </summary>
    private static Shape ShapeFor(string name) => name switch
    {
        "clock" => p => Union(Ring(p, C, 24, 4), Seg(p, C, C + new Vector2(0, -15), 2.5f), Seg(p, C, C + new Vector2(11, 0), 2.5f)),
        "location" => p => Sub(Union(Circle(p, new(32, 25), 17), Tri(p, new(17, 31), new(47, 31), new(32, 58))), Circle(p, new(32, 25), 7)),
        "jump" => p => Union(Seg(p, new(32, 46), new(32, 12), 4), Seg(p, new(32, 10), new(20, 23), 4), Seg(p, new(32, 10), new(44, 23), 4), Seg(p, new(14, 54), new(50, 54), 3.5f)),
        "like" => p => Heart(p),
        "star" => p => Star(p, C + new Vector2(0, 2), 27, 11),
        "coin" => p => Sub(Circle(p, C, 26), Union(Seg(p, new(38, 20), new(27, 20), 3), Seg(p, new(26, 21), new(26, 30), 3), Seg(p, new(26, 31), new(38, 33), 3),
            Seg(p, new(38, 33), new(38, 43), 3), Seg(p, new(38, 44), new(26, 44), 3), Seg(p, new(32, 14), new(32, 50), 2.5f))),
        "battery" => p => Union(Sub(Box(p, new(29, 32), new(21, 13), 4), Box(p, new(29, 32), new(17, 9), 2)), Box(p, new(29, 32), new(12, 6), 1), Box(p, new(54, 32), new(3, 6), 1)),
        "check" => p => Union(Seg(p, new(12, 33), new(26, 47), 5), Seg(p, new(26, 47), new(52, 18), 5)),
        "camera" => p => Union(Sub(Union(Box(p, new(32, 36), new(26, 17), 5), Box(p, new(32, 17), new(10, 5), 2)), Circle(p, new(32, 36), 12)), Circle(p, new(32, 36), 7)),
        "music" => p => Union(Circle(p, new(22, 48), 8), Circle(p, new(46, 42), 8), Seg(p, new(29, 47), new(29, 14), 2.5f), Seg(p, new(53, 41), new(53, 10), 2.5f), Seg(p, new(29, 14), new(53, 9), 4)),
        "gear" => p => Sub(Gear(p), Circle(p, C, 8)),
        "arrow" => p => Union(Seg(p, new(12, 32), new(48, 32), 5), Seg(p, new(50, 32), new(34, 16), 5), Seg(p, new(50, 32), new(34, 48), 5)),
        "comment" => p => Union(Box(p, new(32, 28), new(25, 17), 7), Tri(p, new(18, 40), new(32, 40), new(16, 56))),
        "follower" => p => Union(Circle(p, new(32, 20), 11), Sub(Circle(p, new(32, 58), 24), Box(p, new(32, 62), new(30, 4), 0))),
        "lock" => p => Union(Box(p, new(32, 41), new(19, 15), 3), Sub(Ring(p, new(32, 25), 12, 4), Box(p, new(32, 36), new(20, 10), 0))),
        _ => p => Union(Tri(p, new(10, 6), new(10, 50), new(40, 38)), Seg(p, new(22, 40), new(32, 58), 4.5f)),
    };

    private static float Edge(Vector2 p, Vector2 a, Vector2 b) => Seg(p, a, b, 0);

    private static float Heart(Vector2 p)
    {
        return Union(Circle(p, new(22, 24), 13), Circle(p, new(42, 24), 13), Tri(p, new(10.5f, 30), new(53.5f, 30), new(32, 55)));
    }

    private static float Star(Vector2 p, Vector2 c, float outer, float inner)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts at -90 degrees, which is straight up with y pointing down, and goes on in
            // steps of 36 degrees. Even points take the outer radius and odd ones the inner,
            // giving five tips.
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        float d = float.MaxValue;
        for (int i = 0; i < 10; i++) d = MathF.Min(d, Edge(p, pts[i], pts[(i + 1) % 10]));
        // The edges give only the distance to the outline, without a side; the polygon test
        // supplies the sign, negative inside.
        return InsidePolygon(p, pts) ? -d : d;
    }

    private static bool InsidePolygon(Vector2 p, Vector2[] pts)
    {
        bool inside = false;
        // Even-odd rule: each edge crossed by a ray from p towards +x flips the answer. j trails i
        // and starts at the last point, so the closing edge is included. The division is reached
        // only if the two ends lie on different sides of p.Y, so it cannot be by zero.
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            if ((pts[i].Y > p.Y) != (pts[j].Y > p.Y) && p.X < (pts[j].X - pts[i].X) * (p.Y - pts[i].Y) / (pts[j].Y - pts[i].Y) + pts[i].X) inside = !inside;
        return inside;
    }

    private static float Gear(Vector2 p)
    {
        var v = p - C;
        float a = MathF.Atan2(v.Y, v.X);
        // The cosine peaks eight times in a turn, giving eight teeth. It stays above 0.2 for about
        // 10 degrees either side of a peak, so a tooth fills some 20 of every 45 degrees.
        float teeth = MathF.Cos(a * 8) > 0.2f ? 26 : 20;
        return Union(Circle(p, C, 20), v.Length() - teeth);
    }
}
