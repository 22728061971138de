namespace Quellfire.Platform.UI;

/// <summary>The four edge widths of a nine-slice sprite, in its own pixels.</summary>
public readonly record struct UiPadding9(float left, float top, float right, float bottom)
{
    public bool IsEmpty => left <= 0 && top <= 0 && right <= 0 && bottom <= 0;
}
