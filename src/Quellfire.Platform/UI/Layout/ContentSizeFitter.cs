using System.Numerics;
using Quellfire.Platform.Scene;

namespace Quellfire.Platform.UI.Layout;

/// <summary>
/// Sizes its element to its content's preferred size on the chosen axes (a list's content growing with
/// its items, a speech bubble with its text). Width is fitted first, so a wrapping text's height is
/// measured at the fitted width.
/// Lifecycle: applied by the UI system just before the element's rectangle is computed, each frame.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode horizontalFit = FitMode.Unconstrained;
    public FitMode verticalFit = FitMode.PreferredSize;

    internal static void FitIfPresent(RectTransform rt, UiRect parentRect)
    {
        var f = rt.GetComponent<ContentSizeFitter>();
        if (f == null || !f.IsActiveAndEnabled) return;
        var span = (rt.anchorMax - rt.anchorMin) * parentRect.size;
        float width = span.X + rt.sizeDelta.X;
        if (f.horizontalFit == FitMode.PreferredSize)
        {
            width = LayoutUtility.PreferredSize(rt, -1).X;
            rt.sizeDelta = new Vector2(width - span.X, rt.sizeDelta.Y);
        }
        if (f.verticalFit == FitMode.PreferredSize)
        {
            float h = LayoutUtility.PreferredSize(rt, width).Y;
            rt.sizeDelta = new Vector2(rt.sizeDelta.X, h - span.Y);
        }
    }
}
