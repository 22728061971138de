using Quellfire.SoundKit.Dsp;

namespace Quellfire.SoundKit.Recipes;

/// <summary>Backgrounds of the harbour district: water and wood at the quay, gulls, rain.</summary>
public static class Ambience
{
    /// <summary>Water slapping the quay, a distant hum of the port, ropes and hulls creaking now and then.</summary>
    public static Sound Harbour()
    {
        var n = new Noise(81);
        const float length = 8.4f;
        var s = new Sound(length);
        var water = Biquad.LowPass(n.BrownSound(length), 500f);
        Env.Shape(water, t => 0.55f + 0.45f * MathF.Pow(MathF.Sin(MathF.PI * t / 1.4f), 2f));
        s.Mix(water, 0f, 1f);
        for (float t = 0.3f; t < length; t += n.Range(0.9f, 1.8f))
        {
            var lap = Biquad.BandPass(n.WhiteSound(0.5f), n.Range(700f, 1200f), 0.8f);
            s.Mix(Env.Shape(lap, u => Env.Swell(u, 0.08f, 0.35f, 0.5f)), t, 0.18f);
        }
        s.Mix(Biquad.LowPass(Osc.Tone(length, 55f, Osc.Wave.Saw), 160f), 0f, 0.06f);
        for (int i = 0; i < 3; i++) s.Mix(Loops.Creak(n, n.Range(0.4f, 0.7f)), n.Range(0.5f, length - 1f), 0.12f);
        return s.Loop(0.4f).Normalize(0.7f);
    }

    /// <summary>A few gulls calling overhead: "kee-ow" glides with a rough voice.</summary>
    public static Sound Gulls()
    {
        var n = new Noise(91);
        var s = new Sound(6f);
        float t = 0.2f;
        while (t < 5.2f)
        {
            int calls = n.Int(2, 5);
            float pitch = n.Range(0.85f, 1.2f);
            for (int c = 0; c < calls; c++)
            {
                float len = n.Range(0.22f, 0.38f);
                s.Mix(Call(n, len, pitch), t, n.Range(0.5f, 1f));
                t += len + n.Range(0.05f, 0.12f);
            }
            t += n.Range(0.6f, 1.4f);
        }
        return Reverb.Room(s, 0.3f, 0.75f, 0.4f, 0.9f).Normalize(0.8f).FadeOut(0.3f);
    }

    private static Sound Call(Noise n, float length, float pitch)
    {
        // Up quickly, then a long fall: the bird's glide.
        Func<float, float> f = t => pitch * (t < length * 0.25f ? 900f + 1800f * t / length : 1350f - 900f * (t - length * 0.25f) / length);
        var voice = new Sound(length);
        var buzz = Osc.Tone(length, t => f(t) * (1f + 0.02f * n.White()), Osc.Wave.Saw);
        voice.Mix(buzz, 0f, 0.6f).Mix(Osc.Tone(length, f), 0f, 0.5f);
        var formant = new Biquad(Biquad.Kind.BandPass, 2000f, 1.8f).Sweep(voice, t => 2.2f * f(t));
        return Env.Shape(formant, t => Env.Swell(t, length * 0.1f, length * 0.45f, length) * (0.75f + 0.25f * MathF.Sin(2f * MathF.PI * 60f * t)));
    }

    /// <summary>Steady rain on roofs and puddles: a soft wash with single drops in it.</summary>
    public static Sound Rain()
    {
        var n = new Noise(101);
        const float length = 6.3f;
        var s = new Sound(length);
        var wash = Biquad.LowPass(n.PinkSound(length), 5200f);
        Biquad.HighPass(wash, 300f);
        s.Mix(wash, 0f, 0.8f);
        for (int i = 0; i < 260; i++)
        {
            float at = n.Range(0f, length - 0.1f);
            if (n.Chance(0.3f)) s.Mix(Impacts.Bubble(n.Range(1200f, 3000f), n.Range(0.01f, 0.03f)), at, n.Range(0.05f, 0.15f));
            else s.Mix(Impacts.Grit(n, n.Range(2500f, 7000f), 2f, n.Range(0.004f, 0.012f)), at, n.Range(0.1f, 0.35f));
        }
        return s.Loop(0.3f).Normalize(0.7f);
    }
}
