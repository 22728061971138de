namespace Quellfire.Platform.UI.Typography;

/// <summary>
/// A typeface in two weights, baked lazily per pixel size so every text is drawn at its exact screen
/// size (crisp at any resolution) and only the sizes a run actually shows cost memory.
/// Lifecycle: registered once in <see cref="UiAssets"/>; atlases live until the process ends.
/// </summary>
public sealed class UiFont
{
    private readonly Dictionary<int, FontAtlas> _regular = new();
    private readonly Dictionary<int, FontAtlas> _bold = new();

    public UiFont(string name, string regularFile, string? boldFile)
    {
        Name = name; RegularFile = regularFile; BoldFile = boldFile;
    }

    public string Name { get; }
    public string RegularFile { get; }
    public string? BoldFile { get; }

    /// <summary>The rasteriser; the window host puts its own here, headless runs use approximate metrics.</summary>
    public static IFontBaker Baker { get; set; } = new ApproximateFontBaker();
    private static readonly IFontBaker Fallback = new ApproximateFontBaker();

    /// <summary>Largest size baked; bigger text is scaled up from it rather than baking huge atlases.</summary>
    public const int MaxPixelSize = 160;

    public FontAtlas GetAtlas(float pixelSize, bool bold)
    {
        int px = Math.Clamp((int)MathF.Round(pixelSize), 4, MaxPixelSize);
        var cache = bold && BoldFile != null ? _bold : _regular;
        if (cache.TryGetValue(px, out var atlas)) return atlas;
        string file = bold && BoldFile != null ? BoldFile : RegularFile;
        atlas = Baker.Bake(file, px, FontCharset.Codepoints) ?? Fallback.Bake(file, px, FontCharset.Codepoints)!;
        cache[px] = atlas;
        return atlas;
    }
}
