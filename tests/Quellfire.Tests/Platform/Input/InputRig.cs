/*
 * Lets a test set device state, advance the input system one step with Frame, and then read what
 * the system makes of it.
 */
using Quellfire.Platform.Input;

namespace Quellfire.Tests.Platform.Input;

/// <summary>A scripted device feeding an input system, with the system's reports collected.</summary>
internal sealed class InputRig
{
    public const float FrameTime = 0.1f;

    public InputRig(InputBindings? bindings = null)
    {
        // Property initializers run before this body, so Reports already exists when its Add is
        // handed over.
        Input = new InputSystem(bindings ?? InputBindings.Default) { Log = Reports.Add };
    }

    public ScriptedInputDevice Device { get; } = new();
    public InputSystem Input { get; }
    public List<string> Reports { get; } = new();

    /// <summary>
    /// Returns the rig so that steps can be chained.
    /// </summary>
    public InputRig Frame(float deltaTime = FrameTime)
    {
        Input.BeginFrame(Device, deltaTime);
        return this;
    }

    public static InputBindings Bind(params InputBinding[] bindings) => new(bindings);
}
