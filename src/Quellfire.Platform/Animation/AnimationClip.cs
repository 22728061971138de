using System.Numerics;

namespace Quellfire.Platform.Animation;

/// <summary>
/// A keyframed motion baked to evenly spaced frames: bone rotations, the hips' offset, the root's travel and turn
/// (root motion), and events. Loaded once from content and shared by every character that plays it; the only
/// mutable part is the per-skeleton bone binding, filled the first time a skeleton asks.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<(Skeleton Skeleton, int[] Map)> _bindings = new(1);

    public AnimationClip(string name, float length, bool loop, float sampleRate, BoneTrack[] tracks,
        Vector3[]? rootPositions, float[]? rootYaw, AnimationEvent[] events)
    {
        Name = name;
        Length = MathF.Max(length, 1e-4f);
        Loop = loop;
        SampleRate = sampleRate;
        Tracks = tracks;
        RootPositions = rootPositions;
        RootYaw = rootYaw;
        Events = events.OrderBy(e => e.Time).ToArray();
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public float SampleRate { get; }
    public BoneTrack[] Tracks { get; }
    /// <summary>Root travel on the ground plane (y unused) per frame, in the clip's start frame.</summary>
    public Vector3[]? RootPositions { get; }
    /// <summary>Root turn in degrees per frame, from the clip's start.</summary>
    public float[]? RootYaw { get; }
    public AnimationEvent[] Events { get; }
    public bool HasRootMotion => RootPositions != null || RootYaw != null;

    /// <summary>Track index → bone index in <paramref name="skeleton"/> (-1 for a bone it lacks).</summary>
    public int[] BindTo(Skeleton skeleton)
    {
        foreach (var (s, m) in _bindings) if (ReferenceEquals(s, skeleton)) return m;
        var map = new int[Tracks.Length];
        for (int i = 0; i < map.Length; i++) map[i] = skeleton.IndexOf(Tracks[i].Bone);
        _bindings.Add((skeleton, map));
        return map;
    }

    /// <summary>Clip time (seconds) to a frame pair and blend factor.</summary>
    public void Frame(float time, int frameCount, out int a, out int b, out float f)
    {
        if (frameCount <= 1) { a = b = 0; f = 0; return; }
        float x = Math.Clamp(time, 0f, Length) * SampleRate;
        a = Math.Min((int)x, frameCount - 1);
        b = Math.Min(a + 1, frameCount - 1);
        f = x - a;
    }

    /// <summary>Writes the clip's pose at <paramref name="time"/> over <paramref name="pose"/>; bones the clip does not animate keep what the pose had.</summary>
    public void Sample(Skeleton skeleton, float time, Pose pose)
    {
        var map = BindTo(skeleton);
        for (int i = 0; i < Tracks.Length; i++)
        {
            int bone = map[i];
            if (bone < 0) continue;
            var t = Tracks[i];
            Frame(time, t.Rotations.Length, out int a, out int b, out float f);
            pose.Rotations[bone] = Quaternion.Slerp(t.Rotations[a], t.Rotations[b], f);
            if (t.Positions != null)
            {
                Frame(time, t.Positions.Length, out a, out b, out f);
                pose.Positions[bone] = Vector3.Lerp(t.Positions[a], t.Positions[b], f);
            }
        }
    }

    public Vector3 RootPositionAt(float time)
    {
        if (RootPositions == null) return Vector3.Zero;
        Frame(time, RootPositions.Length, out int a, out int b, out float f);
        return Vector3.Lerp(RootPositions[a], RootPositions[b], f);
    }

    public float RootYawAt(float time)
    {
        if (RootYaw == null) return 0f;
        Frame(time, RootYaw.Length, out int a, out int b, out float f);
        return RootYaw[a] + (RootYaw[b] - RootYaw[a]) * f;
    }

    /// <summary>Root travel from clip time <paramref name="from"/> to <paramref name="to"/> (both within [0, Length], from ≤ to).</summary>
    public RootDelta RootSpan(float from, float to)
    {
        float yawFrom = RootYawAt(from);
        var d = RootPositionAt(to) - RootPositionAt(from);
        d.Y = 0f;
        var unturn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -yawFrom * (MathF.PI / 180f));
        return new RootDelta { Position = Vector3.Transform(d, unturn), Yaw = RootYawAt(to) - yawFrom };
    }

    /// <summary>Root travel between two points of normalised time (loops counted whole), e.g. 0.8 → 1.3 crosses the end once.</summary>
    public RootDelta RootTravel(float fromNormalized, float toNormalized, bool loop)
    {
        var total = default(RootDelta);
        if (!HasRootMotion || toNormalized <= fromNormalized) return total;
        if (!loop)
        {
            float a = Math.Clamp(fromNormalized, 0f, 1f) * Length, b = Math.Clamp(toNormalized, 0f, 1f) * Length;
            return b > a ? RootSpan(a, b) : total;
        }
        float startCycle = MathF.Floor(fromNormalized), endCycle = MathF.Floor(toNormalized);
        float fa = (fromNormalized - startCycle) * Length, fb = (toNormalized - endCycle) * Length;
        if (startCycle == endCycle) return RootSpan(fa, fb);
        total = RootSpan(fa, Length);
        int whole = (int)Math.Min(endCycle - startCycle - 1, 8);
        if (whole > 0)
        {
            var cycle = RootSpan(0f, Length);
            for (int i = 0; i < whole; i++) total.Append(cycle);
        }
        total.Append(RootSpan(0f, fb));
        return total;
    }
}
