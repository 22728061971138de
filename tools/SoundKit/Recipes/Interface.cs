/*
 * Builds menu and notification sounds from three small voices, Pluck, Bell and Marimba, plus
 * noise, impact and cloth layers. The voices return sounds that are not normalised, and each
 * finished recipe sets its own peak, from 0.55 for Preview to 0.8 for Purchase, which fixes how
 * loud the sounds are relative to one another. Where reverb is used, it comes before normalising
 * and the fade comes last, so the room tail is levelled and then brought down at the end. Only
 * Woosh takes a seed; the others have fixed seeds or no noise.
 */
using Quellfire.SoundKit.Dsp;

namespace Quellfire.SoundKit.Recipes;

/// <summary>Menu and HUD sounds: clicks, back, woosh, purchase, locked, equip, preview, feed pops, notifications.</summary>
public static class Interface
{
    /// <summary>A soft wooden tick with a bright edge.</summary>
    public static Sound Click()
    {
        var n = new Noise(11);
        var s = new Sound(0.12f);
        // The pitch falls from 1900 to 1100 Hz over the 0.1 s tone, but the 30 ms decay means
        // mostly the top of that glide is heard.
        s.Mix(Env.Shape(Osc.Tone(0.1f, t => 1900f - 800f * t * 10f), t => Env.Hit(t, 0.0005f, 0.03f)), 0f, 0.6f);
        s.Mix(Env.Shape(Osc.Tone(0.1f, 720f), t => Env.Hit(t, 0.001f, 0.05f)), 0f, 0.5f);
        s.Mix(Impacts.Grit(n, 5000f, 1.5f, 0.008f), 0f, 0.3f);
        return s.Normalize(0.7f).FadeOut(0.02f);
    }

    /// <summary>Two notes stepping down: going back a screen.</summary>
    public static Sound Back()
    {
        var s = new Sound(0.25f);
        s.Mix(Pluck(Osc.Midi(79), 0.09f), 0f, 0.8f);
        s.Mix(Pluck(Osc.Midi(72), 0.14f), 0.06f, 0.8f);
        return Reverb.Room(s, 0.15f).Normalize(0.7f).FadeOut(0.03f);
    }

    public static Sound Woosh(int seed)
    {
        var n = new Noise(seed);
        const float length = 0.45f;
        var s = n.PinkSound(length);
        // The band centre rises by equal ratios, not equal steps: 300 Hz at the start, about 1040
        // Hz halfway and 3600 Hz at the end, which the ear takes as an even sweep.
        new Biquad(Biquad.Kind.BandPass, 400f, 1.6f).Sweep(s, t => 300f * MathF.Pow(12f, t / length));
        Env.Shape(s, t => Env.Swell(t, 0.25f, 0.18f, length));
        return s.Normalize(0.75f);
    }

    /// <summary>Coins and a bright two-note chime: money well spent.</summary>
    public static Sound Purchase()
    {
        var n = new Noise(31);
        var s = new Sound(0.9f);
        // Coins are 35 ms apart with at most 10 ms of random delay, so they sound irregular but
        // cannot swap order.
        for (int i = 0; i < 5; i++)
            s.Mix(Impacts.Ring(n, n.Range(2400f, 3100f), 0.12f, 1f, 1.47f, 2.1f), i * 0.035f + n.Range(0f, 0.01f), 0.25f);
        s.Mix(Bell(Osc.Midi(88), 0.5f), 0.08f, 0.6f);
        s.Mix(Bell(Osc.Midi(95), 0.6f), 0.18f, 0.6f);
        return Reverb.Room(s, 0.25f).Normalize(0.8f).FadeOut(0.1f);
    }

    /// <summary>A dull double buzz: that door is shut.</summary>
    public static Sound Locked()
    {
        var s = new Sound(0.3f);
        for (int i = 0; i < 2; i++)
        {
            var buzz = Osc.Tone(0.1f, 140f, Osc.Wave.Square);
            Biquad.LowPass(buzz, 900f);
            // The envelope spans 90 ms and the second buzz starts at 120 ms, which leaves a short
            // gap so that two buzzes are heard instead of one.
            s.Mix(Env.Shape(buzz, t => Env.Swell(t, 0.005f, 0.04f, 0.09f)), i * 0.12f, 0.7f);
            s.Mix(Impacts.Thump(110f, 0.06f), i * 0.12f, 0.5f);
        }
        return s.Normalize(0.7f);
    }

