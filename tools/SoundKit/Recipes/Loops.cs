using Quellfire.SoundKit.Dsp;

namespace Quellfire.SoundKit.Recipes;

/// <summary>Continuous sounds the game fades in and out: breath, zipline, ladder, car engine.</summary>
public static class Loops
{
    /// <summary>Running breath: in through the nose, out through the mouth, two breaths a loop.</summary>
    public static Sound Breath(int seed)
    {
        var n = new Noise(seed);
        const float cycle = 0.8f;
        var loop = new Sound(cycle * 2);
        for (int b = 0; b < 2; b++)
        {
            var inhale = Formant(n, 0.26f, 1100f, 2600f, 0.45f);
            var exhale = Formant(n, 0.34f, 800f, 1700f, 0.7f);
            loop.MixWrapped(inhale, b * cycle + n.Range(0f, 0.02f), 0.55f);
            loop.MixWrapped(exhale, b * cycle + 0.36f + n.Range(0f, 0.02f), 1f);
        }
        return Biquad.HighPass(loop, 60f).Normalize(0.8f);
    }

    private static Sound Formant(Noise n, float length, float f1, float f2, float lowMix)
    {
        var src = n.PinkSound(length);
        var a = Biquad.BandPass(new Sound((float[])src.Data.Clone()), f1, 2.5f);
        var b = Biquad.BandPass(new Sound((float[])src.Data.Clone()), f2, 3f);
        var low = Biquad.LowPass(src, 600f);
        var s = new Sound(length).Mix(a).Mix(b, 0f, 0.6f).Mix(low, 0f, lowMix);
        return Env.Shape(s, t => Env.Swell(t, length * 0.3f, length * 0.55f, length));
    }

    /// <summary>A pulley on a steel cable: a rolling hum with the cable's hiss and the tick of the wheel.</summary>
    public static Sound Zipline(int seed)
    {
        var n = new Noise(seed);
        const float length = 2.3f;
        var hum = new Sound(length);
        hum.Mix(Osc.Tone(length, t => 96f + 4f * MathF.Sin(2f * MathF.PI * 3f * t), Osc.Wave.Saw), 0f, 0.35f);
        hum.Mix(Osc.Tone(length, t => 193f + 6f * MathF.Sin(2f * MathF.PI * 2f * t), Osc.Wave.Triangle), 0f, 0.2f);
        Biquad.LowPass(hum, 700f, 1.2f);
        var hiss = Biquad.BandPass(n.WhiteSound(length), 4200f, 0.7f);
        Env.Shape(hiss, t => 0.6f + 0.4f * MathF.Sin(2f * MathF.PI * 5f * t));
        var s = new Sound(length).Mix(hum).Mix(hiss, 0f, 0.35f);
        for (float t = 0f; t < length; t += 0.085f)
            s.Mix(Impacts.Grit(n, 2600f, 3f, 0.015f), t, n.Range(0.06f, 0.12f));
        return s.Loop(0.3f).Normalize(0.75f);
    }

    /// <summary>Hands and feet on metal rungs with the ladder's creak; <paramref name="fast"/> climbs at a sprint.</summary>
    public static Sound Ladder(int seed, bool fast)
    {
        var n = new Noise(seed);
        float every = fast ? 0.26f : 0.42f;
        var loop = new Sound(every * 4);
        for (int i = 0; i < 4; i++)
        {
            var grab = new Sound(0.4f)
                .Mix(Impacts.Ring(n, n.Range(520f, 600f), 0.18f, 1f, 2.9f, 5.1f), 0f, 0.35f)
                .Mix(Impacts.Thump(n.Range(140f, 170f), 0.05f), 0f, 0.6f)
                .Mix(Impacts.Grit(n, 1800f, 1.2f, 0.03f), 0f, 0.4f);
            loop.MixWrapped(grab, i * every, i % 2 == 0 ? 1f : 0.75f);
            if (n.Chance(0.6f)) loop.MixWrapped(Creak(n, 0.18f), i * every + 0.06f, 0.25f);
        }
        return loop.Normalize(0.8f);
    }

    /// <summary>Stressed metal or wood: a rough tone gliding a little.</summary>
    public static Sound Creak(Noise n, float length)
    {
        float f = n.Range(180f, 320f);
        var s = Osc.Tone(length, t => f * (1f + 0.15f * t / length), Osc.Wave.Saw);
        Env.Shape(s, t => (0.5f + 0.5f * MathF.Sin(2f * MathF.PI * 38f * t)) * Env.Swell(t, length * 0.3f, length * 0.5f, length));
        return Biquad.BandPass(s, f * 3f, 2f);
    }

    /// <summary>A four-cylinder engine: firing pulses through an exhaust; <paramref name="rpm"/> sets idle or gas.</summary>
    public static Sound Engine(int seed, float rpm, float brightness)
    {
        var n = new Noise(seed);
        const float length = 2.4f;
        var s = new Sound(length + 0.3f);
        float firing = rpm / 60f * 2f; // four cylinders, four strokes: two firings per turn
        float t = 0f;
        int k = 0;
        while (t < s.Seconds)
        {
            float jitter = n.Range(0.97f, 1.03f);
            float gain = k % 4 == 0 ? 1f : n.Range(0.7f, 0.9f); // one cylinder a bit louder gives the burble
            var pulse = new Sound(0.05f);
            for (int i = 0; i < pulse.Length; i++)
            {
                float u = (float)i / Sound.Rate;
                pulse.Data[i] = (MathF.Sin(2f * MathF.PI * firing * 1.5f * u) + 0.5f * n.White()) * Env.Hit(u, 0.001f, 1.6f / firing);
            }
            s.Mix(pulse, t, gain);
            t += jitter / firing;
            k++;
        }
        Biquad.LowPass(s, brightness, 1.1f);
        s.Mix(Biquad.LowPass(n.BrownSound(s.Seconds), 200f), 0f, 0.3f);
        s.Mix(Osc.Tone(s.Seconds, firing * 0.5f), 0f, 0.15f);
        // The pulses are one-sided; take the offset out before it eats headroom.
        return Biquad.HighPass(s.Saturate(1.8f), 28f).Loop(0.3f).Normalize(0.8f);
    }
}
