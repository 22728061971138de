/*
 * Turns clip JSON into AnimationClip objects whose tracks within a clip share one frame count.
 * Read takes one sample rate for the set and hands each clip to ReadClip, which sorts the keys,
 * works out length and frame count, then bakes bones and hips through Smooth and the root through
 * Linear. Both helpers need a non-empty key list in time order. A clip without a name or an event
 * without a function stops the whole read with an exception.
 */
using System.Numerics;
using System.Text.Json;
using Quellfire.Platform.Scene;

namespace Quellfire.Platform.Animation;

/// <summary>
/// Reads a clip set file and bakes each clip's keys into evenly spaced frames. Keys give bone rotations as Euler
/// degrees, the hips' position and the root's travel [x, z, yaw]; between keys bones and hips follow a smooth
/// (Catmull-Rom) curve, wrapping around for looping clips, and the root moves linearly.
/// </summary>
public static class ClipReader
{
    private readonly record struct Key(float Time, JsonElement Element);

    public static List<AnimationClip> Read(string json, string file = "clips")
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        float rate = JsonRead.Num(root, "sampleRate", 30f);
        var clips = new List<AnimationClip>();
        foreach (var c in JsonRead.Array(root, "clips")) clips.Add(ReadClip(c, rate, file));
        return clips;
    }

    private static AnimationClip ReadClip(JsonElement c, float rate, string file)
    {
        string name = JsonRead.Str(c, "name");
        if (name.Length == 0) throw new AnimationContentException(file, "clips.name", "a clip has no name");
        var keys = JsonRead.Array(c, "keys").Select(k => new Key(JsonRead.Num(k, "t"), k)).OrderBy(k => k.Time).ToList();
        float length = JsonRead.Num(c, "length", keys.Count > 0 ? keys[^1].Time : 1f);
        bool loop = JsonRead.Bool(c, "loop");
        // Frames include both ends, so 1 second at 30 gives 31. A length of 0.51 rounds to 16
        // frames with a step of 0.034, and the clip is given the true rate, about 29.4, so its
        // last frame falls on the end.
        int frames = Math.Max(2, (int)MathF.Round(length * rate) + 1);
        float step = length / (frames - 1);

        var bones = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var k in keys)
        {
            var rot = JsonRead.Get(k.Element, "rot");
            if (rot.ValueKind == JsonValueKind.Object) foreach (var p in rot.EnumerateObject()) bones.Add(p.Name);
        }
        var hipsName = JsonRead.Str(c, "hipsBone");
        // A clip may move the hips without turning them (a squat, a slide): the offset still needs its track.
        if (hipsName.Length > 0 && keys.Any(k => JsonRead.Has(k.Element, "hips"))) bones.Add(hipsName);
        var tracks = new List<BoneTrack>();
        foreach (var bone in bones)
        {
            // A key that leaves this bone out is skipped, not read as zero, so the curve runs on
            // to the next key that has it.
            var bk = keys.Where(k => JsonRead.Get(k.Element, "rot").ValueKind == JsonValueKind.Object && JsonRead.Get(k.Element, "rot").TryGetProperty(bone, out _))
                .Select(k => (k.Time, JsonRead.Vec3(JsonRead.Get(k.Element, "rot").GetProperty(bone)))).ToList();
            var rots = new Quaternion[frames];
            // Degrees are blended before conversion to a quaternion, so keys of 0 and 360 make a
            // full turn. Identity serves a hips bone that has offsets but no rotations.
            for (int f = 0; f < frames; f++) rots[f] = bk.Count > 0 ? MathEx.Euler(Smooth(bk, f * step, length, loop)) : Quaternion.Identity;
            Vector3[]? pos = null;
            if (bone == hipsName)
            {
                var hk = keys.Where(k => JsonRead.Has(k.Element, "hips")).Select(k => (k.Time, JsonRead.Vec3(JsonRead.Get(k.Element, "hips")))).ToList();
                if (hk.Count > 0)
                {
                    pos = new Vector3[frames];
                    for (int f = 0; f < frames; f++) pos[f] = Smooth(hk, f * step, length, loop);
                }
            }
            tracks.Add(new BoneTrack(bone, rots, pos));
        }

        var rk = keys.Where(k => JsonRead.Has(k.Element, "root")).Select(k => (k.Time, JsonRead.Vec3(JsonRead.Get(k.Element, "root")))).ToList();
        Vector3[]? rootPos = null; float[]? rootYaw = null;
        if (rk.Count > 0)
        {
            rootPos = new Vector3[frames]; rootYaw = new float[frames];
            for (int f = 0; f < frames; f++)
            {
                var v = Linear(rk, f * step);
                // A root key [1, 2, 90] becomes position (1, 0, 2) and yaw 90; height stays zero.
                rootPos[f] = new Vector3(v.X, 0f, v.Y);
                rootYaw[f] = v.Z;
            }
        }

        var events = new List<AnimationEvent>();
        foreach (var e in JsonRead.Array(c, "events"))
        {
            var ev = new AnimationEvent { Time = JsonRead.Num(e, "time"), Function = JsonRead.Str(e, "function") };
            // One argument is kept per event: int wins over float, and float over string.
            if (JsonRead.Has(e, "int")) { ev.Int = (int)JsonRead.Num(e, "int"); ev.Argument = AnimationEventArgument.Int; }
            else if (JsonRead.Has(e, "float")) { ev.Float = JsonRead.Num(e, "float"); ev.Argument = AnimationEventArgument.Float; }
            else if (JsonRead.Has(e, "string")) { ev.String = JsonRead.Str(e, "string"); ev.Argument = AnimationEventArgument.String; }
            if (ev.Function.Length == 0) throw new AnimationContentException(file, $"clips.{name}.events.function", "an event names no method");
            events.Add(ev);
        }
        return new AnimationClip(name, length, loop, (frames - 1) / length, tracks.ToArray(), rootPos, rootYaw, events.ToArray());
    }

    /// <summary>
    /// Times outside the keys hold the end values. Two keys at the same time make a jump: the first
    /// still applies at that time, the second just after it.
    /// </summary>
    private static Vector3 Linear(List<(float Time, Vector3 Value)> keys, float t)
    {
        if (t <= keys[0].Time) return keys[0].Value;
        for (int i = 0; i < keys.Count - 1; i++)
        {
            var (ta, a) = keys[i]; var (tb, b) = keys[i + 1];
            if (t <= tb) return tb > ta ? Vector3.Lerp(a, b, (t - ta) / (tb - ta)) : b;
        }
        return keys[^1].Value;
    }

    private static Vector3 Smooth(List<(float Time, Vector3 Value)> keys, float t, float length, bool loop)
    {
        if (keys.Count == 1) return keys[0].Value;
        if (t <= keys[0].Time && !loop) return keys[0].Value;
        if (t >= keys[^1].Time && !loop) return keys[^1].Value;
        int n = keys.Count;
        // For a loop whose last key repeats the first at the end, the neighbours wrap past that seam.
        bool seam = loop && MathF.Abs(keys[^1].Time - length) < 1e-4f && keys[0].Time < 1e-4f;
        int i = 0;
        while (i < n - 2 && t > keys[i + 1].Time) i++;
        var (t1, p1) = keys[i];
        var (t2, p2) = keys[i + 1];
        // At an open end the segment's own end point stands in for the missing neighbour. Across a
        // seam the first and last keys mark the same moment, so the wrap goes one key further:
        // with four keys, the first segment takes keys[2] and the last takes keys[1].
        Vector3 p0 = i > 0 ? keys[i - 1].Value : seam && n > 2 ? keys[n - 2].Value : p1;
        Vector3 p3 = i + 2 < n ? keys[i + 2].Value : seam && n > 2 ? keys[1].Value : p2;
        float u = t2 > t1 ? Math.Clamp((t - t1) / (t2 - t1), 0f, 1f) : 0f;
        float u2 = u * u, u3 = u2 * u;
        // u = 0 gives p1 and u = 1 gives p2, so the curve meets the keys, but it can overshoot
        // between them: values 0, 1, 1, 0 reach 1.125 at u = 0.5.
        return 0.5f * (2f * p1 + (-p0 + p2) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (-p0 + 3f * p1 - 3f * p2 + p3) * u3);
    }
}
