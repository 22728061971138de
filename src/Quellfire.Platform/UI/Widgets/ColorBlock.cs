using Quellfire.Platform.Rendering;

namespace Quellfire.Platform.UI.Widgets;

/// <summary>The tints a selectable gives its target graphic per state, and how fast it fades between them.</summary>
public struct ColorBlock
{
    public Color normalColor, highlightedColor, pressedColor, selectedColor, disabledColor;
    public float fadeDuration;

    public static ColorBlock Default => new()
    {
        normalColor = Color.white,
        highlightedColor = new(0.96f, 0.96f, 0.96f),
        pressedColor = new(0.78f, 0.78f, 0.78f),
        selectedColor = new(0.96f, 0.96f, 0.96f),
        disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f),
        fadeDuration = 0.1f,
    };
}
