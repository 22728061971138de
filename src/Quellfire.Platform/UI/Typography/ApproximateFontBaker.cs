namespace Quellfire.Platform.UI.Typography;

/// <summary>
/// Glyph metrics without a rasteriser, for headless runs: proportional-looking advances close to a
/// sans-serif face, no pictures. Layout, wrapping and hit tests behave as with a real font.
/// </summary>
public sealed class ApproximateFontBaker : IFontBaker
{
    public FontAtlas Bake(string fontFile, int pixelSize, ReadOnlySpan<int> codepoints)
    {
        var atlas = new FontAtlas(pixelSize, pixelSize, pixelSize * 0.8f, null);
        foreach (var cp in codepoints)
        {
            float em = cp switch
            {
                ' ' => 0.32f,
                'i' or 'l' or 'j' or '.' or ',' or '\'' or '!' or '|' or ':' or ';' => 0.28f,
                'm' or 'w' or 'M' or 'W' => 0.86f,
                >= 'A' and <= 'Z' => 0.68f,
                _ => 0.56f,
            };
            atlas.Add(new GlyphInfo(cp, default, 0, 0, MathF.Round(em * pixelSize), false));
        }
        return atlas;
    }
}
