using Quellfire.Platform.Scene;

namespace Quellfire.Platform.UI.Layout;

/// <summary>Overrides what a layout group or fitter thinks an element's size should be (-1 = no override), or takes it out of layout.</summary>
public sealed class LayoutElement : Component
{
    public bool ignoreLayout;
    public float preferredWidth = -1;
    public float preferredHeight = -1;
}
