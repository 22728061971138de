using System.Numerics;
using Quellfire.Platform.UI.Events;

namespace Quellfire.Platform.UI;

/// <summary>
/// What the UI reads from the input devices once per frame: one pointer (mouse, or the first finger),
/// a navigation direction press (arrows, stick, d-pad, already repeated while held), submit and cancel
/// presses, and the characters typed this frame. The window host adapts its devices to this; tests
/// script it with <see cref="ScriptedUiInput"/>.
/// </summary>
public interface IUiInputSource
{
    /// <summary>Samples the devices; called once per frame before anything is read.</summary>
    void Poll();
    /// <summary>Screen pixels, origin top-left.</summary>
    Vector2 PointerPosition { get; }
    /// <summary>False while no finger touches a touch screen: nothing is hovered then.</summary>
    bool PointerPresent { get; }
    bool PointerHeld { get; }
    float ScrollDelta { get; }
    MoveDirection NavigationPressed { get; }
    bool SubmitPressed { get; }
    bool CancelPressed { get; }
    /// <summary>Printable characters typed this frame, in order.</summary>
    ReadOnlySpan<char> TypedText { get; }
    bool BackspacePressed { get; }
}
