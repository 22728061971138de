/*
 * Draws shaded triangles into an in-memory colour and depth buffer and saves the result as a PNG.
 * Begin must come first: it sets the camera and clears both buffers, which Ground and Mesh then
 * fill through Triangle in any order, since the depth test sorts out what is in front. Save writes
 * whatever the colour buffer holds, and another Begin starts a new picture in the same buffers.
 */
using System.Numerics;
using StbImageWriteSharp;

namespace Quellfire.AnimTool;

/// <summary>
/// A small software rasteriser for checking poses without a window: z-buffered triangles with one light, a
/// ground grid, written as PNG. Good enough to see whether a move reads as what it is.
/// </summary>
public sealed class PreviewRenderer
{
    private readonly int _w, _h;
    /// <summary>
    /// View distance of the nearest surface so far, one entry per pixel, row by row from the top;
    /// smaller is nearer.
    /// </summary>
    private readonly float[] _depth;
    private readonly byte[] _rgb;
    private Vector3 _eye, _r, _u, _f;
    private float _focal;
    /// <summary>
    /// Points from the scene toward the light, so a positive dot product with a normal means a lit
    /// face.
    /// </summary>
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.4f, 0.8f, -0.45f));

    public PreviewRenderer(int width, int height)
    {
        _w = width; _h = height;
        _depth = new float[width * height];
        _rgb = new byte[width * height * 3];
    }

    /// <summary>
    /// The eye and target must differ and the view must not be straight up or down, or a zero
    /// vector gets normalised.
    /// </summary>
    public void Begin(Vector3 eye, Vector3 target, float fovDegrees)
    {
        _eye = eye;
        _f = Vector3.Normalize(target - eye);
        // Up crossed with forward: looking along +z puts +x on the right of the picture.
        _r = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, _f));
        _u = Vector3.Cross(_f, _r);
        // Dividing by 360 turns the full vertical angle into half of it in radians. At 90 degrees
        // the tangent is 1, so a 400 pixel high picture gets a focal length of 200 pixels.
        _focal = _h * 0.5f / MathF.Tan(fovDegrees * MathF.PI / 360f);
        Array.Fill(_depth, float.MaxValue);
        for (int y = 0; y < _h; y++)
            for (int x = 0; x < _w; x++)
            {
                float t = y / (float)_h;
                int i = (y * _w + x) * 3;
                _rgb[i] = (byte)(150 + 60 * t); _rgb[i + 1] = (byte)(175 + 50 * t); _rgb[i + 2] = (byte)(205 + 30 * t);
            }
    }

    public void Ground(Vector3 centre, float half, Vector3 colourA, Vector3 colourB)
    {
        const int n = 16;
        float step = half * 2 / n;
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
            {
                // Snapping the corner to whole units keeps the tiles still while the centre moves
                // within one unit.
                var a = new Vector3(MathF.Floor(centre.X) - half + i * step, 0, MathF.Floor(centre.Z) - half + j * step);
                var b = a + new Vector3(step, 0, 0); var c = a + new Vector3(step, 0, step); var d = a + new Vector3(0, 0, step);
                var col = ((i + j) & 1) == 0 ? colourA : colourB;
                Triangle(a, b, c, col, Vector3.UnitY); Triangle(a, c, d, col, Vector3.UnitY);
            }
    }

    public void Mesh(Vector3[] localPositions, Matrix4x4 toWorld, int[] indices, Vector4 colour)
    {
        var positions = localPositions.Select(p => Vector3.Transform(p, toWorld)).ToArray();
        var c = new Vector3(colour.X, colour.Y, colour.Z);
        for (int t = 0; t < indices.Length; t += 3)
        {
            var a = positions[indices[t]]; var b = positions[indices[t + 1]]; var d = positions[indices[t + 2]];
            var n = Vector3.Cross(b - a, d - a);
            // A sliver with almost no area has no usable normal, and normalising a zero vector
            // would give NaN.
            if (n.LengthSquared() < 1e-14f) continue;
            // The cross product is negated, so corners (0,0,0), (1,0,0), (0,1,0) make a face that
            // looks toward -z. Meshes wound the other way would show their insides.
            Triangle(a, b, d, c, -Vector3.Normalize(n));
        }
    }

    private void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 colour, Vector3 normal)
    {
        // One corner closer than the near limit drops the whole triangle; nothing is clipped.
        if (!Project(a, out var pa) || !Project(b, out var pb) || !Project(c, out var pc)) return;
        // Only faces turned toward the camera.
        var mid = (a + b + c) / 3f;
        if (Vector3.Dot(normal, _eye - mid) < 0) return;
        float shade = 0.38f + 0.62f * MathF.Max(0f, Vector3.Dot(normal, Light));
        // Clamping before scaling keeps each channel within 0 to 255 for the byte casts below.
        var col = Vector3.Clamp(colour * shade, Vector3.Zero, Vector3.One) * 255f;
        int minX = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.X, MathF.Min(pb.X, pc.X))));
        int maxX = Math.Min(_w - 1, (int)MathF.Ceiling(MathF.Max(pa.X, MathF.Max(pb.X, pc.X))));
        int minY = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.Y, MathF.Min(pb.Y, pc.Y))));
        int maxY = Math.Min(_h - 1, (int)MathF.Ceiling(MathF.Max(pa.Y, MathF.Max(pb.Y, pc.Y))));
        float area = Edge(pa, pb, pc);
        if (MathF.Abs(area) < 1e-6f) return;
        for (int y = minY; y <= maxY; y++)
            for (int x = minX; x <= maxX; x++)
            {
                var p = new Vector3(x + 0.5f, y + 0.5f, 0);
                // Dividing by the signed area makes all three weights positive inside the triangle
                // whichever way it winds on screen, and they add up to 1.
                float w0 = Edge(pb, pc, p) / area, w1 = Edge(pc, pa, p) / area, w2 = Edge(pa, pb, p) / area;
                if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                float z = w0 * pa.Z + w1 * pb.Z + w2 * pc.Z;
                int i = y * _w + x;
                // On equal depth the surface drawn first stays.
                if (z >= _depth[i]) continue;
                _depth[i] = z;
                _rgb[i * 3] = (byte)col.X; _rgb[i * 3 + 1] = (byte)col.Y; _rgb[i * 3 + 2] = (byte)col.Z;
            }
    }

    /// <summary>
    /// Twice the signed area of the triangle a, b, p; its sign tells on which side of the line a to
    /// b the point lies. For (0,0), (4,0), (0,3) it is 12.
    /// </summary>
    private static float Edge(Vector3 a, Vector3 b, Vector3 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    /// <summary>
    /// Returns pixel coordinates with the view distance in Z for the depth test. With a width and
    /// focal length of 400 and 200, a point 2 ahead and 0.5 to the right lands at x = 250. Y is
    /// subtracted because rows run downward.
    /// </summary>
    private bool Project(Vector3 p, out Vector3 s)
    {
        var d = p - _eye;
        float z = Vector3.Dot(d, _f);
        s = default;
        if (z < 0.05f) return false;
        s = new Vector3(_w * 0.5f + Vector3.Dot(d, _r) / z * _focal, _h * 0.5f - Vector3.Dot(d, _u) / z * _focal, z);
        return true;
    }

    public void Save(string path)
    {
        // The full path is taken first so that a bare file name also yields a directory to create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var fs = File.Create(path);
        new ImageWriter().WritePng(_rgb, _w, _h, ColorComponents.RedGreenBlue, fs);
    }
}
