using Quellfire.Platform.Animation;

namespace Quellfire.Tests.Platform.Animation;

/// <summary>A seven-bone legged skeleton, a few one-second clips and a graph builder, all through the content readers.</summary>
internal static class AnimFixture
{
    public const string SkeletonJson = """
    { "name": "test", "bones": [
      { "name": "Hips", "position": [0, 1, 0], "human": "Hips" },
      { "name": "Spine", "parent": "Hips", "position": [0, 0.2, 0], "human": "Spine" },
      { "name": "Head", "parent": "Spine", "position": [0, 0.5, 0], "human": "Head" },
      { "name": "LeftUpperLeg", "parent": "Hips", "position": [-0.1, 0, 0], "human": "LeftUpperLeg" },
      { "name": "LeftLowerLeg", "parent": "LeftUpperLeg", "position": [0, -0.45, 0], "human": "LeftLowerLeg" },
      { "name": "LeftFoot", "parent": "LeftLowerLeg", "position": [0, -0.45, 0], "human": "LeftFoot" },
      { "name": "RightUpperLeg", "parent": "Hips", "position": [0.1, 0, 0], "human": "RightUpperLeg" }
    ] }
    """;

    // Walk: spine still, 1 m forward per loop, a step event at half time. Bend: spine 40° forward, leg 30°. Wave: head turns.
    public const string ClipsJson = """
    { "sampleRate": 30, "clips": [
      { "name": "Walk", "length": 1, "loop": true, "hipsBone": "Hips",
        "keys": [ { "t": 0, "rot": { "Spine": [0, 0, 0] }, "root": [0, 0, 0] }, { "t": 1, "rot": { "Spine": [0, 0, 0] }, "root": [0, 1, 0] } ],
        "events": [ { "time": 0.5, "function": "Step", "int": 7 } ] },
      { "name": "Bend", "length": 1, "loop": true,
        "keys": [ { "t": 0, "rot": { "Spine": [40, 0, 0], "LeftUpperLeg": [30, 0, 0] } } ] },
      { "name": "Wave", "length": 2, "loop": false,
        "keys": [ { "t": 0, "rot": { "Head": [0, 0, 0] } }, { "t": 2, "rot": { "Head": [0, 60, 0] } } ] },
      { "name": "Turn", "length": 1, "loop": false,
        "keys": [ { "t": 0, "root": [0, 0, 0] }, { "t": 1, "root": [0, 0, 90] } ] }
    ] }
    """;

    public static Skeleton Skeleton() => SkeletonReader.Read(SkeletonJson);

    private static readonly Dictionary<string, AnimationClip> Clips = ClipReader.Read(ClipsJson).ToDictionary(c => c.Name);

    public static AnimationClip Clip(string name) => Clips[name];

    /// <summary>A graph from its parameters and layers JSON (clip names resolve to the fixture's clips).</summary>
    public static ControllerDefinition Graph(string parameters, string layers) =>
        ControllerReader.Read($$"""{ "name": "g", "parameters": [{{parameters}}], "layers": [{{layers}}] }""", n => Clips.GetValueOrDefault(n));

    public static AnimationController Controller(string parameters, string layers) => new(Graph(parameters, layers), Skeleton());

    /// <summary>Runs <paramref name="seconds"/> of updates in steps of <paramref name="step"/>.</summary>
    public static void Run(AnimationController c, float seconds, float step = 0.02f)
    {
        for (float t = 0; t < seconds - 1e-5f; t += step) c.Update(step);
    }
}
