using Quellfire.Platform.Scene;

namespace Quellfire.Platform.Audio;

/// <summary>
/// Fire-and-forget sounds: a new scene object named after the clip plus a number 1..999 (so that names
/// differ), holding an audio source that plays once and is removed after delay + clip length + 0.1 s of game
/// time. Callers keep no handle; the returned source is only for setting it up in the same frame
/// (positional roll-off, say).
/// </summary>
public static class OneShotSound
{
    /// <summary>Removal comes this long after the clip's end, so the last samples are never cut.</summary>
    public const float RemovalSlack = 0.1f;

    /// <summary>
    /// Plays <paramref name="clip"/> once at the origin of <paramref name="parent"/> (the world origin without one).
    /// Returns null, and spawns nothing, when there is no clip.
    /// </summary>
    public static AudioSource? Play(Runtime runtime, AudioClip? clip, float volume = 1f, float pitch = 1f,
        Transform? parent = null, float delay = 0f, Random? random = null)
    {
        if (clip == null) { runtime.Log.Warn("A one-shot sound was asked for without a clip."); return null; }
        int number = (random ?? Random.Shared).Next(1, 1000);
        var o = runtime.Scenes.Spawn(clip.Name + " " + number, default, parent);
        var source = o.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = clip;
        source.volume = volume;
        source.pitch = pitch;
        source.Play(delay);
        runtime.Destroy(o, MathF.Max(0f, delay) + clip.Length + RemovalSlack);
        return source;
    }

    /// <summary>A positional one-shot with linear roll-off between <paramref name="minDistance"/> and <paramref name="maxDistance"/>.</summary>
    public static AudioSource? Play3D(Runtime runtime, AudioClip? clip, float volume, float pitch, Transform? parent,
        float minDistance, float maxDistance, float delay = 0f, Random? random = null)
    {
        var source = Play(runtime, clip, volume, pitch, parent, delay, random);
        if (source == null) return null;
        source.spatialBlend = 1f;
        source.minDistance = minDistance;
        source.maxDistance = maxDistance;
        return source;
    }
}
