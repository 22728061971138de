using Quellfire.Platform.Rendering;
using System.Numerics;

namespace Quellfire.Platform.UI;

/// <summary>
/// The drawer of headless runs: draws nothing, counts what it was asked to draw (tests and benchmarks
/// read the counts) and reports a fixed screen size that tests can change.
/// </summary>
public sealed class NullUiDrawer : IUiDrawer
{
    private int _clipDepth;

    public NullUiDrawer(float width = 1920, float height = 1080) { ScreenSize = new Vector2(width, height); }

    public Vector2 ScreenSize { get; set; }
    public int Quads { get; private set; }
    public int Triangles { get; private set; }
    public int MaxClipDepth { get; private set; }

    public void Begin() { }
    public void End() { }
    public void ResetCounts() { Quads = 0; Triangles = 0; MaxClipDepth = 0; }

    public void DrawQuad(UiTexture? texture, UiRect uv, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color color) => Quads++;
    public void DrawTriangle(UiTexture? texture, in UiVertex a, in UiVertex b, in UiVertex c, Color color) => Triangles++;
    public void PushClip(UiRect screenRect) { _clipDepth++; MaxClipDepth = Math.Max(MaxClipDepth, _clipDepth); }
    public void PopClip() => _clipDepth = Math.Max(0, _clipDepth - 1);
}
