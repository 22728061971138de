namespace Quellfire.Platform.Input;

/// <summary>A gamepad axis feeding a binding, optionally inverted.</summary>
public readonly record struct GamepadAxisSource(GamepadAxis Axis, bool Invert = false);
