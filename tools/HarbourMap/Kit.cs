/*
 * Looks up a template by name and parses its JSON file on the first request only, so
 * MapBuilder.Place can ask for the same piece again without another read.
 */
using System.Text.Json;

namespace Quellfire.Tools.HarbourMap;

/// <summary>The harbour kit's templates, read from the content folder on first use.</summary>
public sealed class Kit
{
    private readonly string _templates;
    private readonly Dictionary<string, KitTemplate> _cache = new();

    public Kit(string contentRoot) { _templates = Path.Combine(contentRoot, "templates"); }

    public KitTemplate Get(string name)
    {
        if (_cache.TryGetValue(name, out var t)) return t;
        var path = Path.Combine(_templates, name + ".json");
        if (!File.Exists(path)) throw new FileNotFoundException($"the kit has no template '{name}'", path);
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        t = new KitTemplate(name, doc.RootElement);
        // Stored only once parsing has succeeded, so a missing or malformed file throws again on
        // the next request.
        _cache[name] = t;
        return t;
    }
}
