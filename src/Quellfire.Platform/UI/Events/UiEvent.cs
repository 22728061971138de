namespace Quellfire.Platform.UI.Events;

/// <summary>
/// A list of handlers a widget calls (a button's click). Handlers can be added and removed at any time,
/// also from inside a handler: a call goes to the handlers present when it began.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _handlers = new();
    private Action[] _snapshot = Array.Empty<Action>();
    private bool _dirty;

    public int Count => _handlers.Count;
    public void AddListener(Action a) { _handlers.Add(a); _dirty = true; }
    public void RemoveListener(Action a) { if (_handlers.Remove(a)) _dirty = true; }
    public void RemoveAllListeners() { _handlers.Clear(); _dirty = true; }

    public void Invoke()
    {
        if (_dirty) { _snapshot = _handlers.ToArray(); _dirty = false; }
        foreach (var h in _snapshot) h();
    }
}
