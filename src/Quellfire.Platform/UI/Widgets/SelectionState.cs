/*
 * Lists five mutually exclusive states; an unset field reads as Normal, value zero.
 */
namespace Quellfire.Platform.UI.Widgets;

public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }
