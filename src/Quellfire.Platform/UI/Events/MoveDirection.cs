/*
 * Direction of a navigation press; None is the default value.
 */
namespace Quellfire.Platform.UI.Events;

public enum MoveDirection { None, Left, Up, Right, Down }
