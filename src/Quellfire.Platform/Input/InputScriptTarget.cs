namespace Quellfire.Platform.Input;

/// <summary>
/// The thing a script line acts on, as written: an input name ("Jump"), "key:R", "mouse:Left",
/// "pad:South", or, for axes, "pad:LeftX". <see cref="Code"/> holds the enum value for the raw kinds.
/// </summary>
public readonly record struct InputScriptTarget(InputScriptTargetKind Kind, string Name, int Code = 0)
{
    public static InputScriptTarget Of(KeyCode key) => new(InputScriptTargetKind.Key, "key:" + key, (int)key);
    public static InputScriptTarget Of(MouseButton button) => new(InputScriptTargetKind.MouseButton, "mouse:" + button, (int)button);
    public static InputScriptTarget Of(GamepadButton button) => new(InputScriptTargetKind.GamepadButton, "pad:" + button, (int)button);
}