    /// <summary>A quick rising pluck: an outfit piece put on.</summary>
    public static Sound Equip()
    {
        var s = new Sound(0.35f);
        s.Mix(Pluck(Osc.Midi(76), 0.12f), 0f, 0.7f);
        s.Mix(Pluck(Osc.Midi(83), 0.2f), 0.05f, 0.7f);
        s.Mix(Cloth.Rustle(new Noise(41), 0.15f, 2000f), 0f, 0.3f);
        return Reverb.Room(s, 0.15f).Normalize(0.7f).FadeOut(0.05f);
    }

    /// <summary>
    /// The rustle itself is the buffer here, so the pluck is mixed straight into its 0.18 s.
    /// </summary>
    public static Sound Preview() => Cloth.Rustle(new Noise(43), 0.18f, 1800f).Mix(Pluck(Osc.Midi(84), 0.08f), 0f, 0.2f).Normalize(0.55f);

    /// <summary>A round bubble pop with a sparkle: a like landing.</summary>
    public static Sound LikePop()
    {
        var s = new Sound(0.3f);
        // The pitch rises two octaves in 50 ms, from 380 through 760 at 25 ms to 1520 Hz. The Min
        // then holds it there; without it the tone would keep climbing to the end of its 0.12 s.
        s.Mix(Env.Shape(Osc.Tone(0.12f, t => 380f * MathF.Pow(4f, MathF.Min(1f, t / 0.05f))), t => Env.Hit(t, 0.002f, 0.08f)), 0f, 0.8f);
        s.Mix(Bell(Osc.Midi(96), 0.15f), 0.03f, 0.25f);
        return s.Normalize(0.75f).FadeOut(0.04f);
    }

    /// <summary>A soft marimba-like double tap: a new comment in the feed.</summary>
    public static Sound CommentPop()
    {
        var s = new Sound(0.3f);
        s.Mix(Marimba(Osc.Midi(81), 0.12f), 0f, 0.8f);
        s.Mix(Marimba(Osc.Midi(88), 0.16f), 0.07f, 0.6f);
        return s.Normalize(0.7f).FadeOut(0.04f);
    }

    public static Sound NotifySmall() => Reverb.Room(new Sound(0.4f).Mix(Bell(Osc.Midi(86), 0.3f)), 0.2f).Normalize(0.6f).FadeOut(0.05f);

    public static Sound NotifyFull()
    {
        var s = new Sound(0.8f);
        // A D major chord spread upwards. The last bell starts at 0.21 s and lasts 0.56 s, so it
        // just fits the 0.8 s buffer; lengthen the buffer along with the decay or the spacing.
        int[] notes = { 74, 78, 81, 86 };
        for (int i = 0; i < notes.Length; i++) s.Mix(Bell(Osc.Midi(notes[i]), 0.4f), i * 0.07f, 0.5f);
        return Reverb.Room(s, 0.3f).Normalize(0.75f).FadeOut(0.1f);
    }

    /// <summary>
    /// The tone lasts 1.5 times the decay, leaving room for the envelope to die down before the
    /// buffer ends. The quieter sine an octave up brightens the triangle.
    /// </summary>
    public static Sound Pluck(float f, float decay)
    {
        var s = Osc.Tone(decay * 1.5f, f, Osc.Wave.Triangle).Mix(Osc.Tone(decay * 1.5f, f * 2f), 0f, 0.3f);
        return Env.Shape(s, t => Env.Hit(t, 0.002f, decay));
    }

    /// <summary>
    /// The last FM argument follows the decay, so longer bells change in timbre as well as length,
    /// whereas Marimba passes a fixed 0.02 for it.
    /// </summary>
    public static Sound Bell(float f, float decay) =>
        Env.Shape(Osc.Fm(decay * 1.4f, f, 3.5f, 2.2f, decay * 0.3f), t => Env.Hit(t, 0.001f, decay));

    public static Sound Marimba(float f, float decay) =>
        Env.Shape(Osc.Fm(decay * 1.4f, f, 4f, 1.2f, 0.02f), t => Env.Hit(t, 0.001f, decay));
}
