using Quellfire.Platform.Scene;

namespace Quellfire.Platform.UI.Widgets;

/// <summary>
/// Makes its toggles a set of radio buttons (tabs, categories): turning one on turns the others off,
/// and unless <see cref="allowSwitchOff"/> the one that is on cannot be clicked off.
/// Lifecycle: toggles join through their <see cref="Toggle.group"/> field when they start.
/// </summary>
public sealed class ToggleGroup : Component
{
    public bool allowSwitchOff;
    private readonly List<Toggle> _toggles = new();

    public IReadOnlyList<Toggle> Toggles => _toggles;

    internal void Join(Toggle t) { if (!_toggles.Contains(t)) _toggles.Add(t); }
    internal void Leave(Toggle t) => _toggles.Remove(t);

    internal void TurnedOn(Toggle on)
    {
        foreach (var t in _toggles) if (t != on && t.isOn) t.isOn = false;
    }

    internal bool MayTurnOff(Toggle t)
    {
        if (allowSwitchOff) return true;
        foreach (var other in _toggles) if (other != t && other.isOn) return true;
        return false;
    }

    public Toggle? ActiveToggle()
    {
        foreach (var t in _toggles) if (t.isOn) return t;
        return null;
    }
}
