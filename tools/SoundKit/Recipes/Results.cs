using Quellfire.SoundKit.Dsp;

namespace Quellfire.SoundKit.Recipes;

/// <summary>The end of a run: the result fanfare, the counting ticks, the total landing, and running out of time.</summary>
public static class Results
{
    /// <summary>A bright brass-like chord stab that swells into a held major chord: the run is in the can.</summary>
    public static Sound Fanfare()
    {
        var n = new Noise(2101);
        var s = new Sound(2.2f);
        int[] lead = { 67, 72, 76, 79 };
        for (int i = 0; i < lead.Length; i++)
        {
            var note = Osc.Supersaw(0.5f, Osc.Midi(lead[i]), 3, 0.005f);
            Biquad.LowPass(note, 2400f);
            Env.Shape(note, t => Env.Swell(t, 0.01f, 0.2f, 0.5f));
            s.Mix(note, i * 0.11f, 0.35f);
        }
        foreach (int m in new[] { 72, 76, 79, 84 })
        {
            var hold = Osc.Supersaw(1.5f, Osc.Midi(m), 3, 0.007f);
            Biquad.LowPass(hold, 1800f);
            Env.Shape(hold, t => Env.Swell(t, 0.08f, 0.9f, 1.5f));
            s.Mix(hold, 0.45f, 0.22f);
        }
        s.Mix(Impacts.Thump(60f, 0.35f), 0.45f, 0.7f);
        var crash = Biquad.HighPass(n.WhiteSound(1.4f), 4000f);
        s.Mix(Env.Shape(crash, t => Env.Hit(t, 0.002f, 0.5f)), 0.45f, 0.25f);
        return Reverb.Room(s, 0.3f, 0.8f).Normalize(0.85f).FadeOut(0.3f);
    }

    /// <summary>Two seconds of quick rising ticks, as the numbers roll up.</summary>
    public static Sound Count()
    {
        var s = new Sound(2.0f);
        const int ticks = 24;
        for (int i = 0; i < ticks; i++)
        {
            float at = 1.9f * i / ticks * (1f - 0.25f * i / ticks);
            s.Mix(Interface.Marimba(Osc.Midi(76 + i * 0.5f), 0.05f), at, 0.5f);
        }
        return s.Normalize(0.7f).FadeOut(0.05f);
    }

    /// <summary>A coin chime and a sparkle: the total has landed.</summary>
    public static Sound Reached()
    {
        var n = new Noise(2121);
        var s = new Sound(1.2f);
        s.Mix(Interface.Bell(Osc.Midi(88), 0.5f), 0f, 0.6f);
        s.Mix(Interface.Bell(Osc.Midi(95), 0.6f), 0.06f, 0.5f);
        s.Mix(Interface.Pluck(Osc.Midi(76), 0.3f), 0f, 0.4f);
        var sparkle = Biquad.HighPass(n.WhiteSound(0.8f), 7000f);
        s.Mix(Env.Shape(sparkle, t => Env.Swell(t, 0.05f, 0.5f, 0.8f)), 0.05f, 0.1f);
        return Reverb.Room(s, 0.35f).Normalize(0.8f).FadeOut(0.15f);
    }

    /// <summary>A buzzer and three notes falling: the clock beat him.</summary>
    public static Sound TimeUp()
    {
        var s = new Sound(1.6f);
        var buzz = Osc.Tone(0.45f, 110f, Osc.Wave.Square).Mix(Osc.Tone(0.45f, 116.5f, Osc.Wave.Saw), 0f, 0.6f);
        Biquad.LowPass(buzz, 1400f);
        Env.Shape(buzz, t => Env.Swell(t, 0.01f, 0.08f, 0.45f));
        s.Mix(buzz, 0f, 0.5f);
        int[] fall = { 67, 63, 58 };
        for (int i = 0; i < fall.Length; i++) s.Mix(Interface.Pluck(Osc.Midi(fall[i]), 0.35f), 0.5f + i * 0.22f, 0.6f);
        return Reverb.Room(s, 0.25f).Normalize(0.8f).FadeOut(0.2f);
    }
}
