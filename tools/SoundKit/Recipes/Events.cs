/*
 * Builds one-off level sounds by mixing short layers into a buffer at chosen start times and
 * normalising the sum. Because normalising follows the mixing, layer gains set the balance rather
 * than the final loudness; in Splash they also decide how hard the saturation is driven. Noise
 * seeds are constants, so a variant needs a new seed in the code.
 */
using Quellfire.SoundKit.Dsp;

namespace Quellfire.SoundKit.Recipes;

/// <summary>Level moments: checkpoint, water, battery, camera shutter.</summary>
public static class Events
{
    /// <summary>A rising major arpeggio with a shimmer: progress saved.</summary>
    public static Sound Checkpoint()
    {
        var n = new Noise(51);
        var s = new Sound(1.4f);
        int[] notes = { 72, 76, 79, 84 };
        for (int i = 0; i < notes.Length; i++)
        {
            // Each note is a bell with a pluck an octave (12 semitones) below. Notes start 80 ms
            // apart, so the fourth enters at 0.24 s while the earlier bells still ring.
            s.Mix(Interface.Bell(Osc.Midi(notes[i]), 0.7f), i * 0.08f, 0.55f);
            s.Mix(Interface.Pluck(Osc.Midi(notes[i] - 12), 0.3f), i * 0.08f, 0.3f);
        }
        var shimmer = Biquad.HighPass(n.WhiteSound(0.9f), 6000f);
        s.Mix(Env.Shape(shimmer, t => Env.Swell(t, 0.3f, 0.5f, 0.9f)), 0.2f, 0.08f);
        return Reverb.Room(s, 0.35f, 0.8f).Normalize(0.85f).FadeOut(0.2f);
    }

    /// <summary>The runner dropping into water.</summary>
    public static Sound Splash()
    {
        var n = new Noise(61);
        var s = new Sound(1.3f);
        s.Mix(Impacts.Thump(70f, 0.18f), 0f, 0.8f);
        s.Mix(Impacts.Splash(n, 0.9f, 5000f, 18), 0f, 1f);
        s.Mix(Impacts.Splash(n, 0.6f, 2200f, 10), 0.25f, 0.5f);
        return s.Saturate(1.2f).Normalize(0.9f).FadeOut(0.2f);
    }

    /// <summary>An electric charge winding up and a click as it locks in.</summary>
    public static Sound Battery()
    {
        var s = new Sound(0.8f);
        var rise = new Sound(0.55f);
        for (int v = 0; v < 3; v++)
        {
            // Gives 0.99, 1 and 1.01, three saws one percent apart that beat against each other
            // and thicken the tone.
            float d = 1f + 0.01f * (v - 1);
            rise.Mix(Osc.Tone(0.55f, t => d * (180f + 900f * t / 0.55f), Osc.Wave.Saw), 0f, 0.33f);
        }
        // The cutoff climbs from 600 to 5600 Hz over the same 0.55 s as the pitch rise, so keep
        // the two durations equal.
        new Biquad(Biquad.Kind.LowPass, 500f, 3f).Sweep(rise, t => 600f + 5000f * t / 0.55f);
        Env.Shape(rise, t => Env.Swell(t, 0.4f, 0.08f, 0.55f));
        s.Mix(rise, 0f, 0.6f);
        // Bell and click start together at 0.52 s, just before the rise ends at 0.55 s, so no gap
        // opens between the charge and the lock.
        s.Mix(Interface.Bell(Osc.Midi(91), 0.25f), 0.52f, 0.6f);
        s.Mix(Impacts.Grit(new Noise(63), 3500f, 2f, 0.02f), 0.52f, 0.5f);
        return s.Normalize(0.8f).FadeOut(0.05f);
    }

    /// <summary>Mirror up, shutter, mirror down: two mechanical clicks and a short whirr.</summary>
    public static Sound Shutter()
    {
        var n = new Noise(71);
        var s = new Sound(0.35f);
        s.Mix(Impacts.Grit(n, 2500f, 1.2f, 0.012f), 0f, 0.9f);
        s.Mix(Impacts.Ring(n, 1800f, 0.03f, 1f, 2.4f), 0f, 0.3f);
        s.Mix(Impacts.Grit(n, 4200f, 1.5f, 0.015f), 0.075f, 1f);
        s.Mix(Impacts.Thump(220f, 0.03f), 0.075f, 0.3f);
        var whirr = Env.Shape(Biquad.BandPass(Osc.Tone(0.15f, 310f, Osc.Wave.Square), 1200f, 2f), t => Env.Swell(t, 0.02f, 0.05f, 0.15f));
        s.Mix(whirr, 0.12f, 0.25f);
        return s.Normalize(0.8f);
    }
}
