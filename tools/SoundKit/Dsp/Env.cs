namespace Quellfire.SoundKit.Dsp;

/// <summary>Amplitude shapes over time (seconds in, gain out).</summary>
public static class Env
{
    /// <summary>A hit: a short linear attack, then an exponential fall (<paramref name="decay"/> is the time to about -60 dB).</summary>
    public static float Hit(float t, float attack, float decay)
    {
        if (t < 0f) return 0f;
        if (t < attack) return t / attack;
        return MathF.Exp(-6.9f * (t - attack) / decay);
    }

    /// <summary>Rises over <paramref name="attack"/>, holds, falls over <paramref name="release"/> to end at <paramref name="length"/>.</summary>
    public static float Swell(float t, float attack, float release, float length)
    {
        if (t < 0f || t > length) return 0f;
        float up = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        float down = release > 0f ? MathF.Min(1f, (length - t) / release) : 1f;
        return MathF.Min(up, down) * MathF.Min(up, down);
    }

    public static Sound Shape(Sound s, Func<float, float> gainAt)
    {
        for (int i = 0; i < s.Length; i++) s.Data[i] *= gainAt((float)i / Sound.Rate);
        return s;
    }
}
