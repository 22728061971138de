using System.Numerics;

namespace Quellfire.Platform.Input;

/// <summary>
/// What the game knows about input in one frame: keys, mouse, gamepads, touches and typed text
/// from the device; input names through the bindings; and the on-screen controls merged in.
/// Lifecycle: the host creates one with the bindings and keeps it for the whole run. At the top
/// of every frame, before any hook runs, the loop calls <see cref="BeginFrame"/>: it hands the
/// cursor state set during the last frame to the device, samples the device once, works out
/// this frame's edges and samples the on-screen buttons. Every query then answers for that frame
/// until the next BeginFrame, however often it is asked; none of them throws, and none allocates
/// beyond the one report of an unknown name.
/// Swapping <see cref="Bindings"/> between frames starts the input names afresh.
/// </summary>
public sealed class InputSystem
{
    public const int GamepadSlots = 4;
    private const int MaxTouches = 10;
    private const int MaxTypedChars = 64;

    private bool[] _keys = new bool[InputCodes.KeyCount];
    private bool[] _previousKeys = new bool[InputCodes.KeyCount];
    private bool[] _gamepadButtons = new bool[GamepadSlots * InputCodes.GamepadButtonCount];
    private bool[] _previousGamepadButtons = new bool[GamepadSlots * InputCodes.GamepadButtonCount];
    private readonly float[] _gamepadAxes = new float[GamepadSlots * InputCodes.GamepadAxisCount];
    private readonly bool[] _gamepadConnected = new bool[GamepadSlots];
    private readonly string[] _gamepadNames = Enumerable.Repeat("", GamepadSlots).ToArray();
    private readonly List<ConnectedGamepad> _gamepads = new(GamepadSlots);
    private readonly List<string> _joystickNames = new(GamepadSlots);
    private List<Touch> _touches = new(MaxTouches);
    private List<Touch> _previousTouches = new(MaxTouches);
    private readonly char[] _typed = new char[MaxTypedChars];
    private int _typedCount;
    private bool _hasMouseSample;
    private CursorLockMode _appliedLockMode;
    private readonly NamedInputs _named;

    public InputSystem(InputBindings bindings) => _named = new NamedInputs(this, bindings);

    public InputSystem() : this(InputBindings.Default) { }

    /// <summary>Where problems such as unknown input names are reported; null means standard error.</summary>
    public Action<string>? Log { get; set; }

    public InputBindings Bindings
    {
        get => _named.Bindings;
        set => _named.Reset(value);
    }

    public OnScreenControls OnScreenControls { get; } = new();

    /// <summary>The player's hands are on a touch screen (a phone, or --touch): screens show their on-screen controls.</summary>
    public bool TouchScreen { get; set; }

    /// <summary>Whether the system cursor shows; the host applies it at the next frame.</summary>
    public bool CursorVisible { get; set; } = true;

    public CursorLockMode CursorLockMode { get; set; }

    // ---- the frame ----

    public void BeginFrame(IInputDevice device, float unscaledDeltaTime)
    {
        if (!(unscaledDeltaTime >= 0f)) unscaledDeltaTime = 0f; // negative or NaN from a stalled clock

        device.ApplyCursor(CursorVisible, CursorLockMode);
        // Locking warps the cursor to the window's centre; that jump is not the player's hand.
        bool lockChanged = CursorLockMode != _appliedLockMode;
        _appliedLockMode = CursorLockMode;
        device.Poll();

        (_previousKeys, _keys) = (_keys, _previousKeys);
        (_previousGamepadButtons, _gamepadButtons) = (_gamepadButtons, _previousGamepadButtons);
        SampleKeyboard(device);
        SampleMouse(device, lockChanged);
        SampleGamepads(device);
        SampleAnyKey();
        SampleTouches(device);
        _typedCount = device.ReadTypedChars(_typed);

        _named.Update(device, unscaledDeltaTime);
        OnScreenControls.BeginFrame();
    }

    // ---- keys by code ----

    /// <summary>Held this frame. Mouse and "Joystick" codes mirror the mouse and any connected pad.</summary>
    public bool GetKey(KeyCode key) => (uint)key < (uint)_keys.Length && _keys[(int)key];

    public bool GetKeyDown(KeyCode key) => GetKey(key) && !_previousKeys[(int)key];

    public bool GetKeyUp(KeyCode key) => (uint)key < (uint)_keys.Length && !_keys[(int)key] && _previousKeys[(int)key];

    /// <summary>Any key, mouse button or gamepad button held this frame.</summary>
    public bool AnyKey { get; private set; }

