using System.Numerics;
using Quellfire.Platform.UI.Events;

namespace Quellfire.Platform.UI;

/// <summary>
/// Input set by hand: tests and headless runs move the pointer and press things, then tick the runtime.
/// One-frame presses (navigation, submit, cancel, typing, backspace, scroll) clear themselves after the
/// UI system has read them.
/// </summary>
public sealed class ScriptedUiInput : IUiInputSource
{
    private string _typed = "";

    public Vector2 PointerPosition { get; set; }
    public bool PointerPresent { get; set; } = true;
    public bool PointerHeld { get; set; }
    public float ScrollDelta { get; set; }
    public MoveDirection NavigationPressed { get; set; }
    public bool SubmitPressed { get; set; }
    public bool CancelPressed { get; set; }
    public ReadOnlySpan<char> TypedText => _typed;
    public bool BackspacePressed { get; set; }

    public void Poll() { }
    public void Type(string s) => _typed += s;

    /// <summary>Called by the UI system once it has dispatched the frame.</summary>
    public void EndFrame()
    {
        ScrollDelta = 0; NavigationPressed = MoveDirection.None; SubmitPressed = false; CancelPressed = false;
        BackspacePressed = false; _typed = "";
    }
}
