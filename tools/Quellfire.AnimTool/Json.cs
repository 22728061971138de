using System.Globalization;
using System.Numerics;

namespace Quellfire.AnimTool;

/// <summary>Compact number formatting for the generated files (three decimals keeps them small and diff-friendly).</summary>
public static class Json
{
    public static string F(float v) => MathF.Round(v, 3).ToString("0.###", CultureInfo.InvariantCulture);
    public static string Vec(Vector3 v) => $"[{F(v.X)}, {F(v.Y)}, {F(v.Z)}]";
    public static string Str(string s) => "\"" + s.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"";
}
