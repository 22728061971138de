namespace Quellfire.Platform.Scene;

/// <summary>
/// A loaded scene: its root objects in order. The runtime holds the active scene and one scene of
/// objects that persist across loads.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(Runtime runtime, string name, int buildIndex, string? path)
    {
        Runtime = runtime; Name = name; BuildIndex = buildIndex; Path = path;
    }

    public Runtime Runtime { get; }
    public string Name { get; }
    /// <summary>Index in the build table, or -1 for a scene loaded by name only.</summary>
    public int BuildIndex { get; }
    /// <summary>Content file it came from, if any.</summary>
    public string? Path { get; }
    public bool IsLoaded { get; internal set; }
    public IReadOnlyList<SceneObject> Roots => _roots;

    internal void AddRoot(SceneObject o) { if (!_roots.Contains(o)) _roots.Add(o); }
    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);
    internal int RootIndexOf(SceneObject o) => _roots.IndexOf(o);

    internal void MoveRoot(SceneObject o, int index)
    {
        if (!_roots.Remove(o)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), o);
    }

    /// <summary>Object by path of names ("Level/Start"), first match, inactive included.</summary>
    public SceneObject? FindByPath(string path)
    {
        int slash = path.IndexOf('/');
        string first = slash < 0 ? path : path[..slash];
        foreach (var r in _roots)
        {
            if (r.IsDestroyed || r.Name != first) continue;
            if (slash < 0) return r;
            var t = r.Transform.Find(path[(slash + 1)..]);
            if (t != null) return t.SceneObject;
        }
        return null;
    }

    /// <summary>First object with this name anywhere in the tree, depth first.</summary>
    public SceneObject? FindByName(string name, bool includeInactive = true)
    {
        foreach (var r in _roots)
        {
            var f = FindIn(r, name, includeInactive);
            if (f != null) return f;
        }
        return null;
    }

    private static SceneObject? FindIn(SceneObject o, string name, bool includeInactive)
    {
        if (o.IsDestroyed || (!includeInactive && !o.ActiveSelf)) return null;
        if (o.Name == name) return o;
        foreach (var c in o.Transform.Children)
        {
            var f = FindIn(c.SceneObject, name, includeInactive);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Visits every live object, depth first in order.</summary>
    public void ForEachObject(Action<SceneObject> visit)
    {
        for (int i = 0; i < _roots.Count; i++) Visit(_roots[i], visit);
    }

    private static void Visit(SceneObject o, Action<SceneObject> visit)
    {
        if (o.IsDestroyed) return;
        visit(o);
        var ch = o.Transform.Children;
        for (int i = 0; i < ch.Count; i++) Visit(ch[i].SceneObject, visit);
    }

    public override string ToString() => Name;
}
