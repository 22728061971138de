using System.Numerics;

namespace Quellfire.Tests.Platform.UI;

/// <summary>
/// Paints the loading runner (content/ui/sprites/runner.png): eight 64×64 white frames of a running figure,
/// one stride in all, drawn from signed distances so the HUD can tint it. The committed picture is checked
/// against this code, and rewritten from it when QUELLFIRE_REGENERATE is set.
/// </summary>
internal static class RunnerSheetArt
{
    public const int Cell = 64, Frames = 8;

    public static byte[] Paint()
    {
        int w = Cell * Frames;
        var rgba = new byte[w * Cell * 4];
        for (int f = 0; f < Frames; f++)
        {
            var limbs = Pose(2 * MathF.PI * f / Frames);
            for (int y = 0; y < Cell; y++)
                for (int x = 0; x < Cell; x++)
                {
                    var p = new Vector2(x + 0.5f, y + 0.5f);
                    float d = Vector2.Distance(p, limbs.Head) - 5.5f;
                    foreach (var (a, b, r) in limbs.Segments) d = MathF.Min(d, Seg(p, a, b, r));
                    float alpha = Math.Clamp(0.5f - d, 0f, 1f);
                    int o = (y * w + f * Cell + x) * 4;
                    rgba[o] = rgba[o + 1] = rgba[o + 2] = 255;
                    rgba[o + 3] = (byte)MathF.Round(alpha * 255);
                }
        }
        return rgba;
    }

    private sealed record Limbs(Vector2 Head, List<(Vector2, Vector2, float)> Segments);

    // One moment of the stride: legs half a cycle apart, arms against the legs, the body bobbing twice a stride.
    private static Limbs Pose(float phase)
    {
        float bob = -1.5f * MathF.Abs(MathF.Sin(phase));
        var hip = new Vector2(30, 35 + bob);
        var shoulder = new Vector2(35, 18 + bob);
        var segs = new List<(Vector2, Vector2, float)> { (hip, shoulder, 3.6f) };
        for (int side = 0; side < 2; side++)
        {
            float s = phase + side * MathF.PI;
            float thigh = 0.7f * MathF.Sin(s);
            float knee = thigh - (0.25f + 1.1f * MathF.Max(0f, -MathF.Cos(s)));
            var k = hip + Dir(thigh) * 13f;
            segs.Add((hip, k, 3.2f));
            segs.Add((k, k + Dir(knee) * 13f, 2.8f));
            float upper = -0.8f * MathF.Sin(s);
            var e = shoulder + Dir(upper) * 10f;
            segs.Add((shoulder, e, 2.6f));
            segs.Add((e, e + Dir(upper + 1.5f) * 9f, 2.4f));
        }
        return new Limbs(shoulder + new Vector2(3.5f, -8.5f), segs);
    }

    // Straight down turned forward (toward +x) by the angle.
    private static Vector2 Dir(float a) => new(MathF.Sin(a), MathF.Cos(a));

    private static float Seg(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var pa = p - a; var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0, 1);
        return (pa - ba * h).Length() - r;
    }
}
