using Quellfire.Platform.Rendering;
using System.Numerics;

namespace Quellfire.Platform.UI;

/// <summary>
/// What the UI needs from a 2D back end. Everything arrives in screen pixels, already transformed, in
/// back-to-front order; a null texture means a plain white one (solid colour). Clip rectangles nest:
/// each push narrows the one before it.
/// </summary>
public interface IUiDrawer
{
    /// <summary>The window's drawable size in pixels.</summary>
    Vector2 ScreenSize { get; }
    /// <summary>Before the first and after the last draw call of a frame's UI.</summary>
    void Begin();
    void End();
    void DrawQuad(UiTexture? texture, UiRect uv, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color color);
    void DrawTriangle(UiTexture? texture, in UiVertex a, in UiVertex b, in UiVertex c, Color color);
    void PushClip(UiRect screenRect);
    void PopClip();
}
