using System.Text.Json;

namespace Quellfire.Platform.Content;

/// <summary>A scene or template file, parsed and ready to build.</summary>
public sealed class SceneDocument
{
    public SceneDocument(string file, JsonDocument json) { File = file; Json = json; }
    /// <summary>Content-relative file name, for error messages.</summary>
    public string File { get; }
    public JsonDocument Json { get; }

    public static SceneDocument Parse(string file, string text)
    {
        var options = new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };
        return new SceneDocument(file, JsonDocument.Parse(text, options));
    }
}
