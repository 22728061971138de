using Quellfire.Platform.Scene;

namespace Quellfire.Platform.UI;

/// <summary>
/// Clips everything below it to its rectangle (scroll views' viewports). The clip is the screen-space
/// bounding box, so a rotated mask clips to the box around it. Pointer hits outside it are ignored too.
/// </summary>
public sealed class RectMask : Component
{
}
