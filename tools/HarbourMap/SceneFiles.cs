/*
 * Describes the camera views of the harbour and turns each one into a complete scene as JSON.
 * Program loops over Views, passes each view to Scene and uses its suffix in the output file name.
 * Lighting, sun and the map reference are the same in each scene; only the comment and the
 * camera's position and rotation come from the view.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Quellfire.Tools.HarbourMap;

/// <summary>The viewing scenes of the map: the same sun, sky and fog, the map template, and a camera per view.</summary>
public static class SceneFiles
{
    /// <summary>
    /// Rotation is pitch, yaw, roll in degrees: positive pitch looks down and yaw turns from +Z
    /// towards +X. A yaw of 268 therefore faces almost straight along -X, which is west on this
    /// map.
    /// </summary>
    public sealed record View(string Suffix, string Comment, Vector3 Position, Vector3 Rotation);

    /// <summary>
    /// Suffixes must differ, because two equal ones would write to the same file. "-view-quay"
    /// becomes harbour-map-view-quay.json.
    /// </summary>
    public static readonly View[] Views =
    [
        new("", "The harbour map on its own under a warm afternoon sun. Fly with W/A/S/D, Q/E and the right mouse button.", new(-150, 95, -165), new(28, 38, 0)),
        new("-view-overview", "From high over the south-west corner.", new(-150, 85, -150), new(27, 42, 0)),
        new("-view-quay", "The working quay at runner height, cranes and ship ahead.", new(-78, 1.7f, 54), new(-4, 78, 0)),
        new("-view-stack", "A container block from its aisle.", new(-60, 1.7f, -31), new(-12, 60, 0)),
        new("-view-roof", "On warehouse 2's roof, looking west across the gap to warehouse 1 and the yard.", new(94.5f, 10.6f, -25.5f), new(9, 268, 0)),
    ];

    /// <summary>
    /// Builds fresh nodes on each call, since a JsonNode can have only one parent. Two strings are
    /// links: "sun" repeats the name of the Sun object, and "episode1-map" repeats the file name
    /// under which Program writes the template.
    /// </summary>
    public static JsonObject Scene(View v) => new()
    {
        ["comment"] = v.Comment + " Written by tools/HarbourMap.",
        ["objects"] = new JsonArray(
            new JsonObject
            {
                ["name"] = "Atmosphere",
                ["components"] = new JsonArray(new JsonObject
                {
                    ["type"] = "SceneLighting", ["fog"] = true, ["fogMode"] = "Exponential", ["fogColor"] = "#c9c7bd",
                    ["fogDensity"] = 0.0013, ["ambientLight"] = "#8a93a3", ["ambientGroundColor"] = "#625a4e",
                    ["ambientIntensity"] = 0.85, ["skybox"] = "sky-day", ["sun"] = "Sun",
                }),
            },
            new JsonObject
            {
                ["name"] = "Sun",
                ["rotation"] = MapBuilder.Arr(new Vector3(34, 58, 0)),
                ["components"] = new JsonArray(
                    new JsonObject { ["type"] = "Light", ["kind"] = "Directional", ["color"] = "#ffe3bd", ["intensity"] = 1.25, ["shadows"] = "Soft", ["shadowStrength"] = 0.8 },
                    new JsonObject { ["type"] = "LensFlare", ["brightness"] = 0.45 }),
            },
            new JsonObject
            {
                ["name"] = "Main Camera",
                ["tag"] = "MainCamera",
                ["position"] = MapBuilder.Arr(v.Position),
                ["rotation"] = MapBuilder.Arr(v.Rotation),
                ["components"] = new JsonArray(
                    new JsonObject { ["type"] = "Camera", ["fieldOfView"] = 60, ["nearClipPlane"] = 0.2, ["farClipPlane"] = 900, ["backgroundColor"] = "#a9c6dc" },
                    new JsonObject { ["type"] = "FlyCamera", ["speed"] = 14, ["following"] = false },
                    new JsonObject { ["type"] = "AudioListener" }),
            },
            new JsonObject { ["template"] = "episode1-map", ["name"] = "Harbour" }),
    };
}
