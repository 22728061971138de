/*
 * Hands out parsed templates by name, reading each file on the first request and keeping the
 * document for the ObjectBuilders that build instances from it.
 */
using Quellfire.Platform.OS;

namespace Quellfire.Platform.Content;

/// <summary>Template files (content/templates/NAME.json), read once each and kept.</summary>
public sealed class TemplateLibrary
{
    private readonly Dictionary<string, SceneDocument?> _cache = new(StringComparer.Ordinal);
    private readonly Log _log;

    public TemplateLibrary(Log log) { _log = log; }

    public SceneDocument? Get(string name)
    {
        lock (_cache)
        {
            // A null entry counts as a hit, so a missing or broken template is looked up and
            // logged by Read just once, and a file created later is not noticed.
            if (_cache.TryGetValue(name, out var d)) return d;
            d = Read(name);
            _cache[name] = d;
            return d;
        }
    }

    /// <summary>Adds a template from text (tests, generated content).</summary>
    public void Add(string name, string json)
    {
        // Replaces an entry of the same name, including a remembered miss. Invalid JSON throws to
        // the caller here, unlike in Read.
        lock (_cache) _cache[name] = SceneDocument.Parse($"templates/{name}.json", json);
    }

    private SceneDocument? Read(string name)
    {
        var rel = $"templates/{name}.json";
        var path = ContentPaths.Resolve(rel);
        if (path == null || !File.Exists(path)) return null;
        try { return SceneDocument.Parse(rel, File.ReadAllText(path)); }
        catch (Exception e) { _log.Error($"{rel}: {e.Message}"); return null; }
    }
}
