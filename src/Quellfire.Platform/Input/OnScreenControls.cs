namespace Quellfire.Platform.Input;

/// <summary>
/// The registry of on-screen (touch) controls, keyed by input name. Several controls may share
/// a name; they are kept in registration order, which decides which axis answers first.
/// Lifecycle: one belongs to each <see cref="InputSystem"/> and lives as long as it. Controls
/// register and unregister at any time between frames (the HUD shows and hides them); every
/// <see cref="InputSystem.BeginFrame"/> samples the buttons' edges once.
/// </summary>
public sealed class OnScreenControls
{
    private readonly Dictionary<string, List<VirtualAxis>> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<VirtualButton>> _buttons = new(StringComparer.Ordinal);
    private readonly List<VirtualButton> _allButtons = new();

    public void Register(VirtualAxis axis)
    {
        List<VirtualAxis> list = ListFor(_axes, axis.Name);
        if (!list.Contains(axis)) list.Add(axis);
    }

    public void Unregister(VirtualAxis axis)
    {
        if (_axes.TryGetValue(axis.Name, out List<VirtualAxis>? list)) list.Remove(axis);
    }

    public void Register(VirtualButton button)
    {
        List<VirtualButton> list = ListFor(_buttons, button.Name);
        if (list.Contains(button)) return;
        list.Add(button);
        _allButtons.Add(button);
    }

    public void Unregister(VirtualButton button)
    {
        if (!_buttons.TryGetValue(button.Name, out List<VirtualButton>? list) || !list.Remove(button)) return;
        _allButtons.Remove(button);
        button.Forget();
    }

    /// <summary>True while any control, axis or button, is registered under the name.</summary>
    public bool IsRegistered(string name) =>
        (_axes.TryGetValue(name, out List<VirtualAxis>? axes) && axes.Count > 0)
        || (_buttons.TryGetValue(name, out List<VirtualButton>? buttons) && buttons.Count > 0);

    /// <summary>The first axis under the name, in registration order, whose value is not zero; else 0.</summary>
    public float FirstNonZeroAxis(string name)
    {
        if (!_axes.TryGetValue(name, out List<VirtualAxis>? list)) return 0f;
        for (int i = 0; i < list.Count; i++)
        {
            float v = list[i].Value;
            if (!FloatEquality.IsZero(v)) return v;
        }
        return 0f;
    }

    public bool AnyHeld(string name) => Any(name, ButtonEdge.Held);
    public bool AnyDown(string name) => Any(name, ButtonEdge.Down);
    public bool AnyUp(string name) => Any(name, ButtonEdge.Up);

    internal void BeginFrame()
    {
        for (int i = 0; i < _allButtons.Count; i++) _allButtons[i].Sample();
    }

    private bool Any(string name, ButtonEdge edge)
    {
        if (!_buttons.TryGetValue(name, out List<VirtualButton>? list)) return false;
        for (int i = 0; i < list.Count; i++)
        {
            VirtualButton b = list[i];
            if (edge switch { ButtonEdge.Held => b.Held, ButtonEdge.Down => b.Down, _ => b.Up }) return true;
        }
        return false;
    }

    private static List<T> ListFor<T>(Dictionary<string, List<T>> map, string name)
    {
        if (!map.TryGetValue(name, out List<T>? list)) map[name] = list = new List<T>();
        return list;
    }
}
