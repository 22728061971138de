using System.Numerics;
using System.Text;
using Quellfire.Platform.Input;
using Raylib_cs;
using GamepadAxis = Quellfire.Platform.Input.GamepadAxis;
using GamepadButton = Quellfire.Platform.Input.GamepadButton;
using MouseButton = Quellfire.Platform.Input.MouseButton;
using Rl = Raylib_cs.Raylib;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;
using RlMouse = Raylib_cs.MouseButton;

namespace Quellfire.Platform.Hosts.Raylib;

/// <summary>
/// The window host's keyboard, mouse, gamepads and touches, read from raylib.
/// Lifecycle: created by the window host after the window opens and used for the whole run;
/// raylib gathers events when the host ends its frame's drawing, and this device reads the
/// result when the input system samples it at the top of the next frame.
/// Touches are read only when asked for (phones): on desktop raylib turns the left mouse
/// button into a pretend touch, and the game must not see the mouse twice.
/// </summary>
public sealed class RaylibInputDevice : IInputDevice
{
    private const int MaxTouchPoints = 8;
    private static readonly KeyboardKey[] KeyMap = BuildKeyMap();

    private readonly bool _readTouches;
    private readonly bool[] _wasConnected = new bool[InputSystem.GamepadSlots];
    private readonly string[] _gamepadNames = Enumerable.Repeat("", InputSystem.GamepadSlots).ToArray();
    private readonly Touch[] _touches = new Touch[MaxTouchPoints * 2];
    private readonly int[] _previousIds = new int[MaxTouchPoints];
    private readonly Vector2[] _previousPositions = new Vector2[MaxTouchPoints];
    private int _previousTouchCount;
    private int _touchCount;
    private bool _exitKeyReleased;
    private bool _cursorShown = true;
    private bool _cursorLocked;

    public RaylibInputDevice(bool readTouches = false) => _readTouches = readTouches;

    public void Poll()
    {
        if (!_exitKeyReleased)
        {
            // Escape pauses the game; raylib would close the window on it.
            Rl.SetExitKey(KeyboardKey.Null);
            _exitKeyReleased = true;
        }
        for (int pad = 0; pad < InputSystem.GamepadSlots; pad++)
        {
            bool connected = Rl.IsGamepadAvailable(pad);
            // The name is fetched only when a pad comes or goes: each fetch makes a new string.
            if (connected != _wasConnected[pad]) _gamepadNames[pad] = connected ? Rl.GetGamepadName_(pad) ?? "" : "";
            _wasConnected[pad] = connected;
        }
        if (_readTouches) PollTouches();
    }

    public bool IsKeyDown(KeyCode key)
    {
        if ((uint)key >= (uint)KeyMap.Length) return false;
        KeyboardKey k = KeyMap[(int)key];
        return k != KeyboardKey.Null && Rl.IsKeyDown(k);
    }

    public bool IsMouseButtonDown(MouseButton button) => button switch
    {
        MouseButton.Left => Rl.IsMouseButtonDown(RlMouse.Left),
        MouseButton.Right => Rl.IsMouseButtonDown(RlMouse.Right),
        MouseButton.Middle => Rl.IsMouseButtonDown(RlMouse.Middle),
        _ => false,
    };

    public Vector2 MousePosition => Rl.GetMousePosition();

    public Vector2 MouseWheel => Rl.GetMouseWheelMoveV();

    public Vector2 ScreenSize => new(Rl.GetScreenWidth(), Rl.GetScreenHeight());

    public bool IsGamepadConnected(int index) => (uint)index < InputSystem.GamepadSlots && _wasConnected[index];

    public string GetGamepadName(int index) => (uint)index < InputSystem.GamepadSlots ? _gamepadNames[index] : "";

    public bool IsGamepadButtonDown(int index, GamepadButton button) =>
        IsGamepadConnected(index) && Rl.IsGamepadButtonDown(index, ToRaylib(button));

