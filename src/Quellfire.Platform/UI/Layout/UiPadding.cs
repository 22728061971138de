namespace Quellfire.Platform.UI.Layout;

/// <summary>Space kept free inside a layout group's rectangle, in canvas units.</summary>
public struct UiPadding
{
    public float left, right, top, bottom;
    public UiPadding(float all) { left = right = top = bottom = all; }
    public UiPadding(float left, float right, float top, float bottom) { this.left = left; this.right = right; this.top = top; this.bottom = bottom; }
    public readonly float horizontal => left + right;
    public readonly float vertical => top + bottom;
}
