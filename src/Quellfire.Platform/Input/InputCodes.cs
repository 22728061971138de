namespace Quellfire.Platform.Input;

/// <summary>
/// Sizes of the code enums (for state tables) and the names content files use for codes.
/// Names are the enum names in any letter case; a lone digit also names its top-row key, so
/// "key:1" in a script means <see cref="KeyCode.Digit1"/>. Numbers are refused: "5" is never a
/// key code, however the enum would cast it.
/// </summary>
public static class InputCodes
{
    public static readonly int KeyCount = Count<KeyCode>();
    public static readonly int MouseButtonCount = Count<MouseButton>();
    public static readonly int GamepadButtonCount = Count<GamepadButton>();
    public static readonly int GamepadAxisCount = Count<GamepadAxis>();

    /// <summary>The key code that mirrors a mouse button.</summary>
    public static KeyCode KeyOf(MouseButton button) => KeyCode.MouseLeft + (int)button;

    /// <summary>The key code that mirrors a gamepad button on any pad.</summary>
    public static KeyCode KeyOf(GamepadButton button) => KeyCode.JoystickSouth + (int)button;

    public static bool TryParseKey(string text, out KeyCode key)
    {
        if (text.Length == 1 && text[0] is >= '0' and <= '9')
        {
            key = KeyCode.Digit0 + (text[0] - '0');
            return true;
        }
        return TryParse(text, out key) && key != KeyCode.None;
    }

    public static bool TryParseMouseButton(string text, out MouseButton button) => TryParse(text, out button);
    public static bool TryParseGamepadButton(string text, out GamepadButton button) => TryParse(text, out button);
    public static bool TryParseGamepadAxis(string text, out GamepadAxis axis) => TryParse(text, out axis);
    public static bool TryParseMouseAxis(string text, out MouseAxis axis) => TryParse(text, out axis);

    private static bool TryParse<T>(string text, out T value) where T : struct, Enum
    {
        value = default;
        // The enum parser also takes numbers and comma lists ("A, B" is a flag sum); neither names a code.
        if (text.Length == 0 || !char.IsLetter(text[0]) || text.Contains(',')) return false;
        return Enum.TryParse(text, ignoreCase: true, out value) && Enum.IsDefined(value);
    }

    private static int Count<T>() where T : struct, Enum
    {
        int max = 0;
        foreach (T v in Enum.GetValues<T>()) max = Math.Max(max, Convert.ToInt32(v));
        return max + 1;
    }
}
