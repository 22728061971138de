using System.Numerics;

namespace Quellfire.Tools.HarbourMap;

public sealed partial class HarbourLayout
{
    private const float Tier = 2.59f, RowPitch = 2.5f;
    private static readonly float[] BlockX = [-82, -50, -18, 12];
    private static readonly float[] BlockZ = [-44, -20, 2];
    private static readonly float[] DepotX = [68, 98];
    private static readonly float[] DepotZ = [-114, -98];

    private void BuildContainerYard()
    {
        _m.Group("Container Yard");
        int n = 0;
        foreach (var z0 in BlockZ)
            foreach (var x0 in BlockX)
                Stack($"Block {(char)('A' + n / BlockX.Length)}{n % BlockX.Length + 1}", x0, z0, n++);
        // The empty-box depot by the south quay, behind the customs house.
        _m.Group("Container Depot");
        foreach (var z0 in DepotZ)
            foreach (var x0 in DepotX)
                Stack($"Depot {(char)('A' + (n - 12) / DepotX.Length)}{(n - 12) % DepotX.Length + 1}", x0, z0, n++);
    }

    // One block: bays along x, four rows along z, heights from a profile so the block reads as worked, not as a grid.
    private void Stack(string name, float x0, float z0, int index)
    {
        var r = _m.Random;
        bool longBoxes = index % 3 == 1;
        int bays = longBoxes ? 2 : 3;
        float bayPitch = longBoxes ? 12.4f : 8.2f;
        string template = longBoxes ? "container-long" : "container";
        var heights = new int[bays, 4];
        int profile = index % 4;
        for (int b = 0; b < bays; b++)
            for (int w = 0; w < 4; w++)
                heights[b, w] = profile switch
                {
                    0 => Math.Min(3, b + 1 + (w == 3 ? 0 : r.Next(2) * (b == bays - 1 ? 0 : 1))),   // climbs along x
                    1 => new[] { 1, 2, 3, 2 }[w] - (r.Next(5) == 0 ? 1 : 0),                     // ridge along z
                    2 => r.Next(6) == 0 ? 1 : r.Next(5) == 0 ? 3 : 2,                             // a worked flat block
                    _ => new[] { 3, 2, 1, 1 }[w] - (b == 1 && w == 0 ? 1 : 0),                    // steps down toward +z
                };
        if (profile == 0) heights[0, 0] = 1;

        int topBay = 0, topRow = 0, midBay = -1, midRow = -1;
        for (int b = 0; b < bays; b++)
            for (int w = 0; w < 4; w++)
            {
                int h = heights[b, w];
                float cx = x0 + bayPitch * (b + 0.5f), cz = z0 + RowPitch * (w + 0.5f);
                for (int t = 0; t < h; t++)
                    _m.Place(template, null, V(cx + Jitter(0.08f), t * Tier, cz), Jitter(0.6f), null, ContainerSet(ContainerPalette.Pick(r)));
                if (h > heights[topBay, topRow]) { topBay = b; topRow = w; }
                if (h == 2 && midBay < 0) { midBay = b; midRow = w; }
            }

        // A crate at the block's lowest corner is the way up for anyone who cannot climb 2.6 m yet.
        var (lb, lw) = Lowest(heights, bays);
        float side = lw == 0 ? -1 : lw == 3 ? 1 : 0;
        float crateX = x0 + bayPitch * (lb + 0.5f) + (side == 0 ? (lb == 0 ? -bayPitch / 2 - 0.9f : bayPitch / 2 + 0.9f) : 0);
        float crateZ = z0 + RowPitch * (lw + 0.5f) + side * (RowPitch / 2 + 0.9f);
        _m.Place("crate", $"{name} Step", V(crateX, 0, crateZ), Jitter(15));

        _m.Anchor($"{name} top", "container-top", x0 + bayPitch * (topBay + 0.5f), z0 + RowPitch * (topRow + 0.5f));
        if (midBay >= 0) _m.Anchor($"{name} middle", "container-top", x0 + bayPitch * (midBay + 0.5f), z0 + RowPitch * (midRow + 0.5f));
        _m.Anchor($"{name} aisle", "ground", x0 - 3.2f, z0 + 5);
    }

    private static (int Bay, int Row) Lowest(int[,] h, int bays)
    {
        // Prefer an outer row, so the crate stands in an aisle and not between two rows.
        (int, int) best = (0, 0);
        int low = int.MaxValue;
        for (int b = 0; b < bays; b++)
            foreach (var w in new[] { 0, 3 })
                if (h[b, w] < low) { low = h[b, w]; best = (b, w); }
        return best;
    }
}
