using Quellfire.Platform.Rendering;
using Quellfire.Platform.Scene;

namespace Quellfire.Platform.UI;

/// <summary>
/// Marks a widget as themed: whenever the UI system's <see cref="UiSystem.ThemeColor"/> is set, this
/// widget's graphic (or selectable) takes it as <see cref="target"/> says.
/// Lifecycle: registers in OnEnable (and takes the current theme at once, and again in Start), leaves in OnDisable.
/// </summary>
public sealed class ThemeTint : Component
{
    public ThemeTarget target = ThemeTarget.ColorKeepAlpha;

    public override void OnEnable() => Runtime.GetSystem<UiSystem>()?.Register(this);
    // Code that adds a tint sets its target after it woke; take the theme again once that is done.
    public override void Start() { if (Runtime.GetSystem<UiSystem>() is { HasThemeColor: true } ui) Apply(ui.ThemeColor); }
    public override void OnDisable() => Runtime.GetSystem<UiSystem>()?.Unregister(this);

    internal void Apply(Color theme)
    {
        switch (target)
        {
            case ThemeTarget.PressedColor:
                if (GetComponent<Selectable>() is { } s) s.colors.pressedColor = theme;
                break;
            case ThemeTarget.FullColor:
                if (GetComponent<Graphic>() is { } g) g.color = theme;
                break;
            default:
                if (GetComponent<Graphic>() is { } k) k.color = theme.WithAlpha(k.color.a);
                break;
        }
    }
}
