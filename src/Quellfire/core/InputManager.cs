using System.Numerics;
using Quellfire.Platform.Scene;

namespace Quellfire.Core;

/// <summary>
/// The runner's and the tutorial's view of the most common controls. Every read merges the devices with
/// the on-screen touch controls (a device value wins when both are non-zero); button reads then also ask
/// the device alone and or the two answers. One instance lives at a time: a second one removes its own object.
/// </summary>
public sealed class InputManager : Component
{
    private static InputManager? _instance;

    public static InputManager? Instance => _instance != null && _instance.IsAlive ? _instance : null;

    public override void Awake()
    {
        if (_instance != null && _instance != this && _instance.IsAlive)
        {
            Destroy(SceneObject);
            return;
        }
        _instance = this;
    }

    /// <summary>Forgets the current instance (tests build many runtimes in one process).</summary>
    internal static void ForgetInstance() => _instance = null;

    public override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    private Platform.Input.InputSystem In => Runtime.Input;

    /// <summary>Smoothed "Horizontal" and "Vertical".</summary>
    public Vector2 HorizontalVertical() => new(In.MergedAxis("Horizontal", raw: false), In.MergedAxis("Vertical", raw: false));

    public bool Run() => Held("Run");
    public bool RunButtonDown() => Down("Run");
    public bool Jump() => Held("Jump");
    public bool Jump_Down() => Down("Jump");
    public bool Song() => Down("Song");
    public bool SuddenTurn() => Down("SuddenTurn");
    public bool PhotoMode() => Down("PhotoMode");
    public bool InteractButtonDown() => Down("Interact");

    /// <summary>Vibration hook; deliberately does nothing on any device.</summary>
    public void Rumble(float left, float right) { }

    private bool Held(string name) => In.MergedButton(name) || In.DeviceButton(name);
    private bool Down(string name) => In.MergedButtonDown(name) || In.DeviceButtonDown(name);
}