    public float GetGamepadAxis(int index, GamepadAxis axis)
    {
        if (!IsGamepadConnected(index)) return 0f;
        return axis switch
        {
            GamepadAxis.LeftX => Rl.GetGamepadAxisMovement(index, RlAxis.LeftX),
            // raylib's stick y grows downward; the game's "Vertical" is up-positive.
            GamepadAxis.LeftY => -Rl.GetGamepadAxisMovement(index, RlAxis.LeftY),
            GamepadAxis.RightX => Rl.GetGamepadAxisMovement(index, RlAxis.RightX),
            GamepadAxis.RightY => -Rl.GetGamepadAxisMovement(index, RlAxis.RightY),
            // Desktop triggers rest at -1 and pull to +1; the game reads 0 … 1.
            GamepadAxis.LeftTrigger => TriggerValue(Rl.GetGamepadAxisMovement(index, RlAxis.LeftTrigger)),
            GamepadAxis.RightTrigger => TriggerValue(Rl.GetGamepadAxisMovement(index, RlAxis.RightTrigger)),
            _ => 0f,
        };
    }

    public int TouchCount => _touchCount;

    public Touch GetTouch(int index) => _touches[index];

    public int ReadTypedChars(Span<char> destination)
    {
        int n = 0;
        for (int codePoint = Rl.GetCharPressed(); codePoint != 0; codePoint = Rl.GetCharPressed())
        {
            // Drain raylib's queue even when full, so old keystrokes do not spill into the next frame.
            if (!Rune.TryCreate(codePoint, out Rune rune) || n + rune.Utf16SequenceLength > destination.Length) continue;
            n += rune.EncodeToUtf16(destination[n..]);
        }
        return n;
    }

    /// <summary>
    /// raylib has no confining of the cursor to the window, so Confined behaves as None here;
    /// locking hides the cursor and keeps the mouse delta flowing, as the camera needs.
    /// </summary>
    public void ApplyCursor(bool visible, CursorLockMode lockMode)
    {
        bool locked = lockMode == CursorLockMode.Locked;
        if (locked)
        {
            // Locking again would re-centre the mouse, a jump the player never made.
            if (!_cursorLocked) Rl.DisableCursor();
        }
        else
        {
            if (_cursorLocked)
            {
                Rl.EnableCursor();
                _cursorShown = true;
            }
            if (visible != _cursorShown)
            {
                if (visible) Rl.ShowCursor();
                else Rl.HideCursor();
                _cursorShown = visible;
            }
        }
        _cursorLocked = locked;
    }

    private void PollTouches()
    {
        int count = Math.Min(Rl.GetTouchPointCount(), MaxTouchPoints);
        Span<int> ids = stackalloc int[MaxTouchPoints];
        Span<Vector2> positions = stackalloc Vector2[MaxTouchPoints];
        _touchCount = 0;
        for (int i = 0; i < count; i++)
        {
            ids[i] = Rl.GetTouchPointId(i);
            positions[i] = Rl.GetTouchPosition(i);
            int before = IndexOf(_previousIds.AsSpan(0, _previousTouchCount), ids[i]);
            TouchPhase phase = before < 0 ? TouchPhase.Began
                : positions[i] != _previousPositions[before] ? TouchPhase.Moved
                : TouchPhase.Stationary;
            _touches[_touchCount++] = new Touch(ids[i], positions[i], phase);
        }
        // raylib forgets a finger as soon as it lifts; report it as ended for one frame.
        for (int j = 0; j < _previousTouchCount; j++)
        {
            if (IndexOf(ids[..count], _previousIds[j]) < 0)
                _touches[_touchCount++] = new Touch(_previousIds[j], _previousPositions[j], TouchPhase.Ended);
        }
        ids[..count].CopyTo(_previousIds);
        positions[..count].CopyTo(_previousPositions);
        _previousTouchCount = count;
    }

