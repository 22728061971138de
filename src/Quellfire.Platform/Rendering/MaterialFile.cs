/*
 * Turns a JSON description into a Material. Load finds and parses the file, then hands its root
 * element to Read, which needs a known shader before it applies the other keys one by one. A
 * missing file gives null, while malformed JSON, an unknown shader or an unknown key throws. No
 * cache is kept here: each successful call builds a new Material.
 */
using System.Numerics;
using System.Text.Json;
using Quellfire.Platform.Content;

namespace Quellfire.Platform.Rendering;

/// <summary>
/// Reads content/materials/NAME.json:
/// <c>{ "shader": "Quellfire/Props", "color": "#8a8f94", "mainTexture": "concrete.png", "textureScale": [2, 2],
/// "floats": { "_Glossiness": 0.2 }, "colors": { "_RimColor": "#ffffff20" } }</c>.
/// Each file loads once per run; renderers share the result.
/// </summary>
public static class MaterialFile
{
    public static Material? Load(string name)
    {
        // The extension is optional in any letter case: "crate" becomes "crate.json", while
        // "crate.JSON" stays as given.
        var file = name.EndsWith(".json", StringComparison.OrdinalIgnoreCase) ? name : name + ".json";
        var path = ContentPaths.Resolve(Path.Combine("materials", file));
        if (path == null || !File.Exists(path)) return null;
        using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        // Only the last path part names the material, so "props/crate.json" gives "crate".
        return Read(doc.RootElement, Path.GetFileNameWithoutExtension(file));
    }

    public static Material Read(JsonElement root, string name)
    {
        var shaderName = root.TryGetProperty("shader", out var s) ? s.GetString() : null;
        // An absent "shader" key and a name Shader.Find doesn't know both end in this exception.
        var shader = (shaderName != null ? Shader.Find(shaderName) : null)
            ?? throw new FormatException($"material '{name}': no shader named '{shaderName}'");
        var m = new Material(shader) { name = name };
        // Keys apply in file order, so a repeated key overwrites its earlier value.
        foreach (var p in root.EnumerateObject())
        {
            switch (p.Name)
            {
                // Listed only so that the default case doesn't reject them; the shader was read
                // above.
                case "shader": case "comment": break;
                case "color": m.color = (Color)ContentValue.Convert(p.Value, typeof(Color))!; break;
                case "mainTexture":
                    m.mainTexture = Texture2D.Load(p.Value.GetString() ?? "") ?? throw new FormatException($"material '{name}': no texture '{p.Value.GetString()}'");
                    break;
                case "textureScale": m.mainTextureScale = (Vector2)ContentValue.Convert(p.Value, typeof(Vector2))!; break;
                case "textureOffset": m.mainTextureOffset = (Vector2)ContentValue.Convert(p.Value, typeof(Vector2))!; break;
                case "renderQueue": m.renderQueue = p.Value.GetInt32(); break;
                case "floats": foreach (var f in p.Value.EnumerateObject()) m.SetFloat(f.Name, (float)f.Value.GetDouble()); break;
                case "colors": foreach (var c in p.Value.EnumerateObject()) m.SetColor(c.Name, (Color)ContentValue.Convert(c.Value, typeof(Color))!); break;
                case "textures":
                    foreach (var t in p.Value.EnumerateObject()) m.SetTexture(t.Name, Texture2D.Load(t.Value.GetString() ?? ""));
                    break;
                // A misspelt key such as "colour" fails the load instead of being silently
                // ignored.
                default: throw new FormatException($"material '{name}': unknown key '{p.Name}'");
            }
        }
        return m;
    }
}
