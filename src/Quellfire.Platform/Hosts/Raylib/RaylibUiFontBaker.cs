using Quellfire.Platform.UI;
using Quellfire.Platform.UI.Typography;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quellfire.Platform.Hosts.Raylib;

/// <summary>
/// Rasterises TrueType glyphs with raylib's font loader at the exact pixel size asked for and packs them
/// into one atlas (white, coverage in alpha). Runs on the CPU only, so it works before the window opens;
/// the drawer uploads the atlas on first use.
/// </summary>
public sealed class RaylibUiFontBaker : IFontBaker
{
    private readonly Dictionary<string, byte[]?> _files = new();

    public unsafe FontAtlas? Bake(string fontFile, int pixelSize, ReadOnlySpan<int> codepoints)
    {
        if (!_files.TryGetValue(fontFile, out var bytes))
        {
            try { bytes = File.ReadAllBytes(fontFile); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { bytes = null; }
            _files[fontFile] = bytes;
        }
        if (bytes == null || codepoints.IsEmpty) return null;

        Raylib_cs.GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
            glyphs = RL.LoadFontData(data, bytes.Length, pixelSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        try
        {
            Rectangle* recs = null;
            var image = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, pixelSize, 2, 0);
            RL.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            var texture = new UiTexture($"{Path.GetFileNameWithoutExtension(fontFile)}@{pixelSize}", image.Width, image.Height, pixels);
            RL.UnloadImage(image);

            var atlas = new FontAtlas(pixelSize, pixelSize, pixelSize * 0.8f, texture);
            float baseline = -1;
            for (int i = 0; i < codepoints.Length; i++)
            {
                var g = glyphs[i];
                var r = recs[i];
                atlas.Add(new Quellfire.Platform.UI.Typography.GlyphInfo(g.Value, new UiRect(r.X, r.Y, r.Width, r.Height), g.OffsetX, g.OffsetY, g.AdvanceX, r.Width > 0 && r.Height > 0));
                // The flat foot of a capital H marks the baseline, which the loader does not report.
                if (g.Value == 'H') baseline = g.OffsetY + r.Height;
            }
            if (baseline > 0) atlas.Ascent = baseline;
            RL.MemFree(recs);
            return atlas;
        }
        finally
        {
            RL.UnloadFontData(glyphs, codepoints.Length);
        }
    }
}
