using System.Numerics;

namespace Quellfire.Platform.Input;

/// <summary>
/// A device whose state is set by code: the headless host drives it from an input script, and
/// tests drive it directly. Everything set stays as set until changed, the wheel included, so a
/// test that scrolls for one frame sets the wheel back to zero itself.
/// Lifecycle: created by the headless host or a test; the input system reads it once per frame.
/// Setting a button or axis on an empty gamepad slot plugs in a pad named "Scripted Gamepad".
/// </summary>
public sealed class ScriptedInputDevice : IInputDevice
{
    public const string DefaultGamepadName = "Scripted Gamepad";

    private readonly bool[] _keys = new bool[InputCodes.KeyCount];
    private readonly bool[] _mouseButtons = new bool[InputCodes.MouseButtonCount];
    private readonly string?[] _gamepadNames = new string?[InputSystem.GamepadSlots];
    private readonly bool[] _gamepadButtons = new bool[InputSystem.GamepadSlots * InputCodes.GamepadButtonCount];
    private readonly float[] _gamepadAxes = new float[InputSystem.GamepadSlots * InputCodes.GamepadAxisCount];
    private readonly Queue<char> _typed = new();
    private readonly Dictionary<string, float> _axisOverrides = new(StringComparer.Ordinal);

    public Vector2 MousePosition { get; set; }
    public Vector2 MouseWheel { get; set; }
    public Vector2 ScreenSize { get; set; } = new(1280f, 720f);

    /// <summary>The touches of the coming frames, as the device reports them.</summary>
    public List<Touch> Touches { get; } = new();

    /// <summary>The cursor state the game last asked for, as a real host would have applied it.</summary>
    public bool CursorVisible { get; private set; } = true;
    public CursorLockMode CursorLockMode { get; private set; }

    public void SetKey(KeyCode key, bool down)
    {
        if ((uint)key < (uint)_keys.Length) _keys[(int)key] = down;
    }

    public void SetMouseButton(MouseButton button, bool down)
    {
        if ((uint)button < (uint)_mouseButtons.Length) _mouseButtons[(int)button] = down;
    }

    public void ConnectGamepad(int index, string name = DefaultGamepadName)
    {
        if (IsSlot(index)) _gamepadNames[index] = name;
    }

    /// <summary>Unplugs a pad; its buttons and axes fall back to rest so a new pad starts clean.</summary>
    public void DisconnectGamepad(int index)
    {
        if (!IsSlot(index)) return;
        _gamepadNames[index] = null;
        Array.Clear(_gamepadButtons, index * InputCodes.GamepadButtonCount, InputCodes.GamepadButtonCount);
        Array.Clear(_gamepadAxes, index * InputCodes.GamepadAxisCount, InputCodes.GamepadAxisCount);
    }

    public void SetGamepadButton(int index, GamepadButton button, bool down)
    {
        if (!IsSlot(index) || (uint)button >= (uint)InputCodes.GamepadButtonCount) return;
        _gamepadNames[index] ??= DefaultGamepadName;
        _gamepadButtons[index * InputCodes.GamepadButtonCount + (int)button] = down;
    }

    public void SetGamepadAxis(int index, GamepadAxis axis, float value)
    {
        if (!IsSlot(index) || (uint)axis >= (uint)InputCodes.GamepadAxisCount) return;
        _gamepadNames[index] ??= DefaultGamepadName;
        _gamepadAxes[index * InputCodes.GamepadAxisCount + (int)axis] = value;
    }

    /// <summary>Queues text as if typed; the input system takes it in the next frame.</summary>
    public void Type(string text)
    {
        foreach (char c in text) _typed.Enqueue(c);
    }

    /// <summary>Makes an input name read <paramref name="value"/> from the device, raw and smoothed, whatever is held.</summary>
    public void SetAxisOverride(string name, float value) => _axisOverrides[name] = value;

    public void ClearAxisOverride(string name) => _axisOverrides.Remove(name);

    void IInputDevice.Poll() { }

    public bool IsKeyDown(KeyCode key) => (uint)key < (uint)_keys.Length && _keys[(int)key];

    public bool IsMouseButtonDown(MouseButton button) =>
        (uint)button < (uint)_mouseButtons.Length && _mouseButtons[(int)button];

    public bool IsGamepadConnected(int index) => IsSlot(index) && _gamepadNames[index] is not null;

    public string GetGamepadName(int index) => IsSlot(index) ? _gamepadNames[index] ?? "" : "";

    public bool IsGamepadButtonDown(int index, GamepadButton button) =>
        IsGamepadConnected(index) && (uint)button < (uint)InputCodes.GamepadButtonCount
        && _gamepadButtons[index * InputCodes.GamepadButtonCount + (int)button];

    public float GetGamepadAxis(int index, GamepadAxis axis) =>
        IsGamepadConnected(index) && (uint)axis < (uint)InputCodes.GamepadAxisCount
            ? _gamepadAxes[index * InputCodes.GamepadAxisCount + (int)axis]
            : 0f;

    public int TouchCount => Touches.Count;

    public Touch GetTouch(int index) => Touches[index];

    public int ReadTypedChars(Span<char> destination)
    {
        int n = 0;
        while (n < destination.Length && _typed.TryDequeue(out char c)) destination[n++] = c;
        return n;
    }

    public void ApplyCursor(bool visible, CursorLockMode lockMode)
    {
        CursorVisible = visible;
        CursorLockMode = lockMode;
    }

    public bool TryGetAxisOverride(string name, out float value) => _axisOverrides.TryGetValue(name, out value);

    private static bool IsSlot(int index) => (uint)index < InputSystem.GamepadSlots;
}
