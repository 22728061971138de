using Quellfire.Platform.Rendering;
using Quellfire.Platform.Scene;
using System.Numerics;
using Quellfire.Platform.UI.Typography;

namespace Quellfire.Platform.UI;

/// <summary>
/// A label with optional rich text (see <see cref="RichTextParser"/>). Markup is parsed when the text
/// changes and laid out again only when that, the style, the element's size or the screen scale
/// changes, so an unchanged label costs one cache check per frame and allocates nothing. Colour tags
/// replace the label's <see cref="Graphic.color"/>; state tints and group alpha apply to all of it.
/// Lifecycle: as <see cref="Graphic"/>; the font is looked up by name on first use.
/// </summary>
public sealed class Text : Graphic
{
    private string _text = "";
    private readonly List<TextRun> _runs = new();
    private int _textVersion;
    private UiFont? _font;
    private string? _fontResolved;
    private readonly CachedLayout _draw = new(), _measure = new();

    public string font = UiAssets.DefaultFontName;
    public float fontSize = 14f;
    public bool bold;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Overflow;
    public bool supportRichText = true;
    public float lineSpacing = 1f;

    [Cloned]
    public string text
    {
        get => _text;
        set
        {
            value ??= "";
            if (ReferenceEquals(value, _text) || value == _text) return;
            _text = value;
            _textVersion++;
        }
    }

    /// <summary>The layout last drawn (glyph rectangles in the element's space, lines, preferred size).</summary>
    public TextLayout Layout => _draw.Layout;

    public UiFont Font
    {
        get
        {
            if (_font == null || _fontResolved != font) { _font = UiAssets.Shared.Font(font); _fontResolved = font; }
            return _font;
        }
    }

    private sealed class CachedLayout
    {
        public readonly TextLayout Layout = new();
        public TextLayoutSettings Settings;
        public int Version = -1;
        public float Size; public bool Bold, Rich;
    }

    private int _parsedVersion = -1;
    private float _parsedSize; private bool _parsedBold, _parsedRich;

    /// <summary>Parses and lays out for the element's current size if anything changed.</summary>
    public TextLayout Refresh() => Refresh(_draw, Rect.rect.width, Rect.rect.height, horizontalOverflow, Rect.PixelScale);

    private TextLayout Refresh(CachedLayout cache, float width, float height, HorizontalWrapMode wrap, float pixelScale)
    {
        if (_parsedVersion != _textVersion || _parsedSize != fontSize || _parsedBold != bold || _parsedRich != supportRichText)
        {
            RichTextParser.Parse(_text, fontSize, Color.white, supportRichText, _runs);
            if (bold) for (int i = 0; i < _runs.Count; i++) { var r = _runs[i]; r.bold = true; _runs[i] = r; }
            _parsedVersion = _textVersion; _parsedSize = fontSize; _parsedBold = bold; _parsedRich = supportRichText;
        }
        var settings = new TextLayoutSettings
        {
            font = Font, pixelScale = pixelScale > 0 ? pixelScale : 1f, width = width, height = height,
            horizontalOverflow = wrap, verticalOverflow = verticalOverflow,
            alignment = alignment, lineSpacing = lineSpacing, sprites = UiAssets.Shared,
        };
        if (cache.Version == _textVersion && cache.Size == fontSize && cache.Bold == bold && cache.Rich == supportRichText && Same(settings, cache.Settings))
            return cache.Layout;
        cache.Layout.Build(_text, _runs, settings);
        cache.Settings = settings; cache.Version = _textVersion; cache.Size = fontSize; cache.Bold = bold; cache.Rich = supportRichText;
        return cache.Layout;
    }

    private static bool Same(in TextLayoutSettings a, in TextLayoutSettings b) =>
        a.font == b.font && a.pixelScale == b.pixelScale && a.width == b.width && a.height == b.height &&
        a.horizontalOverflow == b.horizontalOverflow && a.verticalOverflow == b.verticalOverflow &&
        a.alignment == b.alignment && a.lineSpacing == b.lineSpacing;

    protected internal override void Draw(IUiDrawer drawer)
    {
        var layout = Refresh();
        var own = color * StateTint;
        float alpha = own.a * GroupAlpha;
        if (alpha <= 0) return;
        var r = Rect.rect;
        var glyphs = layout.Glyphs;
        var m = Rect.LocalToScreen;
        // Unrotated text snaps each glyph to whole pixels so the atlas is sampled one to one.
        bool snap = m.M12 == 0 && m.M21 == 0;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (!g.visible) continue;
            Color c;
            if (g.isSprite) c = new Color(1, 1, 1, alpha);
            else if (g.customColor) c = (g.color * StateTint).WithAlpha(g.color.a * alpha);
            else c = own.WithAlpha(alpha);
            var local = new UiRect(r.x + g.rect.x, r.y + g.rect.y, g.rect.width, g.rect.height);
            if (!snap) { DrawLocalQuad(drawer, g.texture, g.uv, local, c); continue; }
            var tl = Vector2.Transform(new Vector2(local.x, local.y), m);
            tl = new Vector2(MathF.Round(tl.X), MathF.Round(tl.Y));
            var size = new Vector2(local.width * m.M11, local.height * m.M22);
            drawer.DrawQuad(g.texture, g.uv, tl, tl + new Vector2(size.X, 0), tl + size, tl + new Vector2(0, size.Y), c);
        }
    }

    /// <summary>Size the text wants: unwrapped (or wrapped at <paramref name="widthHint"/> when it wraps) and the height of its lines.</summary>
    public override Vector2 PreferredSize(float widthHint)
    {
        bool wraps = horizontalOverflow == HorizontalWrapMode.Wrap && widthHint > 0;
        var l = Refresh(_measure, wraps ? widthHint : 0, 0, wraps ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow, Rect.PixelScale);
        return new Vector2(MathF.Ceiling(l.PreferredWidth), MathF.Ceiling(l.PreferredHeight));
    }
}
