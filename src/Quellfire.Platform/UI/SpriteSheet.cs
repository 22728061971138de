using System.Text.Json;

namespace Quellfire.Platform.UI;

/// <summary>
/// A named set of sprites cut from one texture, addressed by index (rich text's
/// <c>&lt;sprite="sheet" index=n&gt;</c>) or by name. Content form, <c>content/ui/sprites/NAME.json</c>:
/// <c>{"texture": "NAME.png", "cell": [w, h]}</c> cuts a grid left to right, top to bottom;
/// <c>"sprites": [{"name": "...", "rect": [x, y, w, h]}]</c> lists rectangles instead (a list wins);
/// <c>"border": [l, t, r, b]</c> on a sprite (or the sheet) gives the edges a sliced image keeps.
/// </summary>
public sealed class SpriteSheet
{
    private readonly List<UiSprite> _sprites = new();

    public SpriteSheet(string name, UiTexture texture) { Name = name; Texture = texture; }

    public string Name { get; }
    public UiTexture Texture { get; }
    public IReadOnlyList<UiSprite> Sprites => _sprites;

    public UiSprite? this[int index] => index >= 0 && index < _sprites.Count ? _sprites[index] : null;

    public UiSprite? Find(string name)
    {
        foreach (var s in _sprites) if (s.Name == name) return s;
        return null;
    }

    public void Add(string name, UiRect pixelRect, UiPadding9 border = default) => _sprites.Add(new UiSprite(name, Texture, pixelRect, border));

    public static SpriteSheet Grid(string name, UiTexture texture, int cellWidth, int cellHeight)
    {
        var sheet = new SpriteSheet(name, texture);
        if (cellWidth <= 0 || cellHeight <= 0) return sheet;
        int i = 0;
        for (int y = 0; y + cellHeight <= texture.Height; y += cellHeight)
            for (int x = 0; x + cellWidth <= texture.Width; x += cellWidth)
                sheet.Add($"{name}_{i++}", new UiRect(x, y, cellWidth, cellHeight));
        return sheet;
    }

    // "border": [left, top, right, bottom] in pixels, on a sprite or (for a grid) the whole sheet.
    private static UiPadding9 Border(JsonElement e) =>
        e.TryGetProperty("border", out var b) ? new UiPadding9(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle()) : default;

    /// <summary>Reads a sheet description; the texture path is relative to the description's folder.</summary>
    public static SpriteSheet? Load(string jsonPath, out string? error)
    {
        error = null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(jsonPath));
            var root = doc.RootElement;
            string name = Path.GetFileNameWithoutExtension(jsonPath);
            string texName = root.TryGetProperty("texture", out var t) ? t.GetString() ?? name + ".png" : name + ".png";
            var tex = UiTexture.FromFile(Path.Combine(Path.GetDirectoryName(jsonPath) ?? ".", texName), out error);
            if (tex == null) return null;
            if (root.TryGetProperty("sprites", out var list))
            {
                var sheet = new SpriteSheet(name, tex);
                foreach (var s in list.EnumerateArray())
                {
                    var r = s.GetProperty("rect");
                    sheet.Add(s.TryGetProperty("name", out var n) ? n.GetString() ?? "" : "",
                        new UiRect(r[0].GetSingle(), r[1].GetSingle(), r[2].GetSingle(), r[3].GetSingle()), Border(s));
                }
                return sheet;
            }
            var cell = root.GetProperty("cell");
            var grid = Grid(name, tex, cell[0].GetInt32(), cell[1].GetInt32());
            if (root.TryGetProperty("names", out var names))
            {
                // Names for grid cells, in cell order, so images can refer to "icons/clock".
                var renamed = new SpriteSheet(name, tex);
                int i = 0;
                foreach (var s in grid.Sprites)
                    renamed.Add(i < names.GetArrayLength() ? names[i++].GetString() ?? s.Name : s.Name, s.PixelRect, Border(root));
                return renamed;
            }
            return grid;
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            error = e.Message;
            return null;
        }
    }
}
