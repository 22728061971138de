using System.Numerics;

namespace Quellfire.Platform.Scene;

/// <summary>
/// Loads scenes by build index or name, holds the active scene and the scene of objects that persist
/// across loads, and answers scene-wide lookups. A load requested during a frame happens at its end.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private Scene? _instantiating;
    private (string Name, int Index)? _pendingLoad;
    private readonly List<AsyncSceneLoad> _async = new();

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        Persistent = new Scene(runtime, "Persistent", -1, null) { IsLoaded = true };
        Active = new Scene(runtime, "Empty", -1, null) { IsLoaded = true };
    }

    public ISceneSource? Source { get; set; }
    public Scene Active { get; private set; }
    /// <summary>Objects kept across loads.</summary>
    public Scene Persistent { get; }
    /// <summary>Raised after a scene has been built and woken.</summary>
    public event Action<Scene>? Loaded;

    internal bool IsInstantiating(Scene? s) => s != null && s == _instantiating;

    /// <summary>Starts an empty scene at once (tests, tools).</summary>
    public Scene CreateEmpty(string name = "Untitled")
    {
        Unload(Active);
        Active = new Scene(_runtime, name, -1, null) { IsLoaded = true };
        _runtime.Time.SceneLoadedAt = _runtime.Time.UnscaledTime;
        return Active;
    }

    /// <summary>A new object at the root of the active scene, awake at once.</summary>
    public SceneObject Spawn(string name, Vector3 position = default, Transform? parent = null)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = position;
        Place(o, parent);
        return o;
    }

    /// <summary>Puts a built object tree into the active scene (or under a parent) and wakes it.</summary>
    public void Place(SceneObject o, Transform? parent = null)
    {
        if (parent != null)
        {
            o.Transform.SetParent(parent, keepWorldPlacement: false);
            if (_runtime.Scenes.Active.IsLoaded) _runtime.WakeTree(o);
        }
        else
        {
            o.SetSceneDirect(Active);
            Active.AddRoot(o);
            _runtime.WakeTree(o);
        }
    }

    /// <summary>Moves a root object into the persistent scene so that loads keep it.</summary>
    public void DontDestroyOnLoad(SceneObject o)
    {
        var root = o.Transform.Root.SceneObject;
        var s = root.Scene;
        if (s == Persistent) return;
        s?.RemoveRoot(root);
        root.SetSceneDirect(Persistent);
        Persistent.AddRoot(root);
    }

    public int BuildIndexOf(string name) => Source?.IndexForName(name) ?? -1;

    public void LoadScene(int buildIndex)
    {
        var name = Source?.NameForIndex(buildIndex);
        if (name == null) { _runtime.Log.Error($"No scene has build index {buildIndex}."); return; }
        _pendingLoad = (name, buildIndex);
    }

    public void LoadScene(string name) => _pendingLoad = (name, BuildIndexOf(name));

    /// <summary>Loads a scene right now, replacing the active one. Throws <see cref="SceneLoadException"/> if it cannot be read.</summary>
    public Scene LoadNow(string nameOrIndex)
    {
        if (Source == null) throw new SceneLoadException("No scene source is set.");
        string name = nameOrIndex;
        int index;
        if (int.TryParse(nameOrIndex, out var i))
        {
            name = Source.NameForIndex(i) ?? throw new SceneLoadException($"No scene has build index {i}.");
            index = i;
        }
        else index = Source.IndexForName(name);
        var doc = Source.Read(name);
        return Activate(name, index, doc);
    }

    public AsyncSceneLoad LoadSceneAsync(int buildIndex) =>
        LoadSceneAsync(Source?.NameForIndex(buildIndex) ?? "", buildIndex);

    public AsyncSceneLoad LoadSceneAsync(string name) => LoadSceneAsync(name, BuildIndexOf(name));

    private AsyncSceneLoad LoadSceneAsync(string name, int index)
    {
        var op = new AsyncSceneLoad(name, index);
        if (Source == null || name.Length == 0)
        {
            op.Error = $"No scene for '{(name.Length == 0 ? index.ToString() : name)}'.";
            op.IsDone = true;
            _runtime.Log.Error(op.Error);
            return op;
        }
        var source = Source;
        op.Reading = Task.Run(() => source.Read(name));
        _async.Add(op);
        return op;
    }

    internal void ProcessPendingLoad()
    {
        for (int i = 0; i < _async.Count; i++)
        {
            var op = _async[i];
            var task = op.Reading!;
            if (!task.IsCompleted) { op.Progress = 0.45f; continue; }
            if (task.IsFaulted)
            {
                op.Error = task.Exception?.InnerException?.Message ?? "load failed";
                op.IsDone = true; op.Progress = 1f;
                _runtime.Log.Error($"Could not load scene '{op.SceneName}': {op.Error}");
                _async.RemoveAt(i--);
                continue;
            }
            op.Progress = 0.9f;
            if (!op.AllowSceneActivation) continue;
            _async.RemoveAt(i--);
            Activate(op.SceneName, op.BuildIndex, task.Result);
            op.Progress = 1f; op.IsDone = true;
            return; // one activation per frame
        }

        if (_pendingLoad is { } p)
        {
            _pendingLoad = null;
            try
            {
                if (Source == null) throw new SceneLoadException("No scene source is set.");
                Activate(p.Name, p.Index, Source.Read(p.Name));
            }
            catch (Exception e) { _runtime.Log.Error($"Could not load scene '{p.Name}': {e.Message}"); }
        }
    }

    private Scene Activate(string name, int index, object document)
    {
        Unload(Active);
        var scene = new Scene(_runtime, name, index, name);
        Active = scene;
        _instantiating = scene;
        try { Source!.Build(document, scene); }
        finally { _instantiating = null; }
        scene.IsLoaded = true;
        _runtime.Time.SceneLoadedAt = _runtime.Time.UnscaledTime;
        // Wake in file order: every creation hook of this load runs before any start hook.
        var roots = scene.Roots.ToArray();
        foreach (var r in roots) _runtime.WakeTree(r);
        _runtime.NotifySystemsLoaded(scene);
        Loaded?.Invoke(scene);
        return scene;
    }

    private void Unload(Scene scene)
    {
        _runtime.NotifySystemsUnloading(scene);
        foreach (var r in scene.Roots.ToArray()) _runtime.DestroyImmediate(r);
        scene.IsLoaded = false;
    }

    // ---- lookups --------------------------------------------------------------------------------
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        return FindIn<T>(Active, includeInactive) ?? FindIn<T>(Persistent, includeInactive);
    }

    private static T? FindIn<T>(Scene s, bool includeInactive) where T : class
    {
        foreach (var r in s.Roots)
        {
            if (r.IsDestroyed) continue;
            var c = r.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var s in new[] { Active, Persistent })
            foreach (var r in s.Roots)
                if (!r.IsDestroyed) r.GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>An object by path ("Level/Start") or, failing that, by name anywhere; inactive included.</summary>
    public SceneObject? Find(string pathOrName)
    {
        return Active.FindByPath(pathOrName) ?? Persistent.FindByPath(pathOrName)
            ?? Active.FindByName(pathOrName) ?? Persistent.FindByName(pathOrName);
    }
}
