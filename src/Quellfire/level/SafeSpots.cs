using System.Numerics;

namespace Quellfire.Level;

/// <summary>
/// The safe-spot rules both recovery managers share: spots every few metres along each segment, both ends
/// included, and the spot nearest to a reference point. Stateless.
/// </summary>
public static class SafeSpots
{
    public const int DefaultSpacing = 10;

    /// <summary>
    /// Appends the spots of every segment to <paramref name="into"/>. A spacing of 0 or less falls back to the
    /// default and a segment of no length is skipped: either would otherwise step along it forever.
    /// </summary>
    public static void Sample(IReadOnlyList<waterToLand> paths, int divisions, List<Vector3> into)
    {
        int spacing = divisions > 0 ? divisions : DefaultSpacing;
        for (int i = 0; i < paths.Count; i++)
        {
            var a = paths[i].StartPoint;
            var b = paths[i].EndPoint;
            float length = Vector3.Distance(a, b);
            if (!(length > 1e-5f)) continue;
            float step = spacing / length;
            for (int k = 0; ; k++)
            {
                float u = Math.Clamp(k * step, 0f, 1f);
                into.Add(a + (b - a) * u);
                if (u >= 1f) break;
            }
        }
    }

    /// <summary>The spot nearest to <paramref name="reference"/>; ties keep the earlier spot; no spots gives <paramref name="fallback"/>.</summary>
    public static Vector3 Nearest(List<Vector3> spots, Vector3 reference, Vector3 fallback)
    {
        if (spots.Count == 0) return fallback;
        int best = 0;
        float bestD = Vector3.DistanceSquared(spots[0], reference);
        for (int i = 1; i < spots.Count; i++)
        {
            float d = Vector3.DistanceSquared(spots[i], reference);
            if (d < bestD) { bestD = d; best = i; }
        }
        return spots[best];
    }
}
