/*
 * Collects key poses, root travel and events for one animation clip and writes them as JSON. The
 * authoring methods return the clip itself so calls can be chained, and they only append to three
 * lists. ToJson then sorts keys and travel, merges them onto one timeline, and SetJson wraps
 * several clips into one document.
 */
using System.Numerics;
using System.Text;

namespace Quellfire.AnimTool;

/// <summary>A clip being authored: key poses at times, the root's travel [x, z, yaw] at times, and events.</summary>
public sealed class Clip
{
    private readonly List<(float T, Pose Pose)> _keys = new();
    /// <summary>
    /// The vector packs sideways metres, forward metres and yaw degrees, not a point in space.
    /// </summary>
    private readonly List<(float T, Vector3 Root)> _root = new();
    /// <summary>
    /// Events are stored as finished JSON text and written in the order they were added, not sorted
    /// by time.
    /// </summary>
    private readonly List<string> _events = new();

    public Clip(string name, float length, bool loop) { Name = name; Length = length; Loop = loop; }

    public string Name { get; }
    /// <summary>The bone that carries the body's offset, and its rest position (the humanoid's hips unless a creature says otherwise).</summary>
    public string HipsBone { get; init; } = Rig.Hips;
    /// <summary>
    /// Change this together with HipsBone: ToJson writes that bone's name and adds this rest
    /// position to each pose's offset.
    /// </summary>
    public Vector3 HipsRest { get; init; } = Rig.Bone(Rig.Hips).Offset;
    public float Length { get; }
    public bool Loop { get; }

    public Clip Key(float t, Pose pose) { _keys.Add((t, pose)); return this; }
    /// <summary>Root travel so far at time <paramref name="t"/>: sideways, forward (metres), turn (degrees, right positive).</summary>
    public Clip Root(float t, float x, float z, float yaw = 0f) { _root.Add((t, new Vector3(x, z, yaw))); return this; }
    public Clip Event(float t, string function, int arg) { _events.Add($"{{ \"time\": {Json.F(t)}, \"function\": {Json.Str(function)}, \"int\": {arg} }}"); return this; }
    public Clip Event(float t, string function, string arg) { _events.Add($"{{ \"time\": {Json.F(t)}, \"function\": {Json.Str(function)}, \"string\": {Json.Str(arg)} }}"); return this; }

    /// <summary>Straight travel at a steady speed over the whole clip.</summary>
    public Clip Travel(float metresPerSecond) => Root(0, 0, 0).Root(Length, 0, metresPerSecond * Length);

    public string ToJson()
    {
        // Each key lists the bones used anywhere in the clip, so a bone that a pose leaves out is
        // written with zero angles. Ordinal order keeps the output independent of culture.
        var bones = _keys.SelectMany(k => k.Pose.Angles.Keys).Distinct().OrderBy(b => b, StringComparer.Ordinal).ToList();
        var hipsRest = HipsRest;
        var sb = new StringBuilder();
        sb.Append("    { \"name\": ").Append(Json.Str(Name)).Append(", \"length\": ").Append(Json.F(Length))
          .Append(", \"loop\": ").Append(Loop ? "true" : "false").Append(", \"hipsBone\": ").Append(Json.Str(HipsBone)).Append(",\n      \"keys\": [\n");
        var keys = _keys.OrderBy(k => k.T).ToList();
        var roots = _root.OrderBy(r => r.T).ToList();
        // Keys at 0 and 0.5 with travel at 0 and 1 give entries at 0, 0.5 and 1; the middle one
        // has no root and the last no pose.
        var times = keys.Select(k => k.T).Union(roots.Select(r => r.T)).OrderBy(t => t).ToList();
        for (int i = 0; i < times.Count; i++)
        {
            float t = times[i];
            sb.Append("        { \"t\": ").Append(Json.F(t));
            // When nothing matches, the default tuple has a null Pose, which the next test relies
            // on. If two keys share a time, the one added first wins.
            var key = keys.FirstOrDefault(k => MathF.Abs(k.T - t) < 1e-5f);
            if (key.Pose != null)
            {
                sb.Append(", \"hips\": ").Append(Json.Vec(hipsRest + key.Pose.HipsOffset)).Append(", \"rot\": { ");
                sb.Append(string.Join(", ", bones.Select(b => $"{Json.Str(b)}: {Json.Vec(key.Pose.Angles.GetValueOrDefault(b))}")));
                sb.Append(" }");
            }
            var root = roots.FirstOrDefault(r => MathF.Abs(r.T - t) < 1e-5f);
            // The default root is a zero vector, the same as real travel of zero, so a separate
            // search decides whether to write it.
            if (roots.Count > 0 && roots.Any(r => MathF.Abs(r.T - t) < 1e-5f)) sb.Append(", \"root\": ").Append(Json.Vec(root.Root));
            sb.Append(i < times.Count - 1 ? " },\n" : " }\n");
        }
        sb.Append("      ]");
        if (_events.Count > 0) sb.Append(",\n      \"events\": [ ").Append(string.Join(", ", _events)).Append(" ]");
        sb.Append(" }");
        return sb.ToString();
    }

    public static string SetJson(IEnumerable<Clip> clips) =>
        "{ \"sampleRate\": 30, \"clips\": [\n" + string.Join(",\n", clips.Select(c => c.ToJson())) + "\n] }\n";
}
