/*
 * Builds drum hits from pitched tones and filtered noise under fast decay envelopes. No method
 * normalises its result, so the caller's mix gain sets the level. All draw from the caller's
 * Noise, so adding or reordering hits changes the noise of later ones.
 */
using Quellfire.SoundKit.Dsp;

namespace Quellfire.SoundKit.Recipes;

/// <summary>Synthesised drum kit for the music.</summary>
public static class Drums
{
    public static Sound Kick(Noise n, float punch = 1f)
    {
        // With punch at 1 the pitch starts at 158 Hz and is near 88 Hz after 30 ms; punch scales
        // the drop, not the 48 Hz floor.
        var s = Osc.Tone(0.35f, t => 48f + 110f * punch * MathF.Exp(-t / 0.03f));
        Env.Shape(s, t => Env.Hit(t, 0.001f, 0.3f));
        return s.Mix(Impacts.Grit(n, 3000f, 1f, 0.006f), 0f, 0.2f).Saturate(1.5f);
    }

    public static Sound Snare(Noise n)
    {
        var s = new Sound(0.3f);
        s.Mix(Env.Shape(Osc.Tone(0.2f, t => 190f - 40f * t), t => Env.Hit(t, 0.001f, 0.08f)), 0f, 0.5f);
        var body = Biquad.HighPass(n.WhiteSound(0.3f), 1200f);
        s.Mix(Env.Shape(body, t => Env.Hit(t, 0.001f, 0.18f)), 0f, 0.7f);
        return s;
    }

    public static Sound Crash(Noise n)
    {
        var s = Biquad.HighPass(n.WhiteSound(1.4f), 4500f);
        Env.Shape(s, t => Env.Hit(t, 0.002f, 1.2f));
        return s.Mix(Impacts.Ring(n, 3100f, 0.8f, 1f, 1.41f, 1.73f, 2.23f), 0f, 0.15f);
    }

    public static Sound Hat(Noise n, float decay)
    {
        var s = Biquad.HighPass(n.WhiteSound(decay * 1.5f), 7000f);
        return Env.Shape(s, t => Env.Hit(t, 0.0005f, decay));
    }
}
