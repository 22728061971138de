/*
 * Names both directions along two axes; an unset field reads as LeftToRight.
 */
namespace Quellfire.Platform.UI.Widgets;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }
