/*
 * Defines textures as functions from a point to a colour, listed in a table with a file name and
 * pixel size. Program walks that table, calls the paint function at the centre of each pixel and
 * writes the rounded values to a PNG. The functions change nothing between calls; they read shared
 * noise lattices and, for the lens dirt, a spot list, which are filled from fixed seeds when the
 * type initialises.
 */
namespace Quellfire.Tools.TextureKit;

/// <summary>
/// One function per texture: (u, v) in 0..1, v down the picture, to RGBA in 0..1. Colours are kept light and
/// mostly grey so materials can tint them; the rust, wood and foliage carry their own hue.
/// </summary>
public static class Recipes
{
    /// <summary>
    /// Differently seeded fields, so two layers in one texture do not line up. Several recipes
    /// share them, and a changed seed alters each texture that reads that field.
    /// </summary>
    private static readonly Noise A = new(11), Bn = new(23), C = new(37);

    /// <summary>
    /// Name becomes the file name and Size is both width and height in pixels. A recipe is written
    /// out only if it has a row here.
    /// </summary>
    public static readonly (string Name, int Size, Func<float, float, (float, float, float, float)> Paint)[] All =
    {
        ("concrete", 128, Concrete),
        ("paving", 128, Paving),
        ("asphalt", 128, Asphalt),
        ("planks", 128, Planks),
        ("rust", 128, Rust),
        ("corrugated", 64, Corrugated),
        ("container", 128, Container),
        ("windows", 128, Windows),
        ("brick", 128, Brick),
        ("foliage", 64, Foliage),
        ("stripes", 64, Stripes),
        ("lens-dirt", 256, LensDirt),
    };

    private static (float, float, float, float) Grey(float v) => (v, v, v, 1f);
    private static float Fract(float x) => x - MathF.Floor(x);

    private static (float, float, float, float) Concrete(float u, float v)
    {
        float n = A.Fractal(u, v, 4, 5);
        // Only peaks of the fine noise pass 0.93, which leaves sparse pits, each darker by a flat
        // 0.12.
        float pits = Bn.At(u, v, 64) > 0.93f ? -0.12f : 0f;
        return Grey(0.72f + (n - 0.5f) * 0.28f + pits);
    }

    private static (float, float, float, float) Paving(float u, float v)
    {
        // Four by four stone slabs with dark joints and a little variation per slab.
        float x = u * 4, y = v * 4;
        // Distance to the nearest slab edge on each axis, from 0 at a joint to 0.5 mid-slab.
        float jx = MathF.Min(Fract(x), 1 - Fract(x)), jy = MathF.Min(Fract(y), 1 - Fract(y));
        float joint = MathF.Min(jx, jy) < 0.03f ? 0.55f : 1f;
        // Floor gives one sample point for the whole slab, so its shade is even, between 0.8 and
        // 1.
        float slab = 0.9f + (A.At(MathF.Floor(x) / 4f + 0.01f, MathF.Floor(y) / 4f + 0.01f, 8) - 0.5f) * 0.2f;
        float n = Bn.Fractal(u, v, 8, 4);
        return Grey((0.66f + (n - 0.5f) * 0.22f) * slab * joint);
    }

    private static (float, float, float, float) Asphalt(float u, float v)
    {
        float n = A.Fractal(u, v, 16, 3);
        // At 128 pixels each one falls midway between lattice points, so grit is the mean of four
        // random values and changes from pixel to pixel.
        float grit = Bn.At(u, v, 128);
        return Grey(0.42f + (n - 0.5f) * 0.18f + (grit - 0.5f) * 0.12f);
    }

    private static (float, float, float, float) Planks(float u, float v)
    {
        float y = v * 5;
        float seam = MathF.Min(Fract(y), 1 - Fract(y)) < 0.035f ? 0.45f : 1f;
        float plank = MathF.Floor(y);
        // The plank number shifts the sample point, giving each board its own grain. Scaling u by
        // 0.25 makes the grain about four times longer along the board than across it.
        float grain = A.At(u * 0.25f + plank * 0.13f, Fract(y) * 0.2f + plank * 0.31f, 16);
        float streak = 0.5f + 0.5f * MathF.Sin((u * 40f + grain * 6f + plank * 2.1f));
        float k = (0.78f + streak * 0.12f + (grain - 0.5f) * 0.2f) * seam;
        return (0.62f * k + 0.1f, 0.45f * k + 0.06f, 0.30f * k + 0.03f, 1f);
    }

    private static (float, float, float, float) Rust(float u, float v)
    {
        float n = A.Fractal(u, v, 4, 5);
        float patches = Bn.Fractal(u, v, 3, 3);
        // Patch noise up to 0.45 stays painted and from 0.70 is fully rusted; 0.575 gives an even
        // blend of the two.
        float rust = Math.Clamp((patches - 0.45f) * 4f, 0f, 1f);
        float paint = 0.62f + (n - 0.5f) * 0.2f;
        var r = paint + (0.55f - paint) * rust; var g = paint + (0.30f - paint) * rust; var b = paint + (0.18f - paint) * rust;
        return (r, g, b, 1f);
    }

    private static (float, float, float, float) Corrugated(float u, float v)
    {
        // A whole number of waves, here 8, makes the left and right edges meet.
        float wave = 0.5f + 0.5f * MathF.Sin(u * MathF.Tau * 8);
        float n = A.Fractal(u, v, 4, 3);
        return Grey(0.55f + wave * 0.35f + (n - 0.5f) * 0.12f);
    }

