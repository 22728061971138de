using Quellfire.Platform.Input;

namespace Quellfire.Platform.Scene;

public sealed partial class Runtime
{
    /// <summary>This frame's input: keys, mouse, pads, touches, named axes and buttons, on-screen controls.</summary>
    public InputSystem Input { get; set; } = new();

    /// <summary>Where input comes from: the window's devices, or a scripted device (headless, tests, --input).</summary>
    public IInputDevice InputDevice { get; set; } = new ScriptedInputDevice();

    /// <summary>Timed input events played into a scripted device, by unscaled time since the run began.</summary>
    public InputScript? InputScript { get; set; }

    partial void PollInputCore()
    {
        if (InputScript != null && InputDevice is ScriptedInputDevice scripted)
            // Seconds since the run began (frames x frame time when headless), with slack for float sums of the frame time.
            InputScript.Apply(Time.UnscaledTime + 1e-6, scripted, Input.Bindings);
        Input.BeginFrame(InputDevice, Time.UnscaledDeltaTime);
    }
}
