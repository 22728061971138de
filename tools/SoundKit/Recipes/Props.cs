/*
 * Builds each prop sound by mixing struck, noisy or tonal layers into one buffer at chosen start
 * times and gains, then normalising the level. The methods do not call each other, and each makes
 * its own Noise. Layers within a method share that generator, so the order of the Mix lines
 * decides which draws each layer gets.
 */
using Quellfire.SoundKit.Dsp;

namespace Quellfire.SoundKit.Recipes;

/// <summary>Loose things knocked about (crates, bins, cans) and the little actions of the runner's own props.</summary>
public static class Props
{
    public static Sound Crate(int seed)
    {
        var n = new Noise(seed);
        var s = new Sound(0.4f)
            .Mix(Impacts.Thump(n.Range(120f, 150f), 0.09f), 0f, 0.8f)
            .Mix(Impacts.Ring(n, n.Range(330f, 380f), 0.12f, 1f, 2.1f, 3.7f), 0f, 0.4f)
            .Mix(Impacts.Grit(n, 1500f, 1.2f, 0.03f), 0f, 0.5f)
            .Mix(Impacts.Grit(n, 1100f, 1.5f, 0.02f), n.Range(0.05f, 0.09f), 0.25f); // the bounce
        return s.Normalize(0.85f).FadeOut(0.05f);
    }

    public static Sound Bin(int seed)
    {
        var n = new Noise(seed);
        var s = new Sound(0.5f)
            .Mix(Impacts.Thump(n.Range(90f, 110f), 0.12f), 0f, 0.7f)
            .Mix(Biquad.LowPass(Impacts.Ring(n, n.Range(200f, 240f), 0.25f, 1f, 1.6f, 2.3f, 3.1f), 1800f), 0f, 0.5f)
            .Mix(Impacts.Grit(n, 900f, 1f, 0.04f), 0f, 0.5f);
        return s.Normalize(0.85f).FadeOut(0.05f);
    }

    public static Sound Can(int seed)
    {
        var n = new Noise(seed);
        var s = new Sound(0.45f);
        // Three rings, each shorter, quieter and later. The second has decay 0.05 and gain 0.3 at
        // 0.07 to 0.11 s, the third decay 0.033 and gain 0.2 at 0.14 to 0.22 s, so they cannot
        // swap places.
        for (int i = 0; i < 3; i++)
            s.Mix(Impacts.Ring(n, n.Range(1500f, 1800f), 0.1f / (i + 1), 1f, 1.8f, 2.9f, 4.4f), i * n.Range(0.07f, 0.11f), 0.6f / (i + 1));
        return s.Mix(Impacts.Grit(n, 4000f, 1.5f, 0.01f), 0f, 0.4f).Normalize(0.8f).FadeOut(0.05f);
    }

    /// <summary>An energy drink being opened: the tab's click and the hiss of gas.</summary>
    public static Sound CanOpen()
    {
        var n = new Noise(121);
        var s = new Sound(0.6f);
        s.Mix(Impacts.Grit(n, 3000f, 2f, 0.01f), 0f, 0.8f);
        s.Mix(Impacts.Ring(n, 2100f, 0.04f, 1f, 2.7f), 0f, 0.3f);
        var hiss = Biquad.HighPass(n.WhiteSound(0.45f), 4500f);
        s.Mix(Env.Shape(hiss, t => Env.Hit(t, 0.005f, 0.35f)), 0.015f, 0.6f);
        return s.Normalize(0.8f).FadeOut(0.05f);
    }

    /// <summary>The world speeding up: a tape winding faster under a rising whoosh.</summary>
    public static Sound FastForward()
    {
        var n = new Noise(131);
        const float length = 1.1f;
        var s = new Sound(length + 0.1f);
        // Pitch climbs exponentially from 80 Hz to 640 Hz, three octaves at an even musical rate.
        var tape = Osc.Tone(length, t => 80f * MathF.Pow(8f, t / length), Osc.Wave.Saw);
        // The result is dropped because the filter works on the buffer in place.
        Biquad.LowPass(tape, 2500f);
        s.Mix(Env.Shape(tape, t => Env.Swell(t, 0.3f, 0.15f, length)), 0f, 0.5f);
        var air = n.PinkSound(length);
        // The band's centre rises tenfold, from 400 Hz to 4000 Hz, over the same length as the
        // tape.
        new Biquad(Biquad.Kind.BandPass, 400f, 1.5f).Sweep(air, t => 400f * MathF.Pow(10f, t / length));
        s.Mix(Env.Shape(air, t => Env.Swell(t, 0.5f, 0.12f, length)), 0f, 0.7f);
        s.Mix(Interface.Bell(Osc.Midi(93), 0.3f), length - 0.05f, 0.4f);
        return s.Normalize(0.85f);
    }
}
