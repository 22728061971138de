/*
 * Places the elements of each enabled outermost canvas and rebuilds the draw list in the same
 * walk. LayoutNow sets up the root rectangle, then Visit recurses, applying each child's rectangle
 * before entering it, so the bounds a mask reads are already current. Opacity, blocking,
 * interaction and clip travel down as parameters, so a change affects a subtree but not its
 * siblings. The frame number stamps whatever the walk reaches, and navigation uses it too.
 */
using System.Numerics;
using Quellfire.Platform.Scene;

namespace Quellfire.Platform.UI;

public sealed partial class UiSystem
{
    private readonly List<Graphic> _drawList = new();
    private int _layoutFrame;

    /// <summary>Graphics in draw order as of the last layout (back to front).</summary>
    public IReadOnlyList<Graphic> DrawList => _drawList;

    /// <summary>Lays out every enabled canvas now (the draw phase does this every frame).</summary>
    public void LayoutNow()
    {
        SortCanvases();
        _drawList.Clear();
        // Raised before the walk; elements the walk skips keep an older number.
        _layoutFrame++;
        var screen = Drawer.ScreenSize;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            // A nested canvas is reached through its ancestor's walk; starting here as well would
            // list its graphics twice.
            if (!canvas.IsActiveAndEnabled || IsNested(canvas)) continue;
            canvas.UpdateScale(screen);
            float s = canvas.ScaleFactor;
            var root = canvas.Rect;
            // The root is sized in canvas units: 1920 pixels at scale 2 give 960 units, which the
            // matrix scales back to 1920.
            root.SetRoot(new UiRect(0, 0, screen.X / s, screen.Y / s), Matrix3x2.CreateScale(s));
            root.Canvas = canvas;
            root.LayoutFrame = _layoutFrame;
            Visit(canvas, root, 1f, true, true, null);
        }
    }

    private static bool IsNested(Canvas c)
    {
        for (var t = c.Transform.Parent; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true }) return true;
        return false;
    }

    private void Visit(Canvas canvas, RectTransform node, float alpha, bool blocks, bool interactable, UiRect? clip)
    {
        var comps = node.SceneObject.Components;
        Layout.LayoutGroup? group = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case CanvasGroup g:
                    // Nested groups multiply, so 0.5 inside 0.5 shows at 0.25, while a group
                    // ignoring its parents starts again at its own values. The clip is kept in
                    // both cases.
                    if (g.ignoreParentGroups) { alpha = g.alpha; blocks = g.blocksRaycasts; interactable = g.interactable; }
                    else { alpha *= g.alpha; blocks &= g.blocksRaycasts; interactable &= g.interactable; }
                    break;
                case RectMask:
                    var b = node.ScreenBounds;
                    clip = clip is { } outer ? outer.Intersect(b) : b;
                    break;
                case Layout.LayoutGroup lg:
                    group = lg;
                    break;
            }
        }
        // A second pass, so a group or mask also governs graphics that come before it in the
        // component list.
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is Graphic gr)
            {
                gr.GroupAlpha = alpha; gr.GroupBlocks = blocks; gr.Clip = clip; gr.DrawFrame = _layoutFrame;
                _drawList.Add(gr);
            }
            else if (c is Selectable sel) sel.GroupInteractable = interactable;
        }

        group?.Arrange(node);

        var children = node.Transform.Children;
        var parentRect = node.rect;
        var m = node.LocalToScreen;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveSelf) continue;
            var rt = child.GetComponent<RectTransform>();
            if (rt == null) continue;
            Layout.ContentSizeFitter.FitIfPresent(rt, parentRect);
            rt.Apply(parentRect, m);
            rt.Canvas = canvas;
            rt.LayoutFrame = _layoutFrame;
            // The node's own graphics are already listed, so children draw over their parent and
            // later siblings over earlier ones.
            Visit(canvas, rt, alpha, blocks, interactable, clip);
        }
    }
}
