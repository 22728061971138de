/*
 * Synthesises raw tones into new buffers. Tone steps a phase counted in cycles and Shape turns its
 * fraction into a sample; Supersaw layers several Tone results, while Fm runs two phases of its
 * own.
 */
namespace Quellfire.SoundKit.Dsp;

/// <summary>Oscillators whose pitch may glide: frequency is given per moment (seconds → Hz).</summary>
public static class Osc
{
    public enum Wave { Sine, Triangle, Saw, Square }

    public static Sound Tone(float seconds, Func<float, float> frequencyAt, Wave wave = Wave.Sine, float phase = 0f)
    {
        var s = new Sound(seconds);
        double p = phase;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Sound.Rate;
            s.Data[i] = Shape(wave, (float)(p - Math.Floor(p)));
            // Adding up the phase, instead of multiplying frequency by time, keeps the wave
            // unbroken while the pitch glides.
            p += frequencyAt(t) / Sound.Rate;
        }
        return s;
    }

    public static Sound Tone(float seconds, float frequency, Wave wave = Wave.Sine) => Tone(seconds, _ => frequency, wave);

    /// <summary>Several slightly detuned saws: a wide, soft pad or bass.</summary>
    public static Sound Supersaw(float seconds, float frequency, int voices = 3, float detune = 0.006f)
    {
        var s = new Sound(seconds);
        for (int v = 0; v < voices; v++)
        {
            // Spreads the voices evenly around the pitch: three at 100 Hz with 0.006 give 99.4,
            // 100 and 100.6 Hz.
            float f = frequency * (1f + detune * (v - (voices - 1) / 2f));
            // Different starting phases keep the saws from lining up at the start, and the
            // 1/voices gain keeps their sum within -1 to 1.
            s.Mix(Tone(seconds, _ => f, Wave.Saw, phase: v * 0.37f), 0f, 1f / voices);
        }
        return s;
    }

    /// <summary>Two-operator FM: bells (inharmonic ratios) and electric pianos (ratio 1) with a decaying brightness.</summary>
    public static Sound Fm(float seconds, float frequency, float ratio, float index, float indexDecay)
    {
        var s = new Sound(seconds);
        double pc = 0, pm = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Sound.Rate;
            // The modulation falls to about 37% after indexDecay seconds, so the tone moves
            // towards a plain sine.
            float mod = MathF.Sin((float)(2 * Math.PI * pm)) * index * MathF.Exp(-t / indexDecay);
            s.Data[i] = MathF.Sin((float)(2 * Math.PI * pc) + mod);
            pc += frequency / Sound.Rate;
            pm += frequency * ratio / Sound.Rate;
        }
        return s;
    }

    /// <summary>
    /// Expects x from 0 up to but not including 1.
    /// </summary>
    private static float Shape(Wave wave, float x) => wave switch
    {
        Wave.Sine => MathF.Sin(2f * MathF.PI * x),
        Wave.Triangle => 1f - 4f * MathF.Abs(x - 0.5f),
        Wave.Saw => 2f * x - 1f,
        _ => x < 0.5f ? 1f : -1f,
    };

    /// <summary>Equal-tempered pitch: 69 is A 440.</summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);
}
