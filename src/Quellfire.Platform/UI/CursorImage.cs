using Quellfire.Platform.Rendering;
using System.Numerics;
using Quellfire.Platform.Scene;

namespace Quellfire.Platform.UI;

/// <summary>
/// A screen's own mouse cursor: while this component is on, the UI system draws <see cref="spriteName"/>
/// at the pointer, on top of every canvas, with <see cref="hotspot"/> (0..1 of the picture) on the
/// pointer's tip; the window host hides the system cursor meanwhile.
/// Lifecycle: claims the cursor in OnEnable, gives it back in OnDisable.
/// </summary>
public sealed class CursorImage : Component
{
    public string spriteName = "";
    public float size = 32f;
    public Vector2 hotspot;
    public Color color = Color.white;
    private UiSprite? _sprite;
    private string? _resolved;

    public override void OnEnable() => Runtime.GetSystem<UiSystem>()?.SetCursor(this);

    public override void OnDisable()
    {
        var ui = Runtime.GetSystem<UiSystem>();
        if (ui?.Cursor == this) ui.SetCursor(null);
    }

    internal void DrawAt(IUiDrawer drawer, Vector2 p)
    {
        if (_resolved != spriteName) { _resolved = spriteName; _sprite = UiAssets.Shared.FindSprite(spriteName); }
        float w = size * (_sprite?.Aspect ?? 1f), h = size;
        var tl = p - hotspot * new Vector2(w, h);
        drawer.DrawQuad(_sprite?.Texture, _sprite?.Uv ?? new UiRect(0, 0, 1, 1), tl, tl + new Vector2(w, 0), tl + new Vector2(w, h), tl + new Vector2(0, h), color);
    }
}
