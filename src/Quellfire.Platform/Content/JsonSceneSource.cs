/*
 * Reads scene files and turns them into live objects in two steps: Read finds and parses a
 * document, and Build takes that document and fills a scene through one ObjectBuilder. Instantiate
 * uses the same kind of builder for a single template at run time. The build table is read once in
 * the constructor and decides which missing scenes fall back to the placeholder. File problems in
 * Read surface as SceneLoadException, while problems with single objects or fields are logged and
 * the rest is still built.
 */
using System.Numerics;
using System.Text.Json;
using Quellfire.Platform.OS;
using Quellfire.Platform.Scene;

namespace Quellfire.Platform.Content;

/// <summary>
/// Scenes and templates from the content folder. The build table (content/scenes/build.json) maps build
/// indices to scene names; a name in the table whose file does not exist yet loads the placeholder scene.
/// </summary>
public sealed class JsonSceneSource : ISceneSource
{
    private readonly Log _log;
    private readonly List<string> _build = new();
    private readonly string _placeholder;

    public JsonSceneSource(Log log)
    {
        _log = log;
        Templates = new TemplateLibrary(log);
        _placeholder = "placeholder";
        var table = ContentPaths.Resolve("scenes/build.json");
        if (table != null && File.Exists(table))
        {
            try
            {
                // A failure part way is logged and keeps the names added so far, so the table may
                // end up short or empty.
                using var doc = JsonDocument.Parse(File.ReadAllText(table));
                foreach (var e in doc.RootElement.GetProperty("scenes").EnumerateArray()) _build.Add(e.GetString() ?? "");
                if (doc.RootElement.TryGetProperty("placeholder", out var ph)) _placeholder = ph.GetString() ?? _placeholder;
            }
            catch (Exception e) { _log.Error($"scenes/build.json: {e.Message}"); }
        }
    }

    public TemplateLibrary Templates { get; }
    public IReadOnlyList<string> BuildTable => _build;

    public string? NameForIndex(int buildIndex) => buildIndex >= 0 && buildIndex < _build.Count ? _build[buildIndex] : null;
    public int IndexForName(string name) => _build.IndexOf(name);

    public object Read(string name)
    {
        var rel = $"scenes/{name}.json";
        // The plain-name test runs first, so a name with a slash never reaches the path code.
        var path = IsPlainName(name) ? ContentPaths.Resolve(rel) : null;
        if (path == null) throw new SceneLoadException($"'{name}' is not a scene name.");
        if (!File.Exists(path))
        {
            // The second test stops endless recursion: a missing placeholder goes on to the
            // exception below instead of making Read call itself again.
            if (_build.Contains(name) && name != _placeholder)
            {
                _log.Info($"Scene '{name}' is not built yet; loading the placeholder.");
                return Read(_placeholder);
            }
            throw new SceneLoadException($"There is no scene '{name}' ({rel}).");
        }
        try { return SceneDocument.Parse(rel, File.ReadAllText(path)); }
        catch (JsonException e) { throw new SceneLoadException($"{rel} is not valid JSON: {e.Message}", e); }
        catch (IOException e) { throw new SceneLoadException($"{rel} could not be read: {e.Message}", e); }
    }

    /// <summary>Parses a scene from text (tests, tools).</summary>
    public static SceneDocument Parse(string file, string json) => SceneDocument.Parse(file, json);

    public void Build(object document, Scene.Scene into)
    {
        var doc = (SceneDocument)document;
        var root = doc.Json.RootElement;
        if (!root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
        {
            _log.Error($"{doc.File}: a scene needs an \"objects\" array.");
            return;
        }
        // One builder serves the whole scene, so a "#id" in one root can name an object in
        // another.
        var builder = new ObjectBuilder(_log, Templates);
        foreach (var spec in objects.EnumerateArray())
        {
            var o = builder.Build(spec, doc.File, null);
            if (o == null) continue;
            o.SetSceneDirect(into);
            into.AddRoot(o);
        }
        // Runs after the loop, since a reference may point to a root that comes later in the file.
        builder.ResolveReferences(into);
    }

    /// <summary>
    /// Spawns a copy of a template into the active scene (or under <paramref name="parent"/>), awake at once.
    /// Returns null, with a log line, when there is no such template.
    /// </summary>
    public SceneObject? Instantiate(Runtime runtime, string template, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null)
    {
        var t = Templates.Get(template);
        if (t == null) { _log.Error($"No template named '{template}'."); return null; }
        var builder = new ObjectBuilder(_log, Templates);
        var o = builder.Build(t.Json.RootElement, t.File, null);
        if (o == null) return null;
        // References are filled before the object is parented or woken, so paths are searched in
        // the new copy first and then in the active scene.
        builder.ResolveReferences(runtime.Scenes.Active);
        if (parent != null) o.Transform.SetParent(parent, keepWorldPlacement: false);
        // Placement comes after parenting and replaces what the template's own fields gave.
        if (position is { } p) o.Transform.Position = p;
        if (rotation is { } r) o.Transform.Rotation = r;
        if (parent != null) runtime.WakeTreeFromContent(o);
        else runtime.Scenes.Place(o);
        return o;
    }

    /// <summary>
    /// Turns down the empty name, path separators and ".."; a name such as "level-1.b" passes.
    /// </summary>
    private static bool IsPlainName(string name) =>
        name.Length > 0 && name.All(c => char.IsLetterOrDigit(c) || c is '-' or '_' or '.') && !name.Contains("..");
}
