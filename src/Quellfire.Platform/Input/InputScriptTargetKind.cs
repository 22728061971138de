namespace Quellfire.Platform.Input;

/// <summary>What an input script line names: an input name of the bindings, or a raw key, mouse button, pad button or pad axis.</summary>
public enum InputScriptTargetKind
{
    InputName,
    Key,
    MouseButton,
    GamepadButton,
    GamepadAxis,
}
