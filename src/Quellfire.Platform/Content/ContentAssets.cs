namespace Quellfire.Platform.Content;

/// <summary>
/// Asset lookup by file name for content fields whose type is an asset (clips, meshes, materials,
/// textures). Each layer registers a loader for its asset type; results are cached per name.
/// </summary>
public static class ContentAssets
{
    private static readonly Dictionary<Type, Func<string, object?>> Loaders = new();
    private static readonly Dictionary<(Type, string), object?> Cache = new();
    private static readonly object Gate = new();

    public static void Register<T>(Func<string, T?> load) where T : class
    {
        lock (Gate) { Loaders[typeof(T)] = name => load(name); }
    }

    public static bool Handles(Type t)
    {
        lock (Gate) { return FindLoader(t) != null; }
    }

    public static T? Load<T>(string name) where T : class => Load(typeof(T), name) as T;

    public static object? Load(Type t, string name)
    {
        Func<string, object?>? loader;
        lock (Gate)
        {
            if (Cache.TryGetValue((t, name), out var hit)) return hit;
            loader = FindLoader(t);
        }
        if (loader == null) return null;
        var value = loader(name);
        lock (Gate) { Cache[(t, name)] = value; }
        return value;
    }

    public static void ClearCache() { lock (Gate) Cache.Clear(); }

    private static Func<string, object?>? FindLoader(Type t)
    {
        if (Loaders.TryGetValue(t, out var l)) return l;
        foreach (var (k, v) in Loaders) if (t.IsAssignableFrom(k)) return v;
        return null;
    }
}
