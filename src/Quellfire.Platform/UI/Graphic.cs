using Quellfire.Platform.Rendering;
using System.Numerics;
using Quellfire.Platform.Scene;

namespace Quellfire.Platform.UI;

/// <summary>
/// Something a canvas draws and the pointer can hit. Its <see cref="color"/> is what designers set; a
/// selectable's state tint and the canvas groups above it multiply into it at draw time, so code that
/// changes <see cref="color"/> (themes, fades) never fights the hover colours.
/// Lifecycle: found by the UI system's layout walk each frame (no registration); needs a
/// <see cref="RectTransform"/> on its object, added on Awake when missing.
/// </summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;
    /// <summary>False lets the pointer pass through this graphic to what lies behind.</summary>
    public bool raycastTarget = true;

    private RectTransform? _rect;
    public RectTransform Rect => _rect ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>Set by a selectable that uses this graphic to show its state.</summary>
    public Color StateTint { get; set; } = Color.white;
    /// <summary>Alpha of the canvas groups above, and whether they let the pointer through, as of the last layout.</summary>
    internal float GroupAlpha = 1f;
    internal bool GroupBlocks = true;
    /// <summary>The clip rectangle (screen pixels) in force at the last layout, if any.</summary>
    internal UiRect? Clip;
    internal int DrawFrame = -1;

    public override void Awake() { _ = Rect; }

    /// <summary>The colour things are drawn with: own colour × state tint × group alpha.</summary>
    public Color DrawColor
    {
        get
        {
            var c = color * StateTint;
            return c.WithAlpha(c.a * GroupAlpha);
        }
    }

    /// <summary>Called by the UI system after layout with this element's final rectangle.</summary>
    protected internal abstract void Draw(IUiDrawer drawer);

    /// <summary>Whether a screen point hits this graphic (rectangle test; images may refine it).</summary>
    public virtual bool HitTest(Vector2 screenPoint)
    {
        if (Clip is { } clip && !clip.Contains(screenPoint)) return false;
        return Rect.ContainsScreenPoint(screenPoint);
    }

    /// <summary>Draws a rectangle of this element's space with the element's transform.</summary>
    protected void DrawLocalQuad(IUiDrawer drawer, UiTexture? texture, UiRect uv, UiRect local, Color c)
    {
        var m = Rect.LocalToScreen;
        drawer.DrawQuad(texture, uv,
            Vector2.Transform(new Vector2(local.x, local.y), m), Vector2.Transform(new Vector2(local.xMax, local.y), m),
            Vector2.Transform(new Vector2(local.xMax, local.yMax), m), Vector2.Transform(new Vector2(local.x, local.yMax), m), c);
    }

    /// <summary>The preferred size for layout groups and fitters; -1 means "no opinion".</summary>
    public virtual Vector2 PreferredSize(float widthHint) => new(-1, -1);
}
