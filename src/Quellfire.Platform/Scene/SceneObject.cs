namespace Quellfire.Platform.Scene;

/// <summary>
/// A node of the scene tree: name, tag, layer, active flag, transform and components.
/// An object is active in the hierarchy when it and all its parents are active. Removal takes effect at
/// the end of the frame; after it <see cref="IsDestroyed"/> is true and lookups skip it.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private Scene? _scene;

    public SceneObject(string name = "New Object") { Name = name; Transform = new Transform(this); }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>Physics and culling layer, 0 to 31 (names in content/layers.json).</summary>
    public int Layer { get; set; }
    /// <summary>Id given in content, for references between objects.</summary>
    public string? ContentId { get; set; }
    public Transform Transform { get; }
    public IReadOnlyList<Component> Components => _components;
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued { get; set; }

    /// <summary>The scene of the object's root (null for an object not yet placed in a scene).</summary>
    public Scene? Scene => Transform.Parent == null ? _scene : Transform.Root.SceneObject._scene;
    public Runtime Runtime => Scene?.Runtime ?? throw new InvalidOperationException($"'{Name}' is not in a scene.");
    internal Runtime? RuntimeOrNull => Scene?.Runtime;

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent) if (!t.SceneObject._activeSelf) return false;
            return true;
        }
    }

    /// <summary>True for a live object; use on a reference that may outlive what it points at.</summary>
    public static bool IsAlive(SceneObject? o) => o != null && !o.IsDestroyed;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RuntimeOrNull?.RefreshHierarchy(this);
    }

    internal void SetSceneDirect(Scene? scene) => _scene = scene;

    internal void OnParentChanged(Scene? oldScene)
    {
        if (Transform.Parent == null)
        {
            // Becomes a root of the scene it was in.
            _scene = oldScene;
            oldScene?.AddRoot(this);
        }
        else
        {
            _scene?.RemoveRoot(this);
            _scene = null;
        }
        RuntimeOrNull?.RefreshHierarchy(this);
    }

    // ---- components ----------------------------------------------------------------------------
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type.");
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Attaches a component; in a live scene it wakes at once, and starts before its first frame.</summary>
    public Component AddComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        RuntimeOrNull?.OnComponentAdded(component);
        return component;
    }

    internal void RemoveComponentInternal(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (!c.Destroyed && c is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components) if (!c.Destroyed && type.IsInstanceOfType(c)) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components) if (!c.Destroyed && c is T t) into.Add(t);
    }

    public List<T> GetComponents<T>() where T : class { var l = new List<T>(); GetComponents(l); return l; }

    /// <summary>First match on this object or below it, depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            if (child.SceneObject.IsDestroyed || (!includeInactive && !child.SceneObject._activeSelf)) continue;
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(into);
        foreach (var child in Transform.Children)
        {
            if (child.SceneObject.IsDestroyed || (!includeInactive && !child.SceneObject._activeSelf)) continue;
            child.SceneObject.GetComponentsInChildren(into, includeInactive);
        }
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    { var l = new List<T>(); GetComponentsInChildren(l, includeInactive); return l; }

    /// <summary>First match on this object or above it.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Path of names from the scene root, joined by '/'.</summary>
    public string Path => Transform.Parent == null ? Name : Transform.Parent.SceneObject.Path + "/" + Name;

    public override string ToString() => Name;
}