    private static int IndexOf(ReadOnlySpan<int> ids, int id)
    {
        for (int i = 0; i < ids.Length; i++) if (ids[i] == id) return i;
        return -1;
    }

    private static float TriggerValue(float raw) => Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);

    private static RlButton ToRaylib(GamepadButton button) => button switch
    {
        GamepadButton.South => RlButton.RightFaceDown,
        GamepadButton.East => RlButton.RightFaceRight,
        GamepadButton.West => RlButton.RightFaceLeft,
        GamepadButton.North => RlButton.RightFaceUp,
        GamepadButton.LeftShoulder => RlButton.LeftTrigger1,
        GamepadButton.RightShoulder => RlButton.RightTrigger1,
        GamepadButton.LeftTrigger => RlButton.LeftTrigger2,
        GamepadButton.RightTrigger => RlButton.RightTrigger2,
        GamepadButton.Select => RlButton.MiddleLeft,
        GamepadButton.Start => RlButton.MiddleRight,
        GamepadButton.LeftStick => RlButton.LeftThumb,
        GamepadButton.RightStick => RlButton.RightThumb,
        GamepadButton.DpadUp => RlButton.LeftFaceUp,
        GamepadButton.DpadDown => RlButton.LeftFaceDown,
        GamepadButton.DpadLeft => RlButton.LeftFaceLeft,
        GamepadButton.DpadRight => RlButton.LeftFaceRight,
        _ => RlButton.Unknown,
    };

    private static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[InputCodes.KeyCount];
        for (int i = 0; i < 26; i++) map[(int)KeyCode.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++)
        {
            map[(int)KeyCode.Digit0 + i] = KeyboardKey.Zero + i;
            map[(int)KeyCode.Keypad0 + i] = KeyboardKey.Kp0 + i;
        }
        for (int i = 0; i < 12; i++) map[(int)KeyCode.F1 + i] = KeyboardKey.F1 + i;
        (KeyCode, KeyboardKey)[] named =
        [
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Enter, KeyboardKey.Enter), (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Insert, KeyboardKey.Insert),
            (KeyCode.Delete, KeyboardKey.Delete), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.LeftSuper, KeyboardKey.LeftSuper), (KeyCode.RightSuper, KeyboardKey.RightSuper),
            (KeyCode.Menu, KeyboardKey.KeyboardMenu), (KeyCode.CapsLock, KeyboardKey.CapsLock),
            (KeyCode.ScrollLock, KeyboardKey.ScrollLock), (KeyCode.NumLock, KeyboardKey.NumLock),
            (KeyCode.PrintScreen, KeyboardKey.PrintScreen), (KeyCode.Pause, KeyboardKey.Pause),
            (KeyCode.KeypadPeriod, KeyboardKey.KpDecimal), (KeyCode.KeypadDivide, KeyboardKey.KpDivide),
            (KeyCode.KeypadMultiply, KeyboardKey.KpMultiply), (KeyCode.KeypadMinus, KeyboardKey.KpSubtract),
            (KeyCode.KeypadPlus, KeyboardKey.KpAdd), (KeyCode.KeypadEnter, KeyboardKey.KpEnter),
            (KeyCode.KeypadEquals, KeyboardKey.KpEqual),
            (KeyCode.Apostrophe, KeyboardKey.Apostrophe), (KeyCode.Comma, KeyboardKey.Comma),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Period, KeyboardKey.Period),
            (KeyCode.Slash, KeyboardKey.Slash), (KeyCode.Semicolon, KeyboardKey.Semicolon),
            (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.LeftBracket, KeyboardKey.LeftBracket),
            (KeyCode.Backslash, KeyboardKey.Backslash), (KeyCode.RightBracket, KeyboardKey.RightBracket),
            (KeyCode.BackQuote, KeyboardKey.Grave),
        ];
        foreach ((KeyCode ours, KeyboardKey theirs) in named) map[(int)ours] = theirs;
        return map;
    }
}