    /// <summary>Any key, mouse button or gamepad button went down this frame.</summary>
    public bool AnyKeyDown { get; private set; }

    /// <summary>The characters typed this frame, for input fields.</summary>
    public ReadOnlySpan<char> TypedText => _typed.AsSpan(0, _typedCount);

    // ---- mouse ----

    public bool GetMouseButton(int button) => (uint)button < (uint)InputCodes.MouseButtonCount && GetMouseButton((MouseButton)button);
    public bool GetMouseButtonDown(int button) => (uint)button < (uint)InputCodes.MouseButtonCount && GetMouseButtonDown((MouseButton)button);
    public bool GetMouseButtonUp(int button) => (uint)button < (uint)InputCodes.MouseButtonCount && GetMouseButtonUp((MouseButton)button);
    public bool GetMouseButton(MouseButton button) => GetKey(InputCodes.KeyOf(button));
    public bool GetMouseButtonDown(MouseButton button) => GetKeyDown(InputCodes.KeyOf(button));
    public bool GetMouseButtonUp(MouseButton button) => GetKeyUp(InputCodes.KeyOf(button));

    /// <summary>Pixels from the window's top-left corner, y down.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Pixels from the window's bottom-left corner, y up, for code that places things from the bottom.</summary>
    public Vector2 MousePositionYUp => new(MousePosition.X, ScreenSize.Y - MousePosition.Y);

    /// <summary>Pixels moved since last frame, y down; zero in the first frame and whenever the lock mode changes.</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel notches this frame, y positive away from the user.</summary>
    public Vector2 MouseScroll { get; private set; }

    public Vector2 ScreenSize { get; private set; }

    // ---- gamepads ----

    public IReadOnlyList<ConnectedGamepad> Gamepads => _gamepads;

    /// <summary>The names of the connected pads, in slot order.</summary>
    public IReadOnlyList<string> GetJoystickNames() => _joystickNames;

    public bool IsGamepadConnected(int index) => (uint)index < GamepadSlots && _gamepadConnected[index];

    public bool GetGamepadButton(int index, GamepadButton button) =>
        IsGamepadButton(index, button) && _gamepadButtons[index * InputCodes.GamepadButtonCount + (int)button];

    public bool GetGamepadButtonDown(int index, GamepadButton button) =>
        GetGamepadButton(index, button) && !_previousGamepadButtons[index * InputCodes.GamepadButtonCount + (int)button];

    public bool GetGamepadButtonUp(int index, GamepadButton button) =>
        IsGamepadButton(index, button) && !_gamepadButtons[index * InputCodes.GamepadButtonCount + (int)button]
        && _previousGamepadButtons[index * InputCodes.GamepadButtonCount + (int)button];

    /// <summary>The pad's axis as the device gave it, before any binding's dead zone.</summary>
    public float GetGamepadAxis(int index, GamepadAxis axis) =>
        IsGamepadConnected(index) && (uint)axis < (uint)InputCodes.GamepadAxisCount
            ? _gamepadAxes[index * InputCodes.GamepadAxisCount + (int)axis]
            : 0f;

    // ---- touches ----

    public IReadOnlyList<Touch> Touches => _touches;

    public int TouchCount => _touches.Count;

    /// <summary>The touch at a place in <see cref="Touches"/>; a place past the end reads as an empty touch.</summary>
    public Touch GetTouch(int index) => (uint)index < (uint)_touches.Count ? _touches[index] : default;

    // ---- input names: the device alone ----

    public float GetAxis(string name) => _named.Axis(name, raw: false);
    public float GetAxisRaw(string name) => _named.Axis(name, raw: true);
    public bool GetButton(string name) => _named.Button(name, ButtonEdge.Held);
    public bool GetButtonDown(string name) => _named.Button(name, ButtonEdge.Down);
    public bool GetButtonUp(string name) => _named.Button(name, ButtonEdge.Up);

    public float DeviceAxis(string name, bool raw) => _named.Axis(name, raw);
    public bool DeviceButton(string name) => GetButton(name);
    public bool DeviceButtonDown(string name) => GetButtonDown(name);
    public bool DeviceButtonUp(string name) => GetButtonUp(name);

    // ---- input names: device and on-screen controls merged ----

    /// <summary>
    /// The device's value when it is not zero, else the first non-zero on-screen axis under the
    /// name in registration order, else 0. A keyboard, pad or mouse thus always wins over touch.
    /// </summary>
    public float MergedAxis(string name, bool raw)
    {
        float device = DeviceAxis(name, raw);
        return FloatEquality.IsZero(device) ? OnScreenControls.FirstNonZeroAxis(name) : device;
    }

