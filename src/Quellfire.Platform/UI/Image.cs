using Quellfire.Platform.Rendering;
using System.Numerics;

namespace Quellfire.Platform.UI;

/// <summary>
/// A sprite (or a plain colour when it has none) stretched over the element's rectangle. Filled images
/// show <see cref="fillAmount"/> of themselves: horizontally from the left (origin 0) or right (1),
/// vertically from the bottom (0) or top (1), or radially clockwise from the top like a clock hand.
/// An outline of <see cref="outlineWidth"/> units is drawn around the visible rectangle.
/// Lifecycle: as <see cref="Graphic"/>; <see cref="spriteName"/> is resolved through <see cref="UiAssets"/>
/// on first draw (and again whenever it changes).
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>"sheet/name", "sheet:index" or a texture file name in content/ui/textures.</summary>
    public string spriteName = "";
    public ImageType imageType = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    public int fillOrigin;
    public bool fillClockwise = true;
    public float fillAmount = 1f;
    public bool preserveAspect;
    public Color outlineColor = Color.black;
    public float outlineWidth;
    /// <summary>Canvas units per sprite pixel for a sliced image's border (2 halves the corners).</summary>
    public float pixelsPerUnitMultiplier = 1f;

    private UiSprite? _sprite;
    private string? _resolvedName;

    public UiSprite? sprite
    {
        get
        {
            if (_resolvedName != spriteName)
            {
                _resolvedName = spriteName;
                _sprite = string.IsNullOrEmpty(spriteName) ? null : UiAssets.Shared.FindSprite(spriteName);
            }
            return _sprite;
        }
        set { _sprite = value; _resolvedName = spriteName; }
    }

    protected internal override void Draw(IUiDrawer drawer)
    {
        var c = DrawColor;
        var s = sprite;
        var r = Rect.rect;
        if (preserveAspect && s != null && r.height > 0)
        {
            float aspect = s.Aspect;
            if (r.width / r.height > aspect) { float w = r.height * aspect; r = new UiRect(r.x + (r.width - w) * 0.5f, r.y, w, r.height); }
            else { float h = r.width / aspect; r = new UiRect(r.x, r.y + (r.height - h) * 0.5f, r.width, h); }
        }
        if (outlineWidth > 0 && outlineColor.a > 0)
        {
            float o = outlineWidth;
            var oc = outlineColor.WithAlpha(outlineColor.a * GroupAlpha);
            DrawLocalQuad(drawer, null, default, new UiRect(r.x - o, r.y - o, r.width + 2 * o, o), oc);
            DrawLocalQuad(drawer, null, default, new UiRect(r.x - o, r.yMax, r.width + 2 * o, o), oc);
            DrawLocalQuad(drawer, null, default, new UiRect(r.x - o, r.y, o, r.height), oc);
            DrawLocalQuad(drawer, null, default, new UiRect(r.xMax, r.y, o, r.height), oc);
        }
        if (c.a <= 0) return;
        var tex = s?.Texture;
        var uv = s?.Uv ?? new UiRect(0, 0, 1, 1);
        float fill = Math.Clamp(fillAmount, 0f, 1f);
        if (imageType == ImageType.Sliced && s != null && !s.Border.IsEmpty) { DrawSliced(drawer, s, r, c); return; }
        if (imageType != ImageType.Filled || fill >= 1f) { DrawLocalQuad(drawer, tex, uv, r, c); return; }
        if (fill <= 0f) return;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
            {
                float w = r.width * fill;
                var part = fillOrigin == 1 ? new UiRect(r.xMax - w, r.y, w, r.height) : new UiRect(r.x, r.y, w, r.height);
                DrawLocalQuad(drawer, tex, SubUv(uv, r, part), part, c);
                break;
            }
            case FillMethod.Vertical:
            {
                float h = r.height * fill;
                var part = fillOrigin == 1 ? new UiRect(r.x, r.y, r.width, h) : new UiRect(r.x, r.yMax - h, r.width, h);
                DrawLocalQuad(drawer, tex, SubUv(uv, r, part), part, c);
                break;
            }
            default:
                DrawRadial(drawer, tex, uv, r, fill, c);
                break;
        }
    }

    private void DrawSliced(IUiDrawer drawer, UiSprite s, UiRect r, Color c)
    {
        var b = s.Border;
        float k = pixelsPerUnitMultiplier > 0 ? 1f / pixelsPerUnitMultiplier : 1f;
        // Borders shrink together when the rectangle is smaller than both of them.
        float l = b.left * k, rt = b.right * k, t = b.top * k, bt = b.bottom * k;
        float sx = l + rt > r.width && l + rt > 0 ? r.width / (l + rt) : 1f, sy = t + bt > r.height && t + bt > 0 ? r.height / (t + bt) : 1f;
        l *= sx; rt *= sx; t *= sy; bt *= sy;
        Span<float> xs = stackalloc float[] { r.x, r.x + l, r.xMax - rt, r.xMax };
        Span<float> ys = stackalloc float[] { r.y, r.y + t, r.yMax - bt, r.yMax };
        var p = s.PixelRect;
        float tw = s.Texture.Width, th = s.Texture.Height;
        Span<float> us = stackalloc float[] { p.x / tw, (p.x + b.left) / tw, (p.xMax - b.right) / tw, p.xMax / tw };
        Span<float> vs = stackalloc float[] { p.y / th, (p.y + b.top) / th, (p.yMax - b.bottom) / th, p.yMax / th };
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 0 || ys[j + 1] - ys[j] <= 0) continue;
                DrawLocalQuad(drawer, s.Texture, UiRect.FromMinMax(us[i], vs[j], us[i + 1], vs[j + 1]),
                    UiRect.FromMinMax(xs[i], ys[j], xs[i + 1], ys[j + 1]), c);
            }
    }

    private static UiRect SubUv(UiRect uv, UiRect whole, UiRect part)
    {
        float fx = whole.width > 0 ? (part.x - whole.x) / whole.width : 0, fy = whole.height > 0 ? (part.y - whole.y) / whole.height : 0;
        float fw = whole.width > 0 ? part.width / whole.width : 1, fh = whole.height > 0 ? part.height / whole.height : 1;
        return new UiRect(uv.x + uv.width * fx, uv.y + uv.height * fy, uv.width * fw, uv.height * fh);
    }

    // Angles are measured clockwise from straight up. The sweep is cut at every corner angle so each
    // triangle's outer edge lies on one side of the rectangle, which keeps the shape exact.
    private void DrawRadial(IUiDrawer drawer, UiTexture? tex, UiRect uv, UiRect r, float fill, Color c)
    {
        var center = r.center;
        float hw = r.width * 0.5f, hh = r.height * 0.5f;
        float corner = MathF.Atan2(hw, hh);
        Span<float> cuts = stackalloc float[6];
        int n = 0;
        float sweep = fill * MathF.Tau;
        cuts[n++] = 0;
        Span<float> corners = stackalloc float[] { corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner };
        foreach (var a in corners) if (a < sweep) cuts[n++] = a;
        cuts[n++] = sweep;
        var m = Rect.LocalToScreen;
        var cv = new UiVertex(Vector2.Transform(center, m), UvAt(uv, r, center));
        for (int i = 0; i + 1 < n; i++)
        {
            var p0 = Edge(center, hw, hh, cuts[i]);
            var p1 = Edge(center, hw, hh, cuts[i + 1]);
            drawer.DrawTriangle(tex, cv, new UiVertex(Vector2.Transform(p0, m), UvAt(uv, r, p0)), new UiVertex(Vector2.Transform(p1, m), UvAt(uv, r, p1)), c);
        }
    }

    private Vector2 Edge(Vector2 center, float hw, float hh, float angle)
    {
        float dx = MathF.Sin(angle) * (fillClockwise ? 1 : -1), dy = -MathF.Cos(angle);
        float t = MathF.Min(MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue, MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue);
        return center + new Vector2(dx, dy) * t;
    }

    private static Vector2 UvAt(UiRect uv, UiRect r, Vector2 p) =>
        new(uv.x + uv.width * ((p.X - r.x) / MathF.Max(r.width, 1e-6f)), uv.y + uv.height * ((p.Y - r.y) / MathF.Max(r.height, 1e-6f)));

    public override Vector2 PreferredSize(float widthHint)
    {
        var s = sprite;
        return s == null ? base.PreferredSize(widthHint) : new Vector2(s.PixelRect.width, s.PixelRect.height);
    }
}
