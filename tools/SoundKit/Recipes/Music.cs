/*
 * Sequences two eight-bar loops by placing notes and drum hits at times worked out in beats, then
 * passes the track to Finish, which adds reverb and wraps the overhang onto the start. The private
 * methods below Finish are the instruments; each returns one note or chord, and the mix gain sets
 * its level. One seeded Noise per track feeds the drums in order, so inserting a hit alters the
 * noise of those after it. The loop length given to Finish must match the bars sequenced, or the
 * beat breaks at the repeat.
 */
using Quellfire.SoundKit.Dsp;

namespace Quellfire.SoundKit.Recipes;

/// <summary>Two short looping tracks: an upbeat run theme and a laid-back menu theme, built from drums, bass, chords and a lead.</summary>
public static class Music
{
    /// <summary>118 bpm in A minor: four-on-the-floor, driving bass, pad chords, arpeggiated pluck lead.</summary>
    public static Sound HarbourRun()
    {
        const float bpm = 118f;
        float beat = 60f / bpm;
        // Eight bars play the four chords twice. A count that is not a multiple of four would
        // restart the loop in the middle of the progression.
        int bars = 8;
        // The loop is 32 beats, about 16.27 s; the extra 1.5 s lets the last snares and the reverb
        // ring past the loop point for Finish to fold back.
        var track = new Sound(bars * 4 * beat + 1.5f);
        var n = new Noise(201);
        int[][] chords = { new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 48, 52, 55 }, new[] { 55, 59, 62 } }; // Am F C G
        for (int bar = 0; bar < bars; bar++)
        {
            float at = bar * 4 * beat;
            var chord = chords[bar % 4];
            for (int b = 0; b < 4; b++)
            {
                track.Mix(Drums.Kick(n), at + b * beat, 0.9f);
                track.Mix(Drums.Hat(n, 0.04f), at + (b + 0.5f) * beat, 0.25f);
                // The last beat of the last bar swaps its single snare for four sixteenth-note
                // snares with gains rising from 0.3 to 0.6, leading into the crash on bar 0.
                bool fill = bar == bars - 1 && b == 3;
                if (b % 2 == 1 && !fill) track.Mix(Drums.Snare(n), at + b * beat, 0.55f);
                if (fill) for (int k = 0; k < 4; k++) track.Mix(Drums.Snare(n), at + (b + k / 4f) * beat, 0.3f + 0.1f * k); // the phrase turns over
            }
            if (bar == 0) track.Mix(Drums.Crash(n), at, 0.3f);
            for (int e = 0; e < 8; e++)
            {
                // The bass plays the chord root two octaves down and jumps up an octave on every
                // fourth eighth note: for the first chord 33, 33, 33, 45.
                int note = chord[0] - 24 + (e % 4 == 3 ? 12 : 0);
                track.Mix(Bass(Osc.Midi(note), beat * 0.45f), at + e * beat / 2f, 0.5f);
            }
            track.Mix(Pad(chord, 4 * beat), at, 0.22f);
            // The lead stays out for two bars, so each repeat of the loop opens with a thinner
            // section.
            if (bar >= 2)
                for (int s = 0; s < 16; s++)
                {
                    // Three chord notes cycle against sixteenths accented in fours, so the accent
                    // keeps landing on a different note. Steps 6, 7, 14 and 15 go up a further
                    // octave.
                    int note = chord[s % 3] + 12 + (s % 8 >= 6 ? 12 : 0);
                    track.Mix(Lead(Osc.Midi(note), beat * 0.22f), at + s * beat / 4f, s % 4 == 0 ? 0.2f : 0.13f);
                }
        }
        return Finish(track, bars * 4 * beat);
    }

    /// <summary>92 bpm in D minor: swung hats, soft kick and snare, electric-piano chords, round sine bass.</summary>
    public static Sound Rooftops()
    {
        const float bpm = 92f;
        float beat = 60f / bpm;
        int bars = 8;
        var track = new Sound(bars * 4 * beat + 1.5f);
        var n = new Noise(301);
        int[][] chords = { new[] { 62, 65, 69, 72 }, new[] { 58, 62, 65, 69 }, new[] { 60, 64, 67, 70 }, new[] { 57, 61, 64, 67 } }; // Dm7 Bbmaj7 C7 A7
        for (int bar = 0; bar < bars; bar++)
        {
            float at = bar * 4 * beat;
            var chord = chords[bar % 4];
            for (int e = 0; e < 8; e++)
            {
                // Off-beat hats come 0.16 of a beat late, about 104 ms, which moves them from 0.5
                // to 0.66 of the beat, close to a triplet feel.
                float swing = e % 2 == 1 ? beat * 0.16f : 0f;
                track.Mix(Drums.Hat(n, 0.05f), at + e * beat / 2f + swing, e % 2 == 0 ? 0.2f : 0.12f);
            }
            track.Mix(Drums.Kick(n, 0.8f), at, 0.8f);
            track.Mix(Drums.Kick(n, 0.8f), at + 2.5f * beat, 0.6f);
            track.Mix(Drums.Snare(n), at + beat, 0.4f);
            track.Mix(Drums.Snare(n), at + 3f * beat, 0.4f);
            foreach (int note in chord) track.Mix(Piano(Osc.Midi(note), 2.2f * beat), at, 0.14f);
            foreach (int note in chord) track.Mix(Piano(Osc.Midi(note), 1.2f * beat), at + 2.5f * beat, 0.08f);
            track.Mix(SineBass(Osc.Midi(chord[0] - 24), 1.8f * beat), at, 0.55f);
            // Seven semitones above the root is the fifth; this note falls with the second kick
            // and the repeated chord at beat 2.5.
            track.Mix(SineBass(Osc.Midi(chord[0] - 24 + 7), 0.9f * beat), at + 2.5f * beat, 0.45f);
        }
        return Finish(track, bars * 4 * beat);
    }

    /// <summary>Room, glue, then fold the ringing tail back into the start so the loop has no seam.</summary>
    private static Sound Finish(Sound track, float loopLength)
    {
        // Reverb runs before the fold so that its tail wraps too; added afterwards, it would be
        // cut at the loop point.
        var wet = Reverb.Room(track, 0.18f, 0.75f, 0.35f, 0.8f).Saturate(1.2f);
        int loop = Sound.Samples(loopLength);
        var result = new float[loop];
        // The modulo sends each sample past the loop end to the start, where it adds to what is
        // there. That can raise the peak, so normalising has to wait until the fold is done.
        for (int i = 0; i < wet.Length; i++) result[i % loop] += wet.Data[i];
        return new Sound(result).Normalize(0.8f);
    }

    private static Sound Bass(float f, float length)
    {
        var s = Osc.Supersaw(length, f, 2, 0.004f);
        // The cutoff drops from 1650 Hz towards 250 Hz with a 60 ms time constant, giving each
        // note a bright attack and a dark body.
        new Biquad(Biquad.Kind.LowPass, 900f, 1.4f).Sweep(s, t => 250f + 1400f * MathF.Exp(-t / 0.06f));
        return Env.Shape(s, t => Env.Swell(t, 0.004f, 0.03f, length));
    }

    private static Sound SineBass(float f, float length) =>
        Env.Shape(Osc.Tone(length, f).Mix(Osc.Tone(length, f * 2f), 0f, 0.15f), t => Env.Swell(t, 0.01f, 0.15f, length));

    private static Sound Pad(int[] chord, float length)
    {
        var s = new Sound(length);
        foreach (int note in chord) s.Mix(Osc.Supersaw(length, Osc.Midi(note), 3, 0.008f), 0f, 0.33f);
        Biquad.LowPass(s, 1300f);
        return Env.Shape(s, t => Env.Swell(t, 0.25f, 0.4f, length));
    }

    private static Sound Lead(float f, float decay)
    {
        // The saw is tuned half a percent sharp, so at 440 Hz it beats against the square about
        // twice a second.
        var s = Osc.Tone(decay * 1.6f, f, Osc.Wave.Square).Mix(Osc.Tone(decay * 1.6f, f * 1.005f, Osc.Wave.Saw), 0f, 0.5f);
        new Biquad(Biquad.Kind.LowPass, 3000f).Sweep(s, t => 1200f + 3500f * MathF.Exp(-t / 0.04f));
        return Env.Shape(s, t => Env.Hit(t, 0.002f, decay));
    }

    /// <summary>
    /// The decay equals the whole note length, with no spare tail as in Lead, so a chord lasts
    /// exactly the beats its caller asks for.
    /// </summary>
    private static Sound Piano(float f, float length) =>
        Env.Shape(Osc.Fm(length, f, 1f, 1.6f, 0.25f).Mix(Osc.Fm(length, f * 2f, 1f, 0.5f, 0.1f), 0f, 0.2f), t => Env.Hit(t, 0.003f, length));
}
