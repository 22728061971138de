namespace Quellfire.Platform.Input;

/// <summary>A mouse movement feeding a binding, optionally inverted.</summary>
public readonly record struct MouseAxisSource(MouseAxis Axis, bool Invert = false);
