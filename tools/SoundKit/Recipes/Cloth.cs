using Quellfire.SoundKit.Dsp;

namespace Quellfire.SoundKit.Recipes;

/// <summary>Jacket and trousers moving: swishes for turns, vaults and rolls.</summary>
public static class Cloth
{
    /// <summary>Noise shaped like fabric: band-passed, grainy, swelling and falling.</summary>
    public static Sound Rustle(Noise n, float length, float centre)
    {
        var s = n.PinkSound(length);
        // Fabric is many small rubs, not a smooth hiss: modulate the grain.
        float grain = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            if ((i & 63) == 0) grain = n.Range(0.3f, 1f);
            s.Data[i] *= grain;
        }
        new Biquad(Biquad.Kind.BandPass, centre, 0.8f).Sweep(s, t => centre * (0.8f + 0.6f * MathF.Sin(MathF.PI * t / length)));
        return Env.Shape(s, t => Env.Swell(t, length * 0.35f, length * 0.6f, length));
    }

    public static Sound Swish(int seed)
    {
        var n = new Noise(seed);
        float length = n.Range(0.22f, 0.35f);
        var s = Rustle(n, length, n.Range(1200f, 2000f));
        s.Mix(Rustle(n, length * 0.7f, 3500f), length * 0.1f, 0.35f);
        return s.Normalize(0.8f);
    }

    /// <summary>A fast limb or body through the air: a whoosh that rises and falls in pitch.</summary>
    public static Sound FastSwipe(int seed)
    {
        var n = new Noise(seed);
        const float length = 0.3f;
        var s = n.PinkSound(length);
        new Biquad(Biquad.Kind.BandPass, 600f, 2.2f).Sweep(s, t => 500f + 2600f * MathF.Sin(MathF.PI * t / length));
        Env.Shape(s, t => Env.Swell(t, 0.12f, 0.16f, length));
        s.Mix(Rustle(n, 0.2f, 2200f), 0.05f, 0.3f);
        return s.Normalize(0.85f);
    }
}
