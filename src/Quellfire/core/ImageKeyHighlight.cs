using Quellfire.Platform.Rendering;
using Quellfire.Platform.Input;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI;

namespace Quellfire.core;

/// <summary>
/// A keyboard hint that lights up in the theme colour while its <see cref="key"/> is held and shows its
/// own colour otherwise. With no theme colour chosen the theme reads clear, so the hint turns
/// transparent while held.
/// Lifecycle: takes the theme colour and remembers the image's own colour in Start; follows the key in Update.
/// </summary>
public sealed class ImageKeyHighlight : Component
{
    public KeyCode key;
    public Color highlightColor;
    public bool themeColor = true;
    public Image? image;
    public Color color;

    private UiSystem? _ui;

    public override void Start()
    {
        _ui = Runtime.GetSystem<UiSystem>();
        highlightColor = _ui?.ThemeColor ?? Color.clear;
        image ??= GetComponent<Image>();
        if (image != null) color = image.color;
    }

    public override void Update()
    {
        if (image == null) return;
        bool held = Runtime.Input.GetKey(key);
        image.color = held ? highlightColor : color;
    }
}
