namespace Quellfire.Tools.TextureKit;

/// <summary>Tileable value noise: lattice values on a wrapped grid, smoothly blended, summed over octaves.</summary>
public sealed class Noise
{
    private readonly float[] _lattice;
    private const int N = 256;

    public Noise(int seed)
    {
        var r = new Random(seed);
        _lattice = new float[N * N];
        for (int i = 0; i < _lattice.Length; i++) _lattice[i] = (float)r.NextDouble();
    }

    /// <summary>Noise at (u, v) in 0..1 tiling with <paramref name="cells"/> cells across.</summary>
    public float At(float u, float v, int cells)
    {
        float x = u * cells, y = v * cells;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx); fy = fy * fy * (3 - 2 * fy);
        float L(int i, int j) => _lattice[(((j % cells) + cells) % cells) * N + (((i % cells) + cells) % cells)];
        float a = L(x0, y0) + (L(x0 + 1, y0) - L(x0, y0)) * fx;
        float b = L(x0, y0 + 1) + (L(x0 + 1, y0 + 1) - L(x0, y0 + 1)) * fx;
        return a + (b - a) * fy;
    }

    public float Fractal(float u, float v, int cells, int octaves)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        for (int o = 0; o < octaves; o++) { sum += At(u, v, cells << o) * amp; norm += amp; amp *= 0.5f; }
        return sum / norm;
    }
}
