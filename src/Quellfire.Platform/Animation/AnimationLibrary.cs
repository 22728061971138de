namespace Quellfire.Platform.Animation;

/// <summary>
/// Loads and caches animation content by name: skeletons ("characters/NAME-skeleton.json"), clip sets
/// ("animation/clips/NAME.json"), controller graphs ("animation/NAME.json", whose "clips" key lists the clip sets
/// its states use) and skinned meshes ("characters/NAME.json"). Text comes from a reader function, so tests
/// can hand it files from memory. Bad content is logged with file and field, and the name loads as nothing.
/// </summary>
public sealed class AnimationLibrary
{
    private readonly Func<string, string?> _read;
    private readonly Dictionary<string, object?> _cache = new(StringComparer.Ordinal);

    public AnimationLibrary(Func<string, string?> readText) { _read = readText; }

    /// <summary>Reads from the game's content folder.</summary>
    public static AnimationLibrary Shared { get; set; } = new(ReadContentFile);
    public Action<string> Report { get; set; } = m => Console.Error.WriteLine(m);

    public Skeleton? Skeleton(string name) => Load($"characters/{name}-skeleton.json", text => SkeletonReader.Read(text, $"characters/{name}-skeleton.json"));

    public SkinnedModel? Model(string name) => Load($"characters/{name}.json", text => SkinnedMeshReader.Read(text, $"characters/{name}.json"));

    public IReadOnlyList<AnimationClip>? ClipSet(string name) => Load($"animation/clips/{name}.json", text => ClipReader.Read(text, $"animation/clips/{name}.json"));

    public ControllerDefinition? Controller(string name)
    {
        string file = $"animation/{name}.json";
        return Load(file, text =>
        {
            using var doc = System.Text.Json.JsonDocument.Parse(text);
            var sets = JsonRead.Array(doc.RootElement, "clips").Select(e => e.GetString() ?? "").ToList();
            var byName = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
            foreach (var s in sets)
                foreach (var c in ClipSet(s) ?? throw new AnimationContentException(file, "clips", $"clip set '{s}' did not load"))
                    byName.TryAdd(c.Name, c);
            return ControllerReader.Read(text, n => byName.GetValueOrDefault(n), file);
        });
    }

    /// <summary>Skeleton a controller file names under "skeleton", if any.</summary>
    public string? SkeletonNameOf(string controller)
    {
        var text = _read($"animation/{controller}.json");
        if (text == null) return null;
        using var doc = System.Text.Json.JsonDocument.Parse(text);
        var s = JsonRead.Str(doc.RootElement, "skeleton");
        return s.Length > 0 ? s : null;
    }

    public void Clear() => _cache.Clear();

    private T? Load<T>(string file, Func<string, T> parse) where T : class
    {
        if (_cache.TryGetValue(file, out var hit)) return hit as T;
        T? value = null;
        var text = _read(file);
        if (text == null) Report($"Animation content '{file}' was not found.");
        else
        {
            try { value = parse(text); }
            catch (Exception e) when (e is AnimationContentException or System.Text.Json.JsonException or InvalidOperationException or FormatException)
            { Report($"Animation content '{file}' is bad: {e.Message}"); }
        }
        _cache[file] = value;
        return value;
    }

    private static string? ReadContentFile(string relative)
    {
        var path = Content.ContentPaths.Resolve(relative);
        return path != null && File.Exists(path) ? File.ReadAllText(path) : null;
    }
}
