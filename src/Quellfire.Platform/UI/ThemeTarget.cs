namespace Quellfire.Platform.UI;

/// <summary>How a marked widget takes the theme colour.</summary>
public enum ThemeTarget
{
    /// <summary>The graphic gets the theme's red, green and blue and keeps its own alpha.</summary>
    ColorKeepAlpha,
    /// <summary>The graphic gets the whole theme colour, alpha too.</summary>
    FullColor,
    /// <summary>A selectable gets it as its pressed colour; its other state colours stay.</summary>
    PressedColor,
}
