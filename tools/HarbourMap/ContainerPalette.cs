/*
 * Picks a container colour by weighted chance, then scales its brightness and returns it as a hex
 * string. The draws come from the caller's Random, so the same seed and call order give the same
 * colours.
 */
using System.Numerics;

namespace Quellfire.Tools.HarbourMap;

/// <summary>Shipping-line colours, weighted the way a real yard mixes them, each box a little faded or darker.</summary>
public static class ContainerPalette
{
    private static readonly (string Hex, int Weight)[] Colors =
    [
        ("#a8392c", 6), ("#8e2f27", 3), ("#2f5d9a", 5), ("#24406b", 3), ("#2d7d7f", 3), ("#3e7a45", 3),
        ("#2f5a3a", 2), ("#cf7a2b", 4), ("#d6b03a", 2), ("#8b949a", 4), ("#d5d5cd", 3), ("#7a4e32", 3),
        ("#5e3b6e", 1), ("#b8b0a0", 2), ("#6d2a3c", 1),
    ];

    /// <summary>
    /// Has to stay below Colors, as static fields initialise in textual order.
    /// </summary>
    private static readonly int Total = Colors.Sum(c => c.Weight);

    public static string Pick(Random random)
    {
        // The weights add up to 45, so n runs from 0 to 44. A draw of 7 passes the first colour's
        // 6, leaves 1, and lands on the second.
        int n = random.Next(Total);
        foreach (var (hex, w) in Colors)
        {
            if (n < w) return Shade(hex, 0.86f + (float)random.NextDouble() * 0.2f);
            n -= w;
        }
        return Colors[0].Hex;
    }

    private static string Shade(string hex, float factor)
    {
        var c = new Vector3(Convert.ToInt32(hex[1..3], 16), Convert.ToInt32(hex[3..5], 16), Convert.ToInt32(hex[5..7], 16)) / 255f;
        return MapBuilder.Hex(c * factor);
    }
}
