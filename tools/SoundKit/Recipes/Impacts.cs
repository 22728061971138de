using Quellfire.SoundKit.Dsp;

namespace Quellfire.SoundKit.Recipes;

/// <summary>The pieces that feet, bodies and props are made of: thumps, clicks, ringing partials, splashes.</summary>
public static class Impacts
{
    /// <summary>A low body hit whose pitch drops as it dies (the weight of a foot or a body).</summary>
    public static Sound Thump(float frequency, float decay, float drop = 0.5f)
    {
        float length = decay * 1.2f;
        var s = Osc.Tone(length, t => frequency * (1f - drop * MathF.Min(1f, t / decay)));
        return Env.Shape(s, t => Env.Hit(t, 0.002f, decay));
    }

    /// <summary>Filtered noise burst: grit under a sole, the crack of a step.</summary>
    public static Sound Grit(Noise n, float centre, float q, float decay, float attack = 0.001f)
    {
        var s = n.WhiteSound(decay * 1.3f);
        Biquad.BandPass(s, centre, q);
        return Env.Shape(s, t => Env.Hit(t, attack, decay));
    }

    /// <summary>Inharmonic ringing partials: metal plates, rungs, railings.</summary>
    public static Sound Ring(Noise n, float baseFrequency, float decay, params float[] ratios)
    {
        var s = new Sound(decay * 1.1f);
        for (int i = 0; i < ratios.Length; i++)
        {
            float f = baseFrequency * ratios[i] * n.Range(0.98f, 1.02f);
            float d = decay / (1f + 0.6f * i);
            var partial = Env.Shape(Osc.Tone(s.Seconds, f), t => Env.Hit(t, 0.001f, d));
            s.Mix(partial, 0f, 1f / (1f + i * 0.7f));
        }
        return s;
    }

    /// <summary>A single water bubble: a sine that rises quickly as it dies.</summary>
    public static Sound Bubble(float frequency, float decay)
    {
        var s = Osc.Tone(decay * 1.2f, t => frequency * (1f + 1.8f * t / decay));
        return Env.Shape(s, t => Env.Hit(t, 0.001f, decay));
    }

    /// <summary>Water thrown up and falling back: a noise wash with bubbles in it.</summary>
    public static Sound Splash(Noise n, float length, float brightness, int bubbles)
    {
        var s = n.WhiteSound(length);
        new Biquad(Biquad.Kind.LowPass, brightness, 0.9f).Sweep(s, t => brightness * (1.2f - 0.7f * t / length));
        Env.Shape(s, t => Env.Hit(t, 0.008f, length * 0.8f));
        for (int i = 0; i < bubbles; i++)
            s.Mix(Bubble(n.Range(500f, 1600f), n.Range(0.02f, 0.06f)), n.Range(0.01f, length * 0.7f), n.Range(0.15f, 0.4f));
        return s;
    }
}
