using Quellfire.SoundKit.Dsp;

namespace Quellfire.SoundKit.Recipes;

/// <summary>
/// The runner's effort sounds (jump, roll, landing, hurt): a breathy glottal buzz through vowel formants.
/// Short and mixed low under the action, they read as a voice without needing to be one.
/// </summary>
public static class Voice
{
    private static readonly (float F1, float F2, float F3) U = (320f, 870f, 2240f), Uh = (560f, 1190f, 2390f), A = (730f, 1090f, 2440f);

    public static Sound Jump(int seed) => Grunt(seed, 0.16f, 150f, 1.12f, Uh, U, 0.25f);
    public static Sound Roll(int seed) => Grunt(seed, 0.22f, 135f, 0.95f, U, Uh, 0.35f);
    public static Sound Land(int seed) => Grunt(seed, 0.2f, 125f, 0.85f, Uh, U, 0.45f);
    public static Sound Hurt(int seed) => Grunt(seed, 0.42f, 160f, 0.7f, A, Uh, 0.3f);

    /// <summary>
    /// One effort sound: pitch glides by <paramref name="glide"/> over its length while the vowel moves from
    /// <paramref name="from"/> to <paramref name="to"/>; <paramref name="breath"/> is how much air is in it.
    /// </summary>
    private static Sound Grunt(int seed, float length, float pitch, float glide, (float F1, float F2, float F3) from,
        (float F1, float F2, float F3) to, float breath)
    {
        var n = new Noise(seed);
        pitch *= n.Range(0.94f, 1.06f);
        var source = new Sound(length);
        double phase = 0;
        for (int i = 0; i < source.Length; i++)
        {
            float t = (float)i / Sound.Rate;
            float f = pitch * (1f + (glide - 1f) * t / length) * (1f + 0.015f * n.White());
            phase += f / Sound.Rate;
            float x = (float)(phase - Math.Floor(phase));
            // A glottal pulse: a quick open, a slower close, then closed.
            float pulse = x < 0.4f ? MathF.Sin(MathF.PI * x / 0.4f) : 0f;
            source.Data[i] = pulse - 0.25f + breath * n.White();
        }
        var voiced = new Sound(length);
        var bands = new[] { (from.F1, to.F1, 1f, 5f), (from.F2, to.F2, 0.6f, 8f), (from.F3, to.F3, 0.3f, 10f) };
        foreach (var (a, b, gain, q) in bands)
        {
            var band = new Sound((float[])source.Data.Clone());
            new Biquad(Biquad.Kind.BandPass, a, q).Sweep(band, t => a + (b - a) * t / length);
            voiced.Mix(band, 0f, gain);
        }
        Env.Shape(voiced, t => Env.Swell(t, 0.02f, length * 0.6f, length));
        return Biquad.HighPass(voiced, 90f).Saturate(1.4f).Normalize(0.8f);
    }
}
