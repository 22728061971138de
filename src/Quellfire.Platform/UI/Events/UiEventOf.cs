namespace Quellfire.Platform.UI.Events;

/// <summary>A handler list with a value (a slider's new value); same rules as <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _handlers = new();
    private Action<T>[] _snapshot = Array.Empty<Action<T>>();
    private bool _dirty;

    public int Count => _handlers.Count;
    public void AddListener(Action<T> a) { _handlers.Add(a); _dirty = true; }
    public void RemoveListener(Action<T> a) { if (_handlers.Remove(a)) _dirty = true; }
    public void RemoveAllListeners() { _handlers.Clear(); _dirty = true; }

    public void Invoke(T value)
    {
        if (_dirty) { _snapshot = _handlers.ToArray(); _dirty = false; }
        foreach (var h in _snapshot) h(value);
    }
}
