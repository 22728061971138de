using System.Collections.Immutable;

namespace Quellfire.Platform.Input;

/// <summary>
/// How the devices feed one input name, and how its axis value is shaped.
/// Lifecycle: built once, by <see cref="InputBindings"/> from the input file or from code for the
/// defaults, and never changed after; the per-frame state lives in the input system.
///
/// Keys and buttons give a digital value: +1 while a positive one is held, -1 for a negative
/// one, 0 for none or both. Smoothed, that value rises toward the held direction at
/// <see cref="RiseSpeed"/> and falls back to 0 at <see cref="Gravity"/> (units per second of
/// real time, 0 meaning at once); with <see cref="Snap"/> a reversal starts from 0 instead of
/// crawling back through it. Sticks and the mouse are analog: sticks lose their
/// <see cref="DeadZone"/> (the rest is stretched back to 0 … 1 so the value never jumps at its
/// edge), and both are scaled by <see cref="Sensitivity"/>; mouse values are pixels moved this
/// frame times the sensitivity. Analog values are not smoothed, since a stick already moves
/// smoothly and the mouse must not lag. Of all sources, the one furthest from zero wins.
/// </summary>
public sealed class InputBinding
{
    public InputBinding(string name) => Name = name;

    public string Name { get; }

    public ImmutableArray<KeyCode> Keys { get; init; } = [];
    public ImmutableArray<KeyCode> NegativeKeys { get; init; } = [];
    public ImmutableArray<MouseButton> MouseButtons { get; init; } = [];
    public ImmutableArray<GamepadButton> GamepadButtons { get; init; } = [];
    public ImmutableArray<GamepadButton> NegativeGamepadButtons { get; init; } = [];
    public ImmutableArray<MouseAxisSource> MouseAxes { get; init; } = [];
    public ImmutableArray<GamepadAxisSource> GamepadAxes { get; init; } = [];

    public float DeadZone { get; init; }
    public float Sensitivity { get; init; } = 1f;
    public float RiseSpeed { get; init; }
    public float Gravity { get; init; }
    public bool Snap { get; init; }
}
