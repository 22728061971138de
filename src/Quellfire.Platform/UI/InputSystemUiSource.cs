using System.Numerics;
using Quellfire.Platform.Input;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI.Events;

namespace Quellfire.Platform.UI;

/// <summary>
/// The UI's view of the runtime's input layer: the mouse, or the first finger while one touches, as
/// the pointer; arrows, the d-pad and the left stick as navigation with key-repeat timing (on real time);
/// the "Submit" and "Cancel" buttons of the bindings; typed characters and backspace.
/// Lifecycle: polled by the UI system once per frame, after the runtime has sampled the devices.
/// </summary>
public sealed class InputSystemUiSource : IUiInputSource
{
    private const float RepeatDelay = 0.4f, RepeatRate = 0.12f, StickThreshold = 0.5f;
    private readonly Runtime _runtime;
    private MoveDirection _held;
    private bool _touchMode;
    private int _liftedFrames;
    private double _nextRepeat;

    public InputSystemUiSource(Runtime runtime) { _runtime = runtime; }

    private InputSystem In => _runtime.Input;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerPresent { get; private set; } = true;
    public bool PointerHeld { get; private set; }
    public float ScrollDelta { get; private set; }
    public MoveDirection NavigationPressed { get; private set; }
    public bool SubmitPressed { get; private set; }
    public bool CancelPressed { get; private set; }
    public ReadOnlySpan<char> TypedText => In.TypedText;
    public bool BackspacePressed { get; private set; }

    public void Poll()
    {
        var input = In;
        if (input.TouchCount > 0)
        {
            var t = input.GetTouch(0);
            PointerPosition = t.Position;
            PointerHeld = t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
            PointerPresent = true;
            _touchMode = true;
            _liftedFrames = 0;
        }
        else if (_touchMode && input.MouseDelta == Vector2.Zero && !input.GetMouseButton(MouseButton.Left))
        {
            // A lifted finger releases where it was, then hovers nothing until it (or the mouse) comes back.
            PointerHeld = false;
            PointerPresent = _liftedFrames++ == 0;
        }
        else
        {
            _touchMode = false;
            PointerPosition = input.MousePosition;
            PointerHeld = input.GetMouseButton(MouseButton.Left);
            PointerPresent = true;
        }
        ScrollDelta = input.MouseScroll.Y;
        SubmitPressed = input.GetButtonDown("Submit");
        CancelPressed = input.GetButtonDown("Cancel");
        BackspacePressed = input.GetKeyDown(KeyCode.Backspace);

        var dir = Held(input);
        double now = _runtime.Time.UnscaledTime;
        if (dir == MoveDirection.None) NavigationPressed = MoveDirection.None;
        else if (dir != _held) { NavigationPressed = dir; _nextRepeat = now + RepeatDelay; }
        else if (now >= _nextRepeat) { NavigationPressed = dir; _nextRepeat = now + RepeatRate; }
        else NavigationPressed = MoveDirection.None;
        _held = dir;
    }

    private static MoveDirection Held(InputSystem input)
    {
        if (input.GetKey(KeyCode.UpArrow)) return MoveDirection.Up;
        if (input.GetKey(KeyCode.DownArrow)) return MoveDirection.Down;
        if (input.GetKey(KeyCode.LeftArrow)) return MoveDirection.Left;
        if (input.GetKey(KeyCode.RightArrow)) return MoveDirection.Right;
        for (int pad = 0; pad < InputSystem.GamepadSlots; pad++)
        {
            if (!input.IsGamepadConnected(pad)) continue;
            if (input.GetGamepadButton(pad, GamepadButton.DpadUp)) return MoveDirection.Up;
            if (input.GetGamepadButton(pad, GamepadButton.DpadDown)) return MoveDirection.Down;
            if (input.GetGamepadButton(pad, GamepadButton.DpadLeft)) return MoveDirection.Left;
            if (input.GetGamepadButton(pad, GamepadButton.DpadRight)) return MoveDirection.Right;
            // The stick's y is up-positive here; screen directions are not.
            float x = input.GetGamepadAxis(pad, GamepadAxis.LeftX), y = input.GetGamepadAxis(pad, GamepadAxis.LeftY);
            if (MathF.Abs(x) < StickThreshold && MathF.Abs(y) < StickThreshold) continue;
            if (MathF.Abs(x) > MathF.Abs(y)) return x > 0 ? MoveDirection.Right : MoveDirection.Left;
            return y > 0 ? MoveDirection.Up : MoveDirection.Down;
        }
        return MoveDirection.None;
    }
}
