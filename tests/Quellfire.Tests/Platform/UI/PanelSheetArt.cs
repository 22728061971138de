using System.Numerics;

namespace Quellfire.Tests.Platform.UI;

/// <summary>
/// Paints the nine-slice panel sheet (content/ui/sprites/panels.png): white rounded shapes on 64×64
/// cells, meant to be tinted and stretched with a 20-pixel border. The committed picture is checked
/// against this code, and rewritten from it when QUELLFIRE_REGENERATE is set.
/// </summary>
internal static class PanelSheetArt
{
    public const int Cell = 64, Columns = 4;
    public static readonly string[] Names = { "panel", "frame", "pill", "shadow" };

    public static byte[] Paint()
    {
        int w = Cell * Columns, h = Cell;
        var rgba = new byte[w * h * 4];
        for (int i = 0; i < Names.Length; i++)
            for (int y = 0; y < Cell; y++)
                for (int x = 0; x < Cell; x++)
                {
                    var p = new Vector2(x + 0.5f, y + 0.5f);
                    float a = Names[i] switch
                    {
                        "panel" => Cover(RoundBox(p, 2, 16)),
                        "frame" => Cover(MathF.Abs(RoundBox(p, 3, 15)) - 1.5f),
                        "pill" => Cover(RoundBox(p, 2, 30)),
                        _ => MathF.Pow(Math.Clamp(1 - (RoundBox(p, 12, 12) + 10) / 20, 0, 1), 2) * 0.6f,
                    };
                    int o = (y * w + i * Cell + x) * 4;
                    rgba[o] = rgba[o + 1] = rgba[o + 2] = 255;
                    rgba[o + 3] = (byte)MathF.Round(a * 255);
                }
        return rgba;
    }

    private static float Cover(float d) => Math.Clamp(0.5f - d, 0f, 1f);

    /// <summary>Signed distance to a rounded square inset by <paramref name="inset"/> with corner radius <paramref name="r"/>.</summary>
    private static float RoundBox(Vector2 p, float inset, float r)
    {
        var half = new Vector2(Cell / 2f - inset);
        var q = Vector2.Abs(p - new Vector2(Cell / 2f)) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
    }
}