    public bool MergedButton(string name) => DeviceButton(name) || OnScreenControls.AnyHeld(name);
    public bool MergedButtonDown(string name) => DeviceButtonDown(name) || OnScreenControls.AnyDown(name);
    public bool MergedButtonUp(string name) => DeviceButtonUp(name) || OnScreenControls.AnyUp(name);

    internal void Report(string message) => InputReport.To(Log)(message);

    // ---- sampling ----

    private void SampleKeyboard(IInputDevice device)
    {
        for (int k = 1; k < (int)KeyCode.MouseLeft; k++) _keys[k] = device.IsKeyDown((KeyCode)k);
        for (int m = 0; m < InputCodes.MouseButtonCount; m++)
            _keys[(int)InputCodes.KeyOf((MouseButton)m)] = device.IsMouseButtonDown((MouseButton)m);
    }

    private void SampleMouse(IInputDevice device, bool lockChanged)
    {
        Vector2 position = device.MousePosition;
        MouseDelta = _hasMouseSample && !lockChanged ? position - MousePosition : Vector2.Zero;
        MousePosition = position;
        _hasMouseSample = true;
        MouseScroll = device.MouseWheel;
        ScreenSize = device.ScreenSize;
    }

    private void SampleGamepads(IInputDevice device)
    {
        bool listChanged = false;
        for (int pad = 0; pad < GamepadSlots; pad++)
        {
            bool connected = device.IsGamepadConnected(pad);
            string name = connected ? device.GetGamepadName(pad) : "";
            if (connected != _gamepadConnected[pad] || name != _gamepadNames[pad])
            {
                listChanged = true;
                _gamepadConnected[pad] = connected;
                _gamepadNames[pad] = name;
            }
            int buttons = pad * InputCodes.GamepadButtonCount;
            for (int b = 0; b < InputCodes.GamepadButtonCount; b++)
                _gamepadButtons[buttons + b] = connected && device.IsGamepadButtonDown(pad, (GamepadButton)b);
            int axes = pad * InputCodes.GamepadAxisCount;
            for (int a = 0; a < InputCodes.GamepadAxisCount; a++)
                _gamepadAxes[axes + a] = connected ? device.GetGamepadAxis(pad, (GamepadAxis)a) : 0f;
        }
        if (listChanged) RebuildGamepadList();

        // The "Joystick" key codes answer for any pad, so the gamepad set-up screen hears whichever one is pressed.
        for (int b = 0; b < InputCodes.GamepadButtonCount; b++)
        {
            bool any = false;
            for (int pad = 0; pad < GamepadSlots && !any; pad++) any = _gamepadButtons[pad * InputCodes.GamepadButtonCount + b];
            _keys[(int)InputCodes.KeyOf((GamepadButton)b)] = any;
        }
    }

    private void SampleAnyKey()
    {
        bool anyHeld = false, anyDown = false;
        for (int k = 1; k < _keys.Length; k++)
        {
            anyHeld |= _keys[k];
            anyDown |= _keys[k] && !_previousKeys[k];
        }
        AnyKey = anyHeld;
        AnyKeyDown = anyDown;
    }

    private void RebuildGamepadList()
    {
        _gamepads.Clear();
        _joystickNames.Clear();
        for (int pad = 0; pad < GamepadSlots; pad++)
        {
            if (!_gamepadConnected[pad]) continue;
            _gamepads.Add(new ConnectedGamepad(pad, _gamepadNames[pad]));
            _joystickNames.Add(_gamepadNames[pad]);
        }
    }

    private void SampleTouches(IInputDevice device)
    {
        (_previousTouches, _touches) = (_touches, _previousTouches);
        _touches.Clear();
        int count = Math.Min(device.TouchCount, MaxTouches);
        for (int i = 0; i < count; i++)
        {
            Touch t = device.GetTouch(i);
            Vector2 delta = Vector2.Zero;
            if (t.Phase != TouchPhase.Began)
            {
                for (int j = 0; j < _previousTouches.Count; j++)
                {
                    if (_previousTouches[j].Id != t.Id) continue;
                    delta = t.Position - _previousTouches[j].Position;
                    break;
                }
            }
            _touches.Add(t with { Delta = delta });
        }
    }

    private bool IsGamepadButton(int index, GamepadButton button) =>
        IsGamepadConnected(index) && (uint)button < (uint)InputCodes.GamepadButtonCount;
}
