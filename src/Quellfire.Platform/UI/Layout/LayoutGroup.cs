using System.Numerics;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI.Typography;

namespace Quellfire.Platform.UI.Layout;

/// <summary>
/// Arranges the active children of its element. Children are placed from the top-left corner of the
/// padded rectangle; their anchors are set to that corner and their pivots kept.
/// Lifecycle: the UI system calls <see cref="Arrange"/> during layout, after the element's own rectangle
/// is known and before its children's rectangles are computed; fitters call <see cref="Preferred"/>.
/// </summary>
public abstract class LayoutGroup : Component
{
    public UiPadding padding;
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    public abstract void Arrange(RectTransform self);
    public abstract Vector2 Preferred(RectTransform self, float widthHint);

    protected static void PlaceChild(RectTransform child, float x, float y, float w, float h)
    {
        child.anchorMin = child.anchorMax = Vector2.Zero;
        child.sizeDelta = new Vector2(w, h);
        child.anchoredPosition = new Vector2(x + child.pivot.X * w, y + child.pivot.Y * h);
    }

    /// <summary>Offset of a block of the given size inside the padded area, by <see cref="childAlignment"/>.</summary>
    protected Vector2 AlignOffset(RectTransform self, Vector2 block)
    {
        var r = self.rect;
        int a = (int)childAlignment;
        float fx = (a % 3) * 0.5f, fy = (a / 3) * 0.5f;
        float freeX = r.width - padding.horizontal - block.X, freeY = r.height - padding.vertical - block.Y;
        return new Vector2(padding.left + MathF.Max(0, freeX) * fx, padding.top + MathF.Max(0, freeY) * fy);
    }

    protected static bool InLayout(Transform t, out RectTransform rt)
    {
        rt = null!;
        if (!t.SceneObject.ActiveSelf) return false;
        var r = t.SceneObject.GetComponent<RectTransform>();
        if (r == null || LayoutUtility.IgnoresLayout(r)) return false;
        rt = r;
        return true;
    }
}
