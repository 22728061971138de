using StbImageSharp;
using StbImageWriteSharp;

namespace Quellfire.Platform.Rendering;

/// <summary>
/// A picture held on the CPU as 8-bit RGBA, rows stored top first. Pixel coordinates in the API count
/// from the bottom-left corner. Lifecycle: create or load, edit pixels, <see cref="Apply"/> to send the
/// edits to the GPU on the next draw.
/// </summary>
public sealed class Texture2D : Texture
{
    private int _w, _h;
    private byte[] _rgba;

    public Texture2D(int width, int height)
    {
        _w = Math.Max(1, width); _h = Math.Max(1, height);
        _rgba = new byte[_w * _h * 4];
    }

    public override int width => _w;
    public override int height => _h;
    /// <summary>The pixels, 4 bytes each, rows top first.</summary>
    public byte[] RawPixels => _rgba;

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, _w - 1); y = Math.Clamp(y, 0, _h - 1);
        int i = ((_h - 1 - y) * _w + x) * 4;
        return Color.FromBytes(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)_w || (uint)y >= (uint)_h) return;
        int i = ((_h - 1 - y) * _w + x) * 4;
        var (r, g, b, a) = c.ToBytes();
        _rgba[i] = r; _rgba[i + 1] = g; _rgba[i + 2] = b; _rgba[i + 3] = a;
    }

    /// <summary>Samples with bilinear filtering at texture coordinates u, v in 0..1 (v = 0 at the bottom).</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        float x = u * _w - 0.5f, y = v * _h - 0.5f;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        var a = Color.Lerp(GetPixel(x0, y0), GetPixel(x0 + 1, y0), fx);
        var b = Color.Lerp(GetPixel(x0, y0 + 1), GetPixel(x0 + 1, y0 + 1), fx);
        return Color.Lerp(a, b, fy);
    }

    public void Fill(Color c) { for (int y = 0; y < _h; y++) for (int x = 0; x < _w; x++) SetPixel(x, y, c); }

    /// <summary>Marks the pixels changed so the GPU copy is refreshed.</summary>
    public void Apply() => Version++;

    public void Reinitialize(int width, int height)
    {
        _w = Math.Max(1, width); _h = Math.Max(1, height);
        _rgba = new byte[_w * _h * 4];
        Version++;
    }

    /// <summary>
    /// Copies a block of the current render target (<see cref="RenderTexture.active"/>, or the screen when none)
    /// into this picture at (destX, destY). Without a renderer nothing is read and the pixels stay as they are.
    /// </summary>
    public bool ReadPixels(int x, int y, int w, int h, int destX = 0, int destY = 0)
    {
        var backend = RenderBackend.Current;
        if (backend == null) return false;
        var block = new byte[w * h * 4];
        if (!backend.ReadPixels(RenderTexture.active, x, y, w, h, block)) return false;
        for (int row = 0; row < h; row++)
        {
            int ty = destY + (h - 1 - row); // block rows come top first
            if ((uint)ty >= (uint)_h) continue;
            for (int col = 0; col < w; col++)
            {
                int tx = destX + col;
                if ((uint)tx >= (uint)_w) continue;
                Buffer.BlockCopy(block, (row * w + col) * 4, _rgba, ((_h - 1 - ty) * _w + tx) * 4, 4);
            }
        }
        return true;
    }

    /// <summary>Decodes PNG or JPEG bytes into this picture (its size follows the file).</summary>
    public bool LoadImage(byte[] data)
    {
        try
        {
            var img = ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            _w = img.Width; _h = img.Height; _rgba = img.Data;
            Version++;
            return true;
        }
        catch (Exception) { return false; }
    }

    public byte[] EncodeToPNG() => Encode(png: true, 0);
    public byte[] EncodeToJPG(int quality = 75) => Encode(png: false, quality);

    /// <summary>RGB only (alpha dropped) when <paramref name="withAlpha"/> is false.</summary>
    public byte[] EncodeToPNG(bool withAlpha) => withAlpha ? EncodeToPNG() : Encode(png: true, 0, rgb: true);

    private byte[] Encode(bool png, int quality, bool rgb = false)
    {
        using var ms = new MemoryStream();
        var writer = new ImageWriter();
        byte[] data = _rgba;
        var comp = StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha;
        if (rgb || !png)
        {
            data = new byte[_w * _h * 3];
            for (int i = 0, j = 0; i < _rgba.Length; i += 4, j += 3) { data[j] = _rgba[i]; data[j + 1] = _rgba[i + 1]; data[j + 2] = _rgba[i + 2]; }
            comp = StbImageWriteSharp.ColorComponents.RedGreenBlue;
        }
        if (png) writer.WritePng(data, _w, _h, comp, ms);
        else writer.WriteJpg(data, _w, _h, comp, ms, quality);
        return ms.ToArray();
    }

    /// <summary>Loads a picture from the content folder's textures (PNG or JPEG); null when missing or unreadable.</summary>
    public static Texture2D? Load(string name)
    {
        var path = Content.ContentPaths.Resolve(Path.Combine("textures", name));
        if (path == null || !File.Exists(path))
        {
            path = Content.ContentPaths.Resolve(Path.Combine("textures", name + ".png"));
            if (path == null || !File.Exists(path)) return null;
        }
        var t = new Texture2D(1, 1) { name = Path.GetFileNameWithoutExtension(name) };
        return t.LoadImage(File.ReadAllBytes(path)) ? t : null;
    }
}
