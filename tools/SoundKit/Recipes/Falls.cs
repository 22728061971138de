using Quellfire.SoundKit.Dsp;

namespace Quellfire.SoundKit.Recipes;

/// <summary>
/// The runner's scream as he drops down a shaft: an open "aah" held at the top of the voice, wavering with
/// fright, then sliding down in pitch and away in level as he falls out of earshot. Longer than the effort
/// sounds, so the fall manager can fade it under the blank.
/// </summary>
public static class Falls
{
    private static readonly (float F1, float F2, float F3) Aah = (800f, 1200f, 2600f), Oh = (560f, 920f, 2450f);

    /// <summary>One scream; <paramref name="pitch"/> is where the voice starts, <paramref name="length"/> its seconds.</summary>
    public static Sound Scream(int seed, float pitch, float length)
    {
        var n = new Noise(seed);
        pitch *= n.Range(0.96f, 1.04f);
        float wobble = n.Range(5.5f, 7.5f), drop = n.Range(0.55f, 0.7f);
        var source = new Sound(length);
        double phase = 0;
        for (int i = 0; i < source.Length; i++)
        {
            float t = (float)i / Sound.Rate, u = t / length;
            // Held for the first third, then falling away; the vibrato widens as the breath runs out.
            float glide = u < 0.3f ? 1f + 0.06f * u / 0.3f : 1.06f - (1.06f - drop) * (u - 0.3f) / 0.7f;
            float f = pitch * glide * (1f + (0.02f + 0.03f * u) * MathF.Sin(2f * MathF.PI * wobble * t)) * (1f + 0.02f * n.White());
            phase += f / Sound.Rate;
            float x = (float)(phase - Math.Floor(phase));
            float pulse = x < 0.35f ? MathF.Sin(MathF.PI * x / 0.35f) : 0f;
            source.Data[i] = pulse - 0.22f + (0.18f + 0.25f * u) * n.White();
        }
        var voiced = new Sound(length);
        foreach (var (a, b, gain, q) in new[] { (Aah.F1, Oh.F1, 1f, 4f), (Aah.F2, Oh.F2, 0.7f, 7f), (Aah.F3, Oh.F3, 0.4f, 9f) })
        {
            var band = new Sound((float[])source.Data.Clone());
            new Biquad(Biquad.Kind.BandPass, a, q).Sweep(band, t => a + (b - a) * t / length);
            voiced.Mix(band, 0f, gain);
        }
        // Level falls off as he drops away from the camera.
        Env.Shape(voiced, t => Env.Swell(t, 0.06f, length * 0.5f, length) * (1f - 0.6f * t / length));
        return Biquad.HighPass(voiced, 120f).Saturate(1.8f).Normalize(0.85f).FadeOut(0.15f);
    }
}
