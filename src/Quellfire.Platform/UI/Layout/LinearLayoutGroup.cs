using System.Numerics;

namespace Quellfire.Platform.UI.Layout;

/// <summary>
/// Children in one row or column with <see cref="spacing"/> between them. Along the other axis a child
/// fills the padded rectangle when <see cref="childControlWidth"/>/<see cref="childControlHeight"/> asks
/// for it; along the main axis a controlled child (or one with a fitter) gets its preferred size, and
/// <see cref="childForceExpand"/> shares out what is left.
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float spacing;
    public bool childControlWidth = true;
    public bool childControlHeight = true;
    /// <summary>Share the free length along the main axis between the children.</summary>
    public bool childForceExpand;

    protected abstract bool IsVertical { get; }

    public override void Arrange(RectTransform self)
    {
        var r = self.rect;
        bool v = IsVertical;
        float innerW = r.width - padding.horizontal, innerH = r.height - padding.vertical;
        var children = self.Transform.Children;
        int count = 0;
        float total = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (!InLayout(children[i], out var c)) continue;
            total += MainSize(c, innerW, innerH) + (count > 0 ? spacing : 0);
            count++;
        }
        float extra = childForceExpand && count > 0 ? MathF.Max(0, (v ? innerH : innerW) - total) / count : 0;
        var offset = AlignOffset(self, v ? new Vector2(innerW, total + extra * count) : new Vector2(total + extra * count, innerH));
        float pos = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (!InLayout(children[i], out var c)) continue;
            float main = MainSize(c, innerW, innerH) + extra;
            var current = LayoutUtility.CurrentSize(c);
            if (v)
            {
                float w = childControlWidth ? innerW : current.X;
                PlaceChild(c, offset.X, offset.Y + pos, w, main);
            }
            else
            {
                float h = childControlHeight ? innerH : current.Y;
                PlaceChild(c, offset.X + pos, offset.Y, main, h);
            }
            pos += main + spacing;
        }
    }

    private float MainSize(RectTransform c, float innerW, float innerH)
    {
        bool v = IsVertical;
        bool controlled = (v ? childControlHeight : childControlWidth) || LayoutUtility.HasFitter(c);
        if (!controlled) return v ? LayoutUtility.CurrentSize(c).Y : LayoutUtility.CurrentSize(c).X;
        float hint = v ? (childControlWidth ? innerW : LayoutUtility.CurrentSize(c).X) : -1;
        var p = LayoutUtility.PreferredSize(c, hint);
        return v ? p.Y : p.X;
    }

    public override Vector2 Preferred(RectTransform self, float widthHint)
    {
        bool v = IsVertical;
        float innerHint = widthHint > 0 ? widthHint - padding.horizontal : -1;
        var children = self.Transform.Children;
        float main = 0, cross = 0;
        int count = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (!InLayout(children[i], out var c)) continue;
            var p = LayoutUtility.PreferredSize(c, v ? innerHint : -1);
            main += (v ? p.Y : p.X) + (count > 0 ? spacing : 0);
            cross = MathF.Max(cross, v ? p.X : p.Y);
            count++;
        }
        return v ? new Vector2(cross + padding.horizontal, main + padding.vertical) : new Vector2(main + padding.horizontal, cross + padding.vertical);
    }
}
