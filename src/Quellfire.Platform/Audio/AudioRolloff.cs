using System.Numerics;

namespace Quellfire.Platform.Audio;

/// <summary>How loud and from which side a source is heard by the listener.</summary>
public static class AudioRolloff
{
    /// <summary>Full volume up to <paramref name="min"/>, silent from <paramref name="max"/>, a straight line between.</summary>
    public static float Linear(float distance, float min, float max)
    {
        if (distance <= min) return 1f;
        if (distance >= max || max <= min) return 0f;
        return 1f - (distance - min) / (max - min);
    }

    /// <summary>
    /// Volume factor and pan of a source for a listener; <paramref name="spatialBlend"/> 0 is flat (full volume,
    /// centred), 1 fully positional, values between mix the two.
    /// </summary>
    public static (float Gain, float Pan) Evaluate(Vector3 source, Vector3 listener, Vector3 listenerRight,
        float spatialBlend, float min, float max)
    {
        float blend = Math.Clamp(spatialBlend, 0f, 1f);
        if (blend <= 0f) return (1f, 0f);
        Vector3 offset = source - listener;
        float distance = offset.Length();
        float gain = 1f - blend + blend * Linear(distance, min, max);
        float pan = distance > 1e-4f ? blend * Math.Clamp(Vector3.Dot(offset / distance, listenerRight), -1f, 1f) : 0f;
        return (gain, pan);
    }
}