    private static (float, float, float, float) Container(float u, float v)
    {
        // Vertical ribs with darker rails at top and bottom and a few rust streaks running down.
        float rib = 0.5f + 0.5f * MathF.Cos(u * MathF.Tau * 12);
        float rail = v < 0.06f || v > 0.94f ? 0.7f : 1f;
        // Holding v at 0.5 in the noise makes streaks vertical. The sixth power keeps just the
        // strongest: 0.9 gives 0.53 but 0.5 only 0.016. They double in strength from top to
        // bottom.
        float streak = MathF.Pow(C.At(u, 0.5f, 32), 6f) * (0.5f + 0.5f * v);
        float n = A.Fractal(u, v, 4, 3);
        float k = (0.72f + rib * 0.22f + (n - 0.5f) * 0.1f) * rail;
        // Blue loses five times as much as red, which turns the grey towards rust. Blue can dip
        // just below 0, and Program clamps it.
        return (k - streak * 0.1f, k - streak * 0.35f, k - streak * 0.5f, 1f);
    }

    private static (float, float, float, float) Windows(float u, float v)
    {
        // Four windows across, four storeys down: frame, sill and glass that catches a little sky.
        float x = Fract(u * 4), y = Fract(v * 4);
        bool glass = x > 0.18f && x < 0.82f && y > 0.22f && y < 0.78f;
        bool mullion = glass && MathF.Abs(x - 0.5f) < 0.025f;
        bool sill = x > 0.14f && x < 0.86f && y > 0.78f && y < 0.83f;
        float wall = 0.8f + (A.Fractal(u, v, 8, 3) - 0.5f) * 0.12f;
        if (sill) return Grey(0.9f);
        // Must come before the glass test, since a mullion point also counts as glass.
        if (mullion) return Grey(0.35f);
        if (glass)
        {
            float sky = 1f - y;
            // One sample per window, so a lit pane is brightened as a whole.
            float lit = A.At(MathF.Floor(u * 4) / 4f + 0.05f, MathF.Floor(v * 4) / 4f + 0.05f, 4) > 0.75f ? 0.15f : 0f;
            return (0.25f + sky * 0.2f + lit, 0.32f + sky * 0.22f + lit, 0.40f + sky * 0.25f + lit * 0.6f, 1f);
        }
        return Grey(wall);
    }

    private static (float, float, float, float) Brick(float u, float v)
    {
        float y = v * 8;
        float row = MathF.Floor(y);
        // Odd rows shift by half a brick. The brick cut by the right edge gets floor 4, and 4 / 4
        // + 0.02 wraps in the noise to the same value as floor 0, so both halves match in shade.
        float x = u * 4 + (row % 2) * 0.5f;
        bool mortar = Fract(y) < 0.08f || Fract(x) < 0.04f;
        if (mortar) return Grey(0.75f);
        float b = A.At(MathF.Floor(x) / 4f + 0.02f, row / 8f + 0.02f, 16);
        float n = Bn.Fractal(u, v, 8, 3);
        float k = 0.85f + (b - 0.5f) * 0.3f + (n - 0.5f) * 0.1f;
        return (0.66f * k, 0.34f * k, 0.26f * k, 1f);
    }

    private static (float, float, float, float) Foliage(float u, float v)
    {
        float n = A.Fractal(u, v, 4, 4);
        float leaf = Bn.At(u, v, 32);
        // Only brightness varies, from 0.2 to 1; the ratio of red, green and blue stays fixed.
        float k = 0.6f + (n - 0.5f) * 0.5f + (leaf - 0.5f) * 0.3f;
        return (0.30f * k, 0.52f * k, 0.22f * k, 1f);
    }

    private static (float, float, float, float) Stripes(float u, float v)
    {
        // Hazard stripes for crane legs and quay edges.
        bool yellow = Fract((u + v) * 4) < 0.5f;
        return yellow ? (0.95f, 0.78f, 0.15f, 1f) : (0.12f, 0.12f, 0.12f, 1f);
    }

    /// <summary>
    /// Built once, because LensDirt scans the whole list for each of its 65,536 pixels.
    /// </summary>
    private static readonly (float X, float Y, float R, float A)[] Spots = MakeSpots();

    private static (float X, float Y, float R, float A)[] MakeSpots()
    {
        var r = new Random(5);
        var s = new (float, float, float, float)[70];
        // Squaring the draw favours small spots: radii run from 0.01 to 0.06, but a draw of 0.5
        // gives 0.0225. Each spot takes four draws in order, so reordering them moves the whole
        // pattern.
        for (int i = 0; i < s.Length; i++)
            s[i] = ((float)r.NextDouble(), (float)r.NextDouble(), 0.01f + 0.05f * (float)Math.Pow(r.NextDouble(), 2), 0.15f + 0.5f * (float)r.NextDouble());
        return s;
    }

    private static (float, float, float, float) LensDirt(float u, float v)
    {
        // Soft round smudges of many sizes over a faint smear, brighter toward the edges of the lens.
        float a = 0f;
        foreach (var (x, y, rad, alpha) in Spots)
        {
            // Distance in units of the spot's radius, so 1 is its rim. The squared falloff below
            // reaches zero there without a hard edge; halfway out it is 0.5625.
            float d = MathF.Sqrt((u - x) * (u - x) + (v - y) * (v - y)) / rad;
            if (d < 1f) a += alpha * (1f - d * d) * (1f - d * d);
        }
        float smear = C.Fractal(u, v, 2, 4);
        // Zero at the centre and 1 from a distance of 0.625 outward, so central smudges keep 40
        // percent of their strength.
        float edge = MathF.Min(1f, MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f)) * 1.6f);
        // Overlapping spots add up and can pass 1, hence the clamp. The colour is constant and the
        // dirt lives in alpha alone.
        a = Math.Clamp(a * (0.4f + 0.6f * edge) + MathF.Pow(smear, 3f) * 0.25f, 0f, 1f);
        return (1f, 0.95f, 0.88f, a);
    }
}
