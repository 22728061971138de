using Quellfire.Platform.Rendering;
using System.Numerics;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI.Events;

namespace Quellfire.Platform.UI;

/// <summary>
/// Runs every canvas: lays out the rectangles once per frame, draws them over the 3D view, and turns the
/// pointer, keyboard and pad into widget events.
/// Lifecycle per frame: <see cref="BeginFrame"/> (right after input is polled) dispatches pointer and
/// navigation events against the layout the player saw last frame; <see cref="Draw"/> lays out every
/// enabled canvas (layout groups and fitters first, then rectangles, groups and clips) and draws them in
/// sorting order. Canvases, selectables and theme tints register themselves in OnEnable and leave in
/// OnDisable. Add it after the 3D renderer so it draws on top.
/// </summary>
public sealed partial class UiSystem : RuntimeSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Selectable> _selectables = new();
    private readonly List<ThemeTint> _themed = new();
    private int _enableSerial;
    private bool _canvasOrderDirty;
    private Color _theme = Color.clear;

    public UiSystem(IUiDrawer? drawer = null, IUiInputSource? input = null)
    {
        Drawer = drawer ?? new NullUiDrawer();
        Input = input;
    }

    public IUiDrawer Drawer { get; set; }
    public IUiInputSource? Input { get; set; }
    public IReadOnlyList<Canvas> Canvases => _canvases;
    public IReadOnlyList<Selectable> Selectables => _selectables;

    /// <summary>The colour screens tint their marked widgets with; absent, it reads clear (0, 0, 0, 0).</summary>
    public Color ThemeColor
    {
        get => _theme;
        set
        {
            _theme = value;
            HasThemeColor = true;
            foreach (var t in _themed) t.Apply(value);
        }
    }

    /// <summary>False until a screen sets <see cref="ThemeColor"/>; marked widgets keep their own colours until then.</summary>
    public bool HasThemeColor { get; private set; }

    /// <summary>The custom cursor a screen asked for (drawn on top of everything), or null for the system one.</summary>
    public CursorImage? Cursor { get; private set; }
    public void SetCursor(CursorImage? cursor) => Cursor = cursor;

    private UiSprite? _cursorSprite;
    private Vector2 _cursorHotspot;

    /// <summary>
    /// Sets the pointer's picture from code (a texture and its tip in pixels of it), or back to the
    /// system cursor with null. A <see cref="CursorImage"/> component on screen wins over this.
    /// </summary>
    public void SetCursorTexture(UiTexture? texture, Vector2 hotspotPixels)
    {
        _cursorSprite = texture == null ? null : UiSprite.Whole(texture);
        _cursorHotspot = hotspotPixels;
    }

    /// <summary>True while the UI draws its own cursor; the window host hides the system one then.</summary>
    public bool HasCustomCursor => Cursor is { IsActiveAndEnabled: true } || _cursorSprite != null;

    private void DrawCursor(IUiDrawer drawer)
    {
        if (Input is not { PointerPresent: true } input || !Runtime.Input.CursorVisible) return;
        var p = input.PointerPosition;
        if (Cursor is { IsActiveAndEnabled: true } cur) { cur.DrawAt(drawer, p); return; }
        if (_cursorSprite is not { } s) return;
        var tl = p - _cursorHotspot;
        var size = s.PixelRect.size;
        drawer.DrawQuad(s.Texture, s.Uv, tl, tl + new Vector2(size.X, 0), tl + size, tl + new Vector2(0, size.Y), Color.white);
    }

    protected internal override void Attached()
    {
        UiAssets.Shared.Warn ??= msg => Runtime.Log.Warn(msg);
        // Without a source of its own the UI reads the runtime's input layer.
        Input ??= new InputSystemUiSource(Runtime);
        UiContentAssets.Register();
    }

    internal void Register(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        c.EnableSerial = ++_enableSerial;
        _canvases.Add(c);
        _canvasOrderDirty = true;
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    internal void Register(Selectable s) { if (!_selectables.Contains(s)) _selectables.Add(s); }

    internal void Unregister(Selectable s)
    {
        _selectables.Remove(s);
        if (Selected == s) Selected = null;
    }

    internal void Register(ThemeTint t)
    {
        if (!_themed.Contains(t)) _themed.Add(t);
        if (HasThemeColor) t.Apply(_theme);
    }

    internal void Unregister(ThemeTint t) => _themed.Remove(t);

    private void SortCanvases()
    {
        if (!_canvasOrderDirty) return;
        _canvasOrderDirty = false;
        // Insertion sort: stable, allocation-free, and the list is short and nearly sorted.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _canvases[j])) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.sortingOrder != b.sortingOrder ? a.sortingOrder < b.sortingOrder : a.EnableSerial < b.EnableSerial;

    /// <summary>Call after changing a canvas's <see cref="Canvas.sortingOrder"/> at run time.</summary>
    public void MarkCanvasOrderChanged() => _canvasOrderDirty = true;

    protected internal override void Draw()
    {
        LayoutNow();
        var drawer = Drawer;
        drawer.Begin();
        UiRect? currentClip = null;
        for (int i = 0; i < _drawList.Count; i++)
        {
            var g = _drawList[i];
            // Long scroll lists: what lies wholly outside its clip is not sent at all.
            if (g.Clip is { } c && !Overlaps(c, g.Rect.ScreenBounds)) continue;
            if (g.Clip != currentClip)
            {
                if (currentClip != null) drawer.PopClip();
                if (g.Clip is { } clip) drawer.PushClip(clip);
                currentClip = g.Clip;
            }
            try { g.Draw(drawer); }
            catch (Exception e) { Runtime.Log.Error($"{g.GetType().Name} on '{g.SceneObject.Name}' failed to draw: {e.Message}"); }
        }
        if (currentClip != null) drawer.PopClip();
        DrawCursor(drawer);
        drawer.End();
    }

    private static bool Overlaps(UiRect a, UiRect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    protected internal override void SceneUnloading(Scene.Scene scene)
    {
        if (Selected != null && Selected.SceneObject.Scene == scene) Selected = null;
        _pointer.hovered = null; _pointer.pressed = null;
    }

    /// <summary>Walks up from an object (itself first) to the first enabled component of type T, stopping above the canvas.</summary>
    internal static T? FindUp<T>(SceneObject? o) where T : class
    {
        for (var t = o?.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            bool isCanvas = false;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c is T hit && c.IsActiveAndEnabled) return hit;
                if (c is Canvas) isCanvas = true;
            }
            if (isCanvas) break;
        }
        return null;
    }

    internal static bool IsSelfOrAncestor(SceneObject? ancestor, SceneObject? o)
    {
        if (ancestor == null) return false;
        for (var t = o?.Transform; t != null; t = t.Parent) if (t.SceneObject == ancestor) return true;
        return false;
    }

    public Vector2 ScreenSize => Drawer.ScreenSize;
}
