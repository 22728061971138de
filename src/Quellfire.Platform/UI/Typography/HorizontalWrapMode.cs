/*
 * Decides whether TextLayout breaks lines at the element's width.
 */
namespace Quellfire.Platform.UI.Typography;

public enum HorizontalWrapMode { Wrap, Overflow }
