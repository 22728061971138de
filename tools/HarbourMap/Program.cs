/*
 * Generates the harbour map and writes it under the repository's content folder as a template, an
 * anchor list and one scene file per view. HarbourLayout fills the shared MapBuilder, which must
 * happen before the anchors are verified and before the template, anchors and counts are read from
 * it. Exit code 1 means that no repository was found or that too few anchors remained.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quellfire.Tools.HarbourMap;

// Writes the story episode's harbour: the map template, its anchors and the viewing scenes.
// Run from anywhere inside the repository: dotnet run --project tools/HarbourMap
var root = FindRepo(Directory.GetCurrentDirectory()) ?? FindRepo(AppContext.BaseDirectory);
if (root == null) { Console.Error.WriteLine("run this inside the repository (no content/templates found)"); return 1; }
var content = Path.Combine(root, "content");

var builder = new MapBuilder(new Kit(content), seed: 1123);
new HarbourLayout(builder).Build();
builder.VerifyAnchors();

var json = new JsonSerializerOptions { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
Write(Path.Combine(content, "templates", "episode1-map.json"), builder.ToTemplate());
var anchors = new JsonArray();
foreach (var a in builder.Anchors)
    anchors.Add(new JsonObject { ["name"] = a.Name, ["position"] = MapBuilder.Arr(a.Position), ["kind"] = a.Kind });
Write(Path.Combine(content, "data", "episode1-anchors.json"), new JsonObject
{
    ["comment"] = "Standing spots on the harbour map for run designers; each is on top of a collider with 1.8 m clear above. Written by tools/HarbourMap.",
    ["anchors"] = anchors,
});
foreach (var v in SceneFiles.Views)
    Write(Path.Combine(content, "scenes", $"harbour-map{v.Suffix}.json"), SceneFiles.Scene(v));

Console.WriteLine($"{builder.PieceCount} pieces, {builder.Solids.Count} solid colliders, {builder.Anchors.Count} anchors");
foreach (var r in builder.Rejected) Console.WriteLine($"  left out: {r}");
// The count is tested after the files are written, so exit code 1 here still leaves the new
// template, anchors and scenes on disk. Exactly 60 anchors pass.
if (builder.Anchors.Count < 60) { Console.Error.WriteLine("fewer than 60 anchors stand on solid ground"); return 1; }
return 0;

void Write(string path, JsonNode node)
{
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    File.WriteAllText(path, node.ToJsonString(json) + "\n");
}

static string? FindRepo(string start)
{
    // Climbs from start towards the filesystem root and stops at the first folder that holds
    // crane.json, so a start deep inside tools/HarbourMap works too.
    for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "content", "templates", "crane.json"))) return d.FullName;
    return null;
}
