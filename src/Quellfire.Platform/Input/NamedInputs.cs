using System.Collections.Immutable;

namespace Quellfire.Platform.Input;

/// <summary>
/// The device side of input names: turns the frame's key, button, stick and mouse state into one
/// value and one held state per bound name (see <see cref="InputBinding"/> for the shaping).
/// Lifecycle: owned by an <see cref="InputSystem"/>; <see cref="Reset"/> on every bindings swap,
/// <see cref="Update"/> once per frame after the devices are sampled. Asking for a name that is
/// not bound reads as 0 / not held and is reported once per name, so a typo shows in the log
/// without flooding it at frame rate.
/// </summary>
internal sealed class NamedInputs
{
    private readonly InputSystem _input;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private InputBindings _bindings = null!;
    private NamedInputState[] _states = [];

    public NamedInputs(InputSystem input, InputBindings bindings)
    {
        _input = input;
        Reset(bindings);
    }

    public InputBindings Bindings => _bindings;

    public void Reset(InputBindings bindings)
    {
        _bindings = bindings;
        _states = new NamedInputState[bindings.Count];
    }

    public void Update(IInputDevice device, float deltaTime)
    {
        IReadOnlyList<InputBinding> all = _bindings.All;
        for (int i = 0; i < _states.Length; i++)
        {
            InputBinding b = all[i];
            ref NamedInputState s = ref _states[i];
            bool positive = AnyKey(b.Keys) || AnyMouseButton(b.MouseButtons) || AnyGamepadButton(b.GamepadButtons);
            bool negative = AnyKey(b.NegativeKeys) || AnyGamepadButton(b.NegativeGamepadButtons);
            s.WasHeld = s.Held;
            s.Held = positive || negative;

            float digital = (positive ? 1f : 0f) - (negative ? 1f : 0f);
            s.SmoothedDigital = Smooth(s.SmoothedDigital, digital, b, deltaTime);
            float analog = Furthest(MouseValue(b), GamepadValue(b));

            if (device.TryGetAxisOverride(b.Name, out float scripted))
            {
                s.Raw = s.Smoothed = scripted;
            }
            else
            {
                s.Raw = Furthest(digital, analog);
                s.Smoothed = Furthest(s.SmoothedDigital, analog);
            }
        }
    }

    public float Axis(string name, bool raw) =>
        TryFind(name, out int i) ? (raw ? _states[i].Raw : _states[i].Smoothed) : 0f;

    public bool Button(string name, ButtonEdge edge)
    {
        if (!TryFind(name, out int i)) return false;
        ref NamedInputState s = ref _states[i];
        return edge switch
        {
            ButtonEdge.Held => s.Held,
            ButtonEdge.Down => s.Held && !s.WasHeld,
            _ => !s.Held && s.WasHeld,
        };
    }

    private bool TryFind(string name, out int index)
    {
        if (_bindings.TryGetIndex(name, out index)) return true;
        if (_reported.Add(name)) _input.Report($"Input name \"{name}\" is not bound; it reads as 0 and never pressed");
        return false;
    }

    private static float Smooth(float current, float target, InputBinding b, float dt)
    {
        if (target == 0f) return MoveTowards(current, 0f, b.Gravity, dt);
        if (b.Snap && current != 0f && MathF.Sign(current) != MathF.Sign(target)) current = 0f;
        return MoveTowards(current, target, b.RiseSpeed, dt);
    }

    private static float MoveTowards(float current, float target, float speed, float dt)
    {
        if (speed <= 0f) return target;
        float step = speed * dt;
        return MathF.Abs(target - current) <= step ? target : current + MathF.CopySign(step, target - current);
    }

    private static float Furthest(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;

    private float MouseValue(InputBinding b)
    {
        float best = 0f;
        foreach (MouseAxisSource m in b.MouseAxes)
        {
            float v = m.Axis switch
            {
                MouseAxis.X => _input.MouseDelta.X,
                // Pixel rows grow downward; the axis reads up as positive.
                MouseAxis.Y => -_input.MouseDelta.Y,
                _ => _input.MouseScroll.Y,
            };
            best = Furthest(best, (m.Invert ? -v : v) * b.Sensitivity);
        }
        return best;
    }

    private float GamepadValue(InputBinding b)
    {
        float best = 0f;
        foreach (GamepadAxisSource g in b.GamepadAxes)
        {
            for (int pad = 0; pad < InputSystem.GamepadSlots; pad++)
            {
                if (!_input.IsGamepadConnected(pad)) continue;
                float v = ApplyDeadZone(_input.GetGamepadAxis(pad, g.Axis), b.DeadZone);
                best = Furthest(best, (g.Invert ? -v : v) * b.Sensitivity);
            }
        }
        return best;
    }

    /// <summary>Values inside the dead zone read 0; the rest is stretched to start from 0 at its edge and reach 1 at full tilt.</summary>
    internal static float ApplyDeadZone(float value, float deadZone)
    {
        float magnitude = MathF.Abs(value);
        if (magnitude <= deadZone) return 0f;
        return MathF.CopySign(MathF.Min((magnitude - deadZone) / (1f - deadZone), 1f), value);
    }

    private bool AnyKey(ImmutableArray<KeyCode> keys)
    {
        foreach (KeyCode k in keys) if (_input.GetKey(k)) return true;
        return false;
    }

    private bool AnyMouseButton(ImmutableArray<MouseButton> buttons)
    {
        foreach (MouseButton m in buttons) if (_input.GetMouseButton(m)) return true;
        return false;
    }

    private bool AnyGamepadButton(ImmutableArray<GamepadButton> buttons)
    {
        foreach (GamepadButton g in buttons) if (_input.GetKey(InputCodes.KeyOf(g))) return true;
        return false;
    }
}
