/*
 * Filters mono sound one sample at a time with a recursive two-pole formula. SetFrequency turns
 * shape, centre and Q into coefficients, and Process applies them to the new sample and the last
 * two inputs and outputs. Run and Sweep overwrite the buffer they are given and return it. The
 * static helpers build a new filter per call, so no history leaks from one sound into the next.
 */
namespace Quellfire.SoundKit.Dsp;

/// <summary>A two-pole filter (the usual cookbook shapes); the centre can move per sample for sweeps.</summary>
public sealed class Biquad
{
    public enum Kind { LowPass, HighPass, BandPass, Peak }

    private readonly Kind _kind;
    private readonly float _q, _gainDb;
    /// <summary>
    /// The starting frequency of -1 lies below the clamped range, so the constructor's call can't
    /// be skipped as unchanged.
    /// </summary>
    private float _b0, _b1, _b2, _a1, _a2, _x1, _x2, _y1, _y2, _freq = -1f;

    public Biquad(Kind kind, float frequency, float q = 0.707f, float gainDb = 0f)
    {
        _kind = kind;
        _q = q;
        _gainDb = gainDb;
        SetFrequency(frequency);
    }

    public void SetFrequency(float frequency)
    {
        // Keeps the centre between 10 Hz and 9922.5 Hz at the 22050 Hz rate, below the 11025 Hz
        // limit.
        frequency = Math.Clamp(frequency, 10f, Sound.Rate * 0.45f);
        if (frequency == _freq) return;
        _freq = frequency;
        float w = 2f * MathF.PI * frequency / Sound.Rate;
        float cos = MathF.Cos(w), alpha = MathF.Sin(w) / (2f * _q);
        float a0, b0, b1, b2, a1, a2;
        switch (_kind)
        {
            case Kind.LowPass: b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = b0; a0 = 1 + alpha; a1 = -2 * cos; a2 = 1 - alpha; break;
            case Kind.HighPass: b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = b0; a0 = 1 + alpha; a1 = -2 * cos; a2 = 1 - alpha; break;
            case Kind.BandPass: b0 = alpha; b1 = 0; b2 = -alpha; a0 = 1 + alpha; a1 = -2 * cos; a2 = 1 - alpha; break;
            default:
                // Dividing by 40 gives the square root of the gain, as it acts twice at the
                // centre: 6 dB gives about 1.41, so a gain of about 2.
                float a = MathF.Pow(10f, _gainDb / 40f);
                b0 = 1 + alpha * a; b1 = -2 * cos; b2 = 1 - alpha * a; a0 = 1 + alpha / a; a1 = -2 * cos; a2 = 1 - alpha / a; break;
        }
        // Dividing by a0 here saves Process a division per sample.
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0; _a1 = a1 / a0; _a2 = a2 / a0;
    }

    public float Process(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
        return y;
    }

    public Sound Run(Sound s) { for (int i = 0; i < s.Length; i++) s.Data[i] = Process(s.Data[i]); return s; }

    /// <summary>Filters with a centre that follows <paramref name="frequencyAt"/> (seconds → Hz).</summary>
    public Sound Sweep(Sound s, Func<float, float> frequencyAt)
    {
        for (int i = 0; i < s.Length; i++)
        {
            // New coefficients every 16 samples, about 0.7 ms, spare the trigonometry; the history
            // carries on through the change.
            if ((i & 15) == 0) SetFrequency(frequencyAt((float)i / Sound.Rate));
            s.Data[i] = Process(s.Data[i]);
        }
        return s;
    }

    public static Sound LowPass(Sound s, float f, float q = 0.707f) => new Biquad(Kind.LowPass, f, q).Run(s);
    public static Sound HighPass(Sound s, float f, float q = 0.707f) => new Biquad(Kind.HighPass, f, q).Run(s);
    public static Sound BandPass(Sound s, float f, float q = 1f) => new Biquad(Kind.BandPass, f, q).Run(s);
}
