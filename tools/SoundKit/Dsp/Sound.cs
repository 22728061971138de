namespace Quellfire.SoundKit.Dsp;

/// <summary>A mono buffer being built: sounds are layered into it at offsets, then shaped and normalised.</summary>
public sealed class Sound
{
    public const int Rate = 22050;
    public readonly float[] Data;

    public Sound(float seconds) { Data = new float[Math.Max(1, (int)(seconds * Rate))]; }
    public Sound(float[] data) { Data = data; }

    public int Length => Data.Length;
    public float Seconds => (float)Data.Length / Rate;

    public static int Samples(float seconds) => (int)(seconds * Rate);

    /// <summary>Adds <paramref name="other"/> × <paramref name="gain"/> starting at <paramref name="at"/> seconds (what runs past the end is cut).</summary>
    public Sound Mix(Sound other, float at = 0f, float gain = 1f)
    {
        int start = Samples(at);
        for (int i = 0; i < other.Length; i++)
        {
            int j = start + i;
            if (j < 0) continue;
            if (j >= Data.Length) break;
            Data[j] += other.Data[i] * gain;
        }
        return this;
    }

    /// <summary>Like <see cref="Mix"/>, but wraps around the end: for layering into loops.</summary>
    public Sound MixWrapped(Sound other, float at, float gain = 1f)
    {
        int start = Samples(at);
        for (int i = 0; i < other.Length; i++) Data[((start + i) % Data.Length + Data.Length) % Data.Length] += other.Data[i] * gain;
        return this;
    }

    public Sound Gain(float g) { for (int i = 0; i < Data.Length; i++) Data[i] *= g; return this; }

    public Sound Apply(Func<float, float, float> perSample)
    {
        for (int i = 0; i < Data.Length; i++) Data[i] = perSample(Data[i], (float)i / Rate);
        return this;
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="peak"/>.</summary>
    public Sound Normalize(float peak = 0.89f)
    {
        float max = 1e-9f;
        foreach (var s in Data) max = MathF.Max(max, MathF.Abs(s));
        return Gain(peak / max);
    }

    public Sound FadeIn(float seconds) { int n = Math.Min(Samples(seconds), Data.Length); for (int i = 0; i < n; i++) Data[i] *= (float)i / n; return this; }

    public Sound FadeOut(float seconds)
    {
        int n = Math.Min(Samples(seconds), Data.Length);
        for (int i = 0; i < n; i++) Data[Data.Length - 1 - i] *= (float)i / n;
        return this;
    }

    /// <summary>Soft clipping that glues layered sounds together.</summary>
    public Sound Saturate(float drive = 1.5f)
    {
        float norm = MathF.Tanh(drive);
        for (int i = 0; i < Data.Length; i++) Data[i] = MathF.Tanh(Data[i] * drive) / norm;
        return this;
    }

    /// <summary>
    /// Makes the buffer loop without a click: its last <paramref name="crossfade"/> seconds are faded into its
    /// start and then cut off, so the end flows into the beginning.
    /// </summary>
    public Sound Loop(float crossfade)
    {
        int n = Samples(crossfade);
        int keep = Data.Length - n;
        var result = new float[keep];
        Array.Copy(Data, result, keep);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / n;
            float fadeIn = MathF.Sin(t * MathF.PI / 2f), fadeOut = MathF.Cos(t * MathF.PI / 2f);
            result[i] = result[i] * fadeIn + Data[keep + i] * fadeOut;
        }
        return new Sound(result);
    }
}
