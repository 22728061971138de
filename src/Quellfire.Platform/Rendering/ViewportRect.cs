namespace Quellfire.Platform.Rendering;

/// <summary>A rectangle with its origin at the lower-left corner: a camera's share of its target (0..1), or pixels.</summary>
public struct ViewportRect
{
    public float x, y, width, height;
    public ViewportRect(float x, float y, float width, float height) { this.x = x; this.y = y; this.width = width; this.height = height; }
    public static ViewportRect Full => new(0, 0, 1, 1);
    public override string ToString() => $"({x}, {y}, {width}, {height})";
}
