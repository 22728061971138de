using System.Numerics;
using Quellfire.Platform.Rendering;
using Quellfire.Platform.UI;

namespace Quellfire.Tests.Platform.UI;

/// <summary>Keeps what it is asked to draw, in screen pixels, for tests that check geometry.</summary>
internal sealed class RecordingDrawer : IUiDrawer
{
    public readonly List<(UiTexture? tex, Vector2[] corners, Color color)> Quads = new();
    public readonly List<Vector2[]> Triangles = new();
    public Vector2 ScreenSize { get; set; } = new(1920, 1080);
    public void Begin() { Quads.Clear(); Triangles.Clear(); }
    public void End() { }
    public void DrawQuad(UiTexture? texture, UiRect uv, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Color color) => Quads.Add((texture, new[] { tl, tr, br, bl }, color));
    public void DrawTriangle(UiTexture? texture, in UiVertex a, in UiVertex b, in UiVertex c, Color color) => Triangles.Add(new[] { a.position, b.position, c.position });
    public void PushClip(UiRect screenRect) { }
    public void PopClip() { }

    /// <summary>Area covered by the triangles (they do not overlap for a radial fill).</summary>
    public float TriangleArea() => Triangles.Sum(t => MathF.Abs((t[1].X - t[0].X) * (t[2].Y - t[0].Y) - (t[2].X - t[0].X) * (t[1].Y - t[0].Y)) / 2);
}
