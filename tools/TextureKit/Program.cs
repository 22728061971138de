using Quellfire.Platform.Files;

namespace Quellfire.Tools.TextureKit;

/// <summary>
/// Writes the harbour kit's plain textures (small, tileable PNGs) into content/textures. Run from the repository
/// root: <c>dotnet run --project tools/TextureKit</c>. Output is the same on every run (fixed seeds).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var dir = args.Length > 0 ? args[0] : Path.Combine("content", "textures");
        Directory.CreateDirectory(dir);
        foreach (var (name, size, paint) in Recipes.All)
        {
            var px = new byte[size * size * 4];
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    var (r, g, b, a) = paint((x + 0.5f) / size, (y + 0.5f) / size);
                    int i = (y * size + x) * 4;
                    px[i] = B(r); px[i + 1] = B(g); px[i + 2] = B(b); px[i + 3] = B(a);
                }
            ImageFiles.Save(Path.Combine(dir, name + ".png"), px, size, size, 4);
            Console.WriteLine($"{name}.png {size}x{size}");
        }
        return 0;
    }

    private static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
