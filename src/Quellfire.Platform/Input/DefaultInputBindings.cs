using static Quellfire.Platform.Input.GamepadButton;
using static Quellfire.Platform.Input.KeyCode;

namespace Quellfire.Platform.Input;

/// <summary>
/// The controls built into the game, kept the same as content/input.json so that a missing
/// file still leaves a playable game. Keyboard and mouse first, then the pad: left stick moves,
/// right stick looks, South jumps, East crouches, the left shoulder runs.
/// </summary>
internal static class DefaultInputBindings
{
    // Movement eases in and out over a third of a second, the feel of a runner gathering pace.
    private const float MoveSpeed = 3f;
    private const float StickDeadZone = 0.19f;
    private const float LookDeadZone = 0.1f;
    // Mouse axes read pixels moved times this: a brisk flick of 10 pixels in a frame reads 1.
    private const float MouseSensitivity = 0.1f;
    // Menus step once the stick is clearly pushed, so a resting thumb does not wander the selection.
    private const float NavigateDeadZone = 0.5f;

    public static InputBindings Create() => new(
    [
        new InputBinding("Horizontal")
        {
            Keys = [D, RightArrow], NegativeKeys = [A, LeftArrow],
            GamepadAxes = [new(GamepadAxis.LeftX)],
            DeadZone = StickDeadZone, RiseSpeed = MoveSpeed, Gravity = MoveSpeed, Snap = true,
        },
        new InputBinding("Vertical")
        {
            Keys = [W, UpArrow], NegativeKeys = [S, DownArrow],
            GamepadAxes = [new(GamepadAxis.LeftY)],
            DeadZone = StickDeadZone, RiseSpeed = MoveSpeed, Gravity = MoveSpeed, Snap = true,
        },
        new InputBinding("Mouse X") { MouseAxes = [new(MouseAxis.X)], Sensitivity = MouseSensitivity },
        new InputBinding("Mouse Y") { MouseAxes = [new(MouseAxis.Y)], Sensitivity = MouseSensitivity },
        new InputBinding("Joy X") { GamepadAxes = [new(GamepadAxis.RightX)], DeadZone = LookDeadZone },
        new InputBinding("Joy Y") { GamepadAxes = [new(GamepadAxis.RightY)], DeadZone = LookDeadZone },
        new InputBinding("Run") { Keys = [LeftShift], GamepadButtons = [LeftShoulder, LeftStick] },
        new InputBinding("Jump") { Keys = [Space], GamepadButtons = [South] },
        new InputBinding("Crouch") { Keys = [C, LeftControl], GamepadButtons = [East] },
        new InputBinding("Interact") { Keys = [KeyCode.F], GamepadButtons = [North] },
        new InputBinding("SuddenTurn") { Keys = [Q], GamepadButtons = [RightShoulder] },
        new InputBinding("PhotoMode") { Keys = [P], GamepadButtons = [Select] },
        new InputBinding("PhotoShot") { MouseButtons = [MouseButton.Left], GamepadButtons = [RightTrigger] },
        new InputBinding("EmoteWheel") { Keys = [Tab], GamepadButtons = [LeftTrigger] },
        new InputBinding("Comment") { Keys = [T], GamepadButtons = [West] },
        new InputBinding("Escape") { Keys = [Escape], GamepadButtons = [Start] },
        new InputBinding("W") { Keys = [W] },
        new InputBinding("A") { Keys = [A] },
        new InputBinding("S") { Keys = [S] },
        new InputBinding("D") { Keys = [D] },
        new InputBinding("Song") { Keys = [G], GamepadButtons = [RightStick] },
        new InputBinding("Submit") { Keys = [Enter, KeypadEnter, Space], GamepadButtons = [South] },
        new InputBinding("Cancel") { Keys = [Escape], GamepadButtons = [East] },
        // Menu navigation leaves the letter keys alone: the gift-code field needs them for typing.
        new InputBinding("UI Horizontal")
        {
            Keys = [RightArrow], NegativeKeys = [LeftArrow],
            GamepadButtons = [DpadRight], NegativeGamepadButtons = [DpadLeft],
            GamepadAxes = [new(GamepadAxis.LeftX)], DeadZone = NavigateDeadZone,
        },
        new InputBinding("UI Vertical")
        {
            Keys = [UpArrow], NegativeKeys = [DownArrow],
            GamepadButtons = [DpadUp], NegativeGamepadButtons = [DpadDown],
            GamepadAxes = [new(GamepadAxis.LeftY)], DeadZone = NavigateDeadZone,
        },
    ]);
}
