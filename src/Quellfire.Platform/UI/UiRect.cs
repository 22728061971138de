/*
 * Keeps a corner and a size, and derives the far edges, centre and overlaps from them.
 */
using System.Numerics;

namespace Quellfire.Platform.UI;

/// <summary>An axis-aligned rectangle in UI space (y grows downward, origin top-left).</summary>
public readonly record struct UiRect(float x, float y, float width, float height)
{
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 position => new(x, y);
    public Vector2 size => new(width, height);
    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    /// <summary>
    /// All four edges count as inside, so touching rectangles both contain a point on their shared
    /// edge.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;

    public static UiRect FromMinMax(float x0, float y0, float x1, float y1) => new(x0, y0, x1 - x0, y1 - y0);

    public UiRect Intersect(UiRect o)
    {
        float x0 = MathF.Max(x, o.x), y0 = MathF.Max(y, o.y);
        float x1 = MathF.Min(xMax, o.xMax), y1 = MathF.Min(yMax, o.yMax);
        // Without overlap the size becomes zero, not negative: spans 0..10 and 20..30 give x0 =
        // 20, x1 = 10, so width 0.
        return FromMinMax(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
    }
}
