using System.Numerics;

namespace Quellfire.Platform.UI.Layout;

/// <summary>How big an element wants to be, asked by layout groups and fitters.</summary>
public static class LayoutUtility
{
    /// <summary>
    /// A layout element's override, else a layout group's size for its children, else a text's measured
    /// size (wrapped at <paramref name="widthHint"/>), else the element's current size.
    /// </summary>
    public static Vector2 PreferredSize(RectTransform rt, float widthHint)
    {
        var comps = rt.SceneObject.Components;
        var result = new Vector2(-1, -1);
        LayoutElement? element = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is LayoutElement le) element = le;
            else if (c is LayoutGroup g && result.X < 0) result = g.Preferred(rt, widthHint);
            else if (c is Graphic gr && result.X < 0)
            {
                var p = gr.PreferredSize(widthHint);
                if (p.X >= 0) result = p;
            }
        }
        if (result.X < 0) result = CurrentSize(rt);
        if (element != null)
        {
            if (element.preferredWidth >= 0) result.X = element.preferredWidth;
            if (element.preferredHeight >= 0) result.Y = element.preferredHeight;
        }
        return result;
    }

    public static bool IgnoresLayout(RectTransform rt) => rt.GetComponent<LayoutElement>() is { ignoreLayout: true, IsActiveAndEnabled: true };

    public static bool HasFitter(RectTransform rt) => rt.GetComponent<ContentSizeFitter>() is { IsActiveAndEnabled: true };

    /// <summary>Size from anchors (the parent's last rectangle) and size delta.</summary>
    public static Vector2 CurrentSize(RectTransform rt)
    {
        var parent = rt.ParentRect;
        var ps = parent?.rect.size ?? Vector2.Zero;
        return (rt.anchorMax - rt.anchorMin) * ps + rt.sizeDelta;
    }
}
