using StbImageWriteSharp;

namespace Quellfire.Platform.Files;

/// <summary>Writes RGBA or RGB pixels to PNG or JPEG (chosen by the file's extension).</summary>
public static class ImageFiles
{
    /// <summary>Saves top-to-bottom rows of 8-bit pixels with 3 or 4 channels.</summary>
    public static void Save(string path, byte[] pixels, int width, int height, int channels, int jpegQuality = 92)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var comp = channels == 4 ? ColorComponents.RedGreenBlueAlpha : ColorComponents.RedGreenBlue;
        var tmp = path + ".tmp";
        using (var stream = File.Create(tmp))
        {
            var writer = new ImageWriter();
            var ext = Path.GetExtension(path).ToLowerInvariant();
            if (ext is ".jpg" or ".jpeg") writer.WriteJpg(pixels, width, height, comp, stream, jpegQuality);
            else writer.WritePng(pixels, width, height, comp, stream);
        }
        File.Move(tmp, path, overwrite: true);
    }
}
