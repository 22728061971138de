/*
 * Each Poll overwrites the public state with one frame's reading of raylib's devices, so the
 * properties hold steady between polls. Pointer, scroll and held keys are copied as they are,
 * while pad buttons and directions are compared with fields kept from the previous poll to turn a
 * held control into single presses. HeldDirection reduces keys, d-pad and stick to one direction,
 * which Poll then times for repeats. IsKeyHeld stands apart: it asks raylib directly when called.
 */
using System.Numerics;
using Quellfire.Platform.UI;
using Quellfire.Platform.UI.Events;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quellfire.Platform.Hosts.Raylib;

/// <summary>
/// The UI's view of raylib's devices: mouse or first touch as the pointer; arrows, the d-pad and the left
/// stick as navigation with key-repeat timing; Enter or the pad's south button to submit, Escape or the
/// east button to cancel; typed characters from the character queue.
/// Lifecycle: polled once per frame by the UI system (after the host has polled the window's events).
/// </summary>
public sealed class RaylibUiInput : IUiInputSource
{
    /// <summary>
    /// Delay and rate are seconds on raylib's clock. A direction held from 10.0 fires at 10.0, then
    /// at the first poll from 10.4 on, then about every 0.12 after that.
    /// </summary>
    private const float RepeatDelay = 0.4f, RepeatRate = 0.12f, StickThreshold = 0.5f;
    private readonly char[] _typed = new char[64];
    private int _typedCount;
    private MoveDirection _heldDirection;
    private double _nextRepeat;
    private readonly Dictionary<string, KeyboardKey?> _keys = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>
    /// Pad button states from the previous poll; a press counts only when the button is down now
    /// and was up then.
    /// </summary>
    private bool _padSouth, _padEast;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerPresent { get; private set; } = true;
    public bool PointerHeld { get; private set; }
    public float ScrollDelta { get; private set; }
    public MoveDirection NavigationPressed { get; private set; }
    public bool SubmitPressed { get; private set; }
    public bool CancelPressed { get; private set; }
    /// <summary>
    /// A view over the reused buffer, not a copy: the next Poll overwrites it, so text that must
    /// last has to be copied.
    /// </summary>
    public ReadOnlySpan<char> TypedText => _typed.AsSpan(0, _typedCount);
    public bool BackspacePressed { get; private set; }

    public void Poll()
    {
        if (RL.GetTouchPointCount() > 0)
        {
            PointerPosition = RL.GetTouchPosition(0);
            PointerPresent = true;
            PointerHeld = true;
        }
        else
        {
            PointerPosition = RL.GetMousePosition();
            PointerPresent = true;
            PointerHeld = RL.IsMouseButtonDown(MouseButton.Left);
        }
        ScrollDelta = RL.GetMouseWheelMove();

        _typedCount = 0;
        // Keeps reading after the buffer is full, so surplus characters are dropped now instead of
        // turning up next frame. Code points above 0xFFFF don't fit one char and are skipped.
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            if (_typedCount >= _typed.Length) continue;
            if (c <= 0xFFFF) _typed[_typedCount++] = (char)c;
        }
        BackspacePressed = RL.IsKeyPressed(KeyboardKey.Backspace) || RL.IsKeyPressedRepeat(KeyboardKey.Backspace);

        bool pad = RL.IsGamepadAvailable(0);
        bool south = pad && RL.IsGamepadButtonDown(0, GamepadButton.RightFaceDown);
        bool east = pad && RL.IsGamepadButtonDown(0, GamepadButton.RightFaceRight);
        SubmitPressed = RL.IsKeyPressed(KeyboardKey.Enter) || RL.IsKeyPressed(KeyboardKey.KpEnter) || (south && !_padSouth);
        CancelPressed = RL.IsKeyPressed(KeyboardKey.Escape) || (east && !_padEast);
        _padSouth = south; _padEast = east;

        var dir = HeldDirection(pad);
        double now = RL.GetTime();
        // Clearing the held direction makes the next press of the same direction count as new and
        // fire at once.
        if (dir == MoveDirection.None) { NavigationPressed = MoveDirection.None; _heldDirection = dir; return; }
        if (dir != _heldDirection) { NavigationPressed = dir; _nextRepeat = now + RepeatDelay; }
        else if (now >= _nextRepeat) { NavigationPressed = dir; _nextRepeat = now + RepeatRate; }
        else NavigationPressed = MoveDirection.None;
        _heldDirection = dir;
    }

    /// <summary>
    /// The first match wins, so keys beat the d-pad, the d-pad beats the stick, and Up beats Right
    /// when both are held.
    /// </summary>
    private static MoveDirection HeldDirection(bool pad)
    {
        if (RL.IsKeyDown(KeyboardKey.Up)) return MoveDirection.Up;
        if (RL.IsKeyDown(KeyboardKey.Down)) return MoveDirection.Down;
        if (RL.IsKeyDown(KeyboardKey.Left)) return MoveDirection.Left;
        if (RL.IsKeyDown(KeyboardKey.Right)) return MoveDirection.Right;
        if (!pad) return MoveDirection.None;
        if (RL.IsGamepadButtonDown(0, GamepadButton.LeftFaceUp)) return MoveDirection.Up;
        if (RL.IsGamepadButtonDown(0, GamepadButton.LeftFaceDown)) return MoveDirection.Down;
        if (RL.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft)) return MoveDirection.Left;
        if (RL.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight)) return MoveDirection.Right;
        float x = RL.GetGamepadAxisMovement(0, GamepadAxis.LeftX), y = RL.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
        if (MathF.Abs(x) < StickThreshold && MathF.Abs(y) < StickThreshold) return MoveDirection.None;
        // The stronger axis decides and a tie goes to vertical; positive y is down. So x = 0.6, y
        // = -0.7 gives Up.
        if (MathF.Abs(x) > MathF.Abs(y)) return x > 0 ? MoveDirection.Right : MoveDirection.Left;
        return y > 0 ? MoveDirection.Down : MoveDirection.Up;
    }

    public bool IsKeyHeld(string key)
    {
        if (!_keys.TryGetValue(key, out var k))
        {
            // A name that matches no key is stored as null, so it reads as not held and isn't
            // parsed again.
            k = Enum.TryParse<KeyboardKey>(key, ignoreCase: true, out var parsed) ? parsed : null;
            _keys[key] = k;
        }
        return k is { } kk && RL.IsKeyDown(kk);
    }
}
