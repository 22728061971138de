using Quellfire.Platform.UI.Typography;

namespace Quellfire.Platform.UI;

/// <summary>
/// Fonts, sprite sheets and textures of the UI, by name, loaded on first request from the content folder
/// (<c>fonts/</c>, <c>ui/sprites/</c>, <c>ui/textures/</c>) and cached. A name that cannot be found is
/// logged once and answers null, so a screen with a missing picture still opens.
/// Lifecycle: one per process (<see cref="Shared"/>); tests may add sheets and fonts by hand.
/// </summary>
public sealed class UiAssets : ISpriteSheetSource
{
    public const string DefaultFontName = "DejaVuSans";

    private readonly Dictionary<string, SpriteSheet?> _sheets = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, UiFont> _fonts = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, UiTexture?> _textures = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, SpriteSheet?>.AlternateLookup<ReadOnlySpan<char>> _sheetsBySpan;
    private string? _root;

    public UiAssets() { _sheetsBySpan = _sheets.GetAlternateLookup<ReadOnlySpan<char>>(); }

    public static UiAssets Shared { get; set; } = new();

    /// <summary>Reports missing assets; the UI system points it at the runtime's log.</summary>
    public Action<string>? Warn { get; set; }

    /// <summary>The content folder; the scene loader's unless a test points it elsewhere.</summary>
    public string ContentRoot
    {
        get => _root ??= LocateContent();
        set => _root = value;
    }

    public void AddSheet(SpriteSheet sheet) => _sheets[sheet.Name] = sheet;
    public void AddFont(UiFont font) => _fonts[font.Name] = font;

    public SpriteSheet? FindSheet(ReadOnlySpan<char> name)
    {
        if (_sheetsBySpan.TryGetValue(name, out var hit)) return hit;
        return LoadSheet(name.ToString());
    }

    public SpriteSheet? FindSheet(string name) => FindSheet(name.AsSpan());

    /// <summary>A sprite named "sheet/name" or "sheet:index", or a whole texture named "file".</summary>
    public UiSprite? FindSprite(string? reference)
    {
        if (string.IsNullOrEmpty(reference)) return null;
        int colon = reference.IndexOf(':'), slash = reference.IndexOf('/');
        if (colon > 0 && int.TryParse(reference.AsSpan(colon + 1), out int index)) return FindSheet(reference.AsSpan(0, colon))?[index];
        if (slash > 0) return FindSheet(reference.AsSpan(0, slash))?.Find(reference[(slash + 1)..]);
        var tex = FindTexture(reference);
        return tex == null ? null : UiSprite.Whole(tex);
    }

    public UiTexture? FindTexture(string name)
    {
        if (_textures.TryGetValue(name, out var t)) return t;
        string? path = null;
        foreach (var candidate in new[] { name, name + ".png", name + ".jpg" })
        {
            var p = Path.Combine(ContentRoot, "ui", "textures", candidate);
            if (File.Exists(p)) { path = p; break; }
        }
        string? error = "no such file";
        t = path == null ? null : UiTexture.FromFile(path, out error);
        if (t == null) Warn?.Invoke($"UI texture '{name}' could not be loaded: {error}");
        _textures[name] = t;
        return t;
    }

    public UiFont Font(string? name)
    {
        name = string.IsNullOrEmpty(name) ? DefaultFontName : name;
        if (_fonts.TryGetValue(name, out var f)) return f;
        var dir = Path.Combine(ContentRoot, "fonts");
        string regular = Path.Combine(dir, name + ".ttf");
        string bold = Path.Combine(dir, name + "-Bold.ttf");
        if (!File.Exists(regular) && name != DefaultFontName)
        {
            Warn?.Invoke($"UI font '{name}' not found; using {DefaultFontName}.");
            f = Font(DefaultFontName);
        }
        else f = new UiFont(name, regular, File.Exists(bold) ? bold : null);
        _fonts[name] = f;
        return f;
    }

    private SpriteSheet? LoadSheet(string name)
    {
        var path = Path.Combine(ContentRoot, "ui", "sprites", name + ".json");
        SpriteSheet? sheet = null;
        if (File.Exists(path))
        {
            sheet = SpriteSheet.Load(path, out var error);
            if (sheet == null) Warn?.Invoke($"Sprite sheet '{name}' could not be loaded: {error}");
        }
        else Warn?.Invoke($"No sprite sheet named '{name}'.");
        _sheets[name] = sheet;
        return sheet;
    }

    // The same folder the scene loader reads.
    private static string LocateContent() => Quellfire.Platform.Content.ContentPaths.Root;
}
