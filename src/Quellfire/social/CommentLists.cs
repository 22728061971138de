using System.Text.Json;
using Quellfire.Platform.Content;

namespace Quellfire.Social;

/// <summary>
/// The feed's texts and sponsors as one data file holds them. Read once per level by the feed; a missing or
/// broken file leaves every list empty, which the feed treats as "nothing to say" rather than failing the level.
/// </summary>
public sealed class CommentLists
{
    public List<string> first { get; set; } = new();
    public List<string> good { get; set; } = new();
    public List<string> bad { get; set; } = new();
    public List<string> unknown { get; set; } = new();
    public List<string> water { get; set; } = new();
    public List<string> dance { get; set; } = new();
    public List<SponsorEntry> sponsors { get; set; } = new();

    public sealed class SponsorEntry
    {
        public string name { get; set; } = "";
        public string icon { get; set; } = "";
        public List<string> messages { get; set; } = new();
    }

    public static CommentLists Load(string file)
    {
        string path = ContentPaths.Combine("data", file.EndsWith(".json", StringComparison.Ordinal) ? file : file + ".json");
        if (!File.Exists(path)) return new CommentLists();
        try
        {
            return JsonSerializer.Deserialize<CommentLists>(File.ReadAllText(path)) ?? new CommentLists();
        }
        catch (JsonException)
        {
            return new CommentLists();
        }
    }
}
