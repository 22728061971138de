/*
 * Writes scene data as JSON text: templates for a character made of separate mesh parts, and a
 * fixed scene for viewing the runner. The two public template methods differ just in the player
 * component they put on the root; both hand it to Template, which adds one child per part. Names
 * pass through Json.Str, while the surrounding JSON is written by hand and must stay well formed.
 */
namespace Quellfire.AnimTool;

/// <summary>Templates that place a generated character in a scene, and the anim-viewer showcase scene.</summary>
public static class SceneContent
{
    /// <summary>Parts worn only when the wardrobe says so start switched off.</summary>
    private static readonly HashSet<string> Optional = new() { "Cap", "Mask", "Headphones", "Glasses", "Hoodie" };

    public static string CharacterTemplate(string name, string layer, string controller, string model, IEnumerable<string> parts) =>
        Template(name, layer, $"{{ \"type\": \"Animator\", \"controller\": {Json.Str(controller)}, \"applyRootMotion\": true }}", model, parts);

    public static string ClipTemplate(string name, string layer, string skeleton, string clips, string defaultClip, string model, IEnumerable<string> parts) =>
        Template(name, layer, $"{{ \"type\": \"ClipPlayer\", \"skeleton\": {Json.Str(skeleton)}, \"clips\": {Json.Str(clips)}, \"defaultClip\": {Json.Str(defaultClip)} }}", model, parts);

    /// <summary>
    /// The player text is inserted as it is, so it must already be one complete JSON object.
    /// </summary>
    private static string Template(string name, string layer, string player, string model, IEnumerable<string> parts)
    {
        // A part's name decides whether it starts active: "Cap" is written with active false,
        // "Body" with true. The match is case-sensitive, and the same name also selects the part
        // within the model.
        var children = parts.Select(p =>
            $"    {{ \"name\": {Json.Str(p)}, \"layer\": {Json.Str(layer)}, \"active\": {(Optional.Contains(p) ? "false" : "true")}, \"components\": [ {{ \"type\": \"SkinnedMeshRenderer\", \"model\": {Json.Str(model)}, \"part\": {Json.Str(p)} }} ] }}");
        // With two dollar signs, single braces are plain JSON and double braces insert values, the
        // reverse of the strings above. The blank line before the end leaves a final newline in
        // the text.
        return $$"""
        { "name": {{Json.Str(name)}}, "layer": {{Json.Str(layer)}},
          "components": [ {{player}} ],
          "children": [
        {{string.Join(",\n", children)}}
          ] }

        """;
    }

    /// <summary>
    /// The AnimationViewer finds its target and camera by the ids "runner" and "camera" given in
    /// this same text, so an id and its "#" reference must change together. The runner itself comes
    /// from the template named "runner-body".
    /// </summary>
    public const string Viewer = """
    { "comment": "Animation viewer: Right/Left step through every state of the runner's graph, R root motion, I IK, A/D orbit, W/S distance.",
      "objects": [
        { "name": "Sun", "rotation": [50, -30, 0],
          "components": [ { "type": "Light", "kind": "Directional", "color": "#fff4e0", "intensity": 1.1, "ambient": "#5a6878" } ] },
        { "name": "Main Camera", "id": "camera", "tag": "MainCamera", "position": [0, 1.3, 3.6],
          "components": [ { "type": "Camera", "fieldOfView": 40, "nearClipPlane": 0.05, "farClipPlane": 200, "backgroundColor": "#9cc3e0" } ] },
        { "name": "Ground", "layer": "Ground", "position": [0, -0.5, 0], "scale": [60, 1, 60],
          "components": [ { "type": "MeshRenderer", "mesh": "box", "color": "#7d8a78" } ] },
        { "template": "runner-body", "name": "Runner", "id": "runner", "position": [0, 0, 0] },
        { "name": "Viewer",
          "components": [ { "type": "AnimationViewer", "target": "#runner", "cameraRig": "#camera", "orbitDegrees": 35, "distance": 3.6, "parameterOverrides": "runFix=0" },
                          { "type": "UiScreen", "layout": "anim-viewer" } ] }
      ] }

    """;
}
