using System.Numerics;
using Quellfire.Platform.Scene;

namespace Quellfire.Platform.UI;

/// <summary>
/// The rectangle of a UI element inside its parent's rectangle. UI space is y-down: anchor (0, 0) is the
/// parent's top-left corner, (1, 1) its bottom-right. The element's corners sit at
/// lerp(parent, <see cref="anchorMin"/>..<see cref="anchorMax"/>) plus <see cref="sizeDelta"/>, its
/// <see cref="pivot"/> at the anchor reference point plus <see cref="anchoredPosition"/>; scale and
/// z-rotation come from the scene object's transform and turn about the pivot.
/// Lifecycle: fields are set by content or code at any time; <see cref="UiSystem"/> recomputes
/// <see cref="rect"/> and <see cref="LocalToScreen"/> for every element under a canvas once per frame,
/// before drawing, and hit tests in the next frame use those results.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);

    /// <summary>Rectangle in the element's own space: the pivot is at (0, 0).</summary>
    public UiRect rect { get; private set; }
    /// <summary>Maps the element's own space to screen pixels (row vectors, as System.Numerics).</summary>
    public Matrix3x2 LocalToScreen { get; private set; } = Matrix3x2.Identity;
    public Matrix3x2 ScreenToLocal { get; private set; } = Matrix3x2.Identity;
    /// <summary>The canvas this element was last laid out under, or null before the first layout.</summary>
    public Canvas? Canvas { get; internal set; }
    /// <summary>Frame number of the last layout that reached this element; stale elements are not hit.</summary>
    public int LayoutFrame { get; internal set; } = -1;

    public Vector2 localScale
    {
        get { var s = Transform.LocalScale; return new Vector2(s.X, s.Y); }
        set => Transform.LocalScale = new Vector3(value.X, value.Y, Transform.LocalScale.Z);
    }

    /// <summary>Counter-clockwise degrees on screen.</summary>
    public float localRotation
    {
        get => Transform.LocalEulerAngles.Z;
        set { var e = Transform.LocalEulerAngles; Transform.LocalEulerAngles = new Vector3(e.X, e.Y, value); }
    }

    public RectTransform? ParentRect
    {
        get
        {
            var p = Transform.Parent;
            return p == null ? null : p.SceneObject.GetComponent<RectTransform>();
        }
    }

    /// <summary>Sets anchors, pivot, position and size in one go (helps code and content builders).</summary>
    public RectTransform Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        this.anchorMin = anchorMin; this.anchorMax = anchorMax; this.pivot = pivot;
        this.anchoredPosition = anchoredPosition; this.sizeDelta = sizeDelta;
        return this;
    }

    /// <summary>Fills the parent completely (stretch anchors, no offsets).</summary>
    public RectTransform Stretch(float inset = 0f) =>
        Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-2 * inset));

    /// <summary>Width and height after anchors, before scale.</summary>
    public Vector2 size => rect.size;

    internal void Apply(UiRect parentRect, in Matrix3x2 parentToScreen)
    {
        float ax0 = parentRect.x + anchorMin.X * parentRect.width, ay0 = parentRect.y + anchorMin.Y * parentRect.height;
        float ax1 = parentRect.x + anchorMax.X * parentRect.width, ay1 = parentRect.y + anchorMax.Y * parentRect.height;
        float w = ax1 - ax0 + sizeDelta.X, h = ay1 - ay0 + sizeDelta.Y;
        var pivotPos = new Vector2(ax0 + (ax1 - ax0) * pivot.X, ay0 + (ay1 - ay0) * pivot.Y) + anchoredPosition;
        rect = new UiRect(-pivot.X * w, -pivot.Y * h, w, h);
        var s = Transform.LocalScale;
        float rot = -Transform.LocalEulerAngles.Z * (MathF.PI / 180f);
        var local = Matrix3x2.CreateScale(s.X, s.Y);
        if (rot != 0f) local *= Matrix3x2.CreateRotation(rot);
        local *= Matrix3x2.CreateTranslation(pivotPos);
        SetMatrix(local * parentToScreen);
    }

    internal void SetRoot(UiRect r, in Matrix3x2 toScreen)
    {
        rect = r;
        SetMatrix(toScreen);
    }

    private void SetMatrix(in Matrix3x2 m)
    {
        LocalToScreen = m;
        ScreenToLocal = Matrix3x2.Invert(m, out var inv) ? inv : Matrix3x2.Identity;
    }

    public Vector2 LocalToScreenPoint(Vector2 p) => Vector2.Transform(p, LocalToScreen);
    public Vector2 ScreenToLocalPoint(Vector2 p) => Vector2.Transform(p, ScreenToLocal);

    public bool ContainsScreenPoint(Vector2 screen) => rect.Contains(ScreenToLocalPoint(screen));

    /// <summary>Screen-space bounding box of the four corners.</summary>
    public UiRect ScreenBounds
    {
        get
        {
            var r = rect;
            var a = LocalToScreenPoint(new(r.x, r.y)); var b = LocalToScreenPoint(new(r.xMax, r.y));
            var c = LocalToScreenPoint(new(r.xMax, r.yMax)); var d = LocalToScreenPoint(new(r.x, r.yMax));
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return UiRect.FromMinMax(min.X, min.Y, max.X, max.Y);
        }
    }

    /// <summary>Scale from this element's units to screen pixels (for crisp text and outlines).</summary>
    public float PixelScale
    {
        get
        {
            var m = LocalToScreen;
            return MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));
        }
    }
}
