namespace Quellfire.Platform.UI.Typography;

/// <summary>
/// The characters baked into every atlas: Latin-1, general punctuation, arrows and the handful of
/// symbols the game's screens show (currency, stars, hearts, ticks, media controls).
/// </summary>
public static class FontCharset
{
    private static int[]? _codepoints;

    public static ReadOnlySpan<int> Codepoints => _codepoints ??= Build();

    private static int[] Build()
    {
        var list = new List<int>();
        void Range(int a, int b) { for (int c = a; c <= b; c++) list.Add(c); }
        Range(0x20, 0x7E);
        Range(0xA0, 0xFF);
        Range(0x2010, 0x2027);
        Range(0x2030, 0x203A);
        Range(0x2190, 0x21FF);
        list.AddRange(new[]
        {
            0x20AC, 0x2122, 0x2116, 0x2212, 0x221E, 0x2248, 0x2260, 0x2264, 0x2265,
            0x25A0, 0x25A1, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x25CF, 0x25CB,
            0x2605, 0x2606, 0x2610, 0x2611, 0x2612, 0x2639, 0x263A, 0x2660, 0x2663, 0x2665, 0x2666,
            0x266A, 0x266B, 0x2713, 0x2714, 0x2715, 0x2717, 0x2718, 0x0152, 0x0153, 0x0160, 0x0161, 0x0178, 0x017D, 0x017E,
        });
        return list.ToArray();
    }
}
