namespace Quellfire.Platform.Input;

/// <summary>What a line of an input script does: hold, let go, hold for exactly one frame, or set an axis.</summary>
public enum InputScriptAction
{
    Press,
    Release,
    Tap,
    Axis,
}
