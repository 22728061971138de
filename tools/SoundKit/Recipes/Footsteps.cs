using Quellfire.SoundKit.Dsp;

namespace Quellfire.SoundKit.Recipes;

/// <summary>Steps on the four ground kinds (plain, metal, puddle, wood), single steps and running loops.</summary>
public static class Footsteps
{
    public static readonly string[] Surfaces = { "plain", "metal", "puddle", "wood" };

    public static Sound Step(string surface, int seed, float weight = 1f)
    {
        var n = new Noise(seed);
        var s = new Sound(0.45f);
        float heel = n.Range(0f, 0.004f), toe = n.Range(0.035f, 0.06f);
        switch (surface)
        {
            case "plain": // concrete and asphalt: a dull heel, then the scuff of the sole
                s.Mix(Impacts.Thump(n.Range(90f, 120f), 0.05f * weight), heel, 0.8f * weight);
                s.Mix(Impacts.Grit(n, n.Range(1400f, 2200f), 0.9f, 0.035f), heel, 0.55f);
                s.Mix(Impacts.Grit(n, n.Range(3000f, 4200f), 1.2f, 0.05f, 0.01f), toe, 0.3f);
                break;
            case "metal": // a ringing plate over a hollow
                s.Mix(Impacts.Thump(n.Range(110f, 140f), 0.06f * weight), heel, 0.7f * weight);
                s.Mix(Impacts.Ring(n, n.Range(380f, 460f), 0.28f, 1f, 2.76f, 5.4f, 8.93f), heel, 0.35f);
                s.Mix(Impacts.Grit(n, 3200f, 1.5f, 0.02f), heel, 0.45f);
                s.Mix(Impacts.Ring(n, n.Range(700f, 820f), 0.12f, 1f, 2.3f, 4.1f), toe, 0.15f);
                break;
            case "puddle": // a shallow slap and a few drops
                s.Mix(Impacts.Thump(n.Range(80f, 100f), 0.04f * weight), heel, 0.5f * weight);
                s.Mix(Impacts.Splash(n, 0.22f, n.Range(2500f, 3800f), 5), heel, 0.8f);
                break;
            default: // wood: a hollow knock with a body to it
                s.Mix(Impacts.Thump(n.Range(150f, 190f), 0.07f * weight), heel, 0.8f * weight);
                s.Mix(Impacts.Ring(n, n.Range(240f, 300f), 0.09f, 1f, 1.9f, 3.3f), heel, 0.45f);
                s.Mix(Impacts.Grit(n, n.Range(900f, 1300f), 1.5f, 0.03f), heel, 0.4f);
                s.Mix(Impacts.Grit(n, 2400f, 1.1f, 0.03f, 0.006f), toe, 0.2f);
                break;
        }
        Biquad.HighPass(s, 45f);
        return s.Normalize(0.85f).FadeOut(0.05f);
    }

    /// <summary>Four steps at a jogging cadence that loop; the runner's pitch speeds them up into a sprint.</summary>
    public static Sound RunLoop(string surface, int seed)
    {
        const float stepEvery = 0.36f;
        var loop = new Sound(stepEvery * 4);
        for (int i = 0; i < 4; i++)
            loop.MixWrapped(Step(surface, seed + i, i % 2 == 0 ? 1f : 0.85f), i * stepEvery + 0.01f, i % 2 == 0 ? 1f : 0.8f);
        return loop.Normalize(0.85f);
    }

    /// <summary>Landing from a jump: both feet, heavier, with the surface's own character.</summary>
    public static Sound Land(string surface, int seed)
    {
        var n = new Noise(seed);
        var s = new Sound(0.7f);
        s.Mix(Impacts.Thump(n.Range(60f, 75f), 0.16f, 0.6f), 0f, 1f);
        s.Mix(Step(surface, seed + 1, 1.3f), 0f, 0.8f);
        s.Mix(Step(surface, seed + 2, 1.1f), 0.025f, 0.55f);
        s.Mix(Cloth.Rustle(n, 0.18f, 1600f), 0.01f, 0.25f);
        return s.Saturate(1.3f).Normalize(0.9f).FadeOut(0.1f);
    }

    /// <summary>A body meeting the ground (a hard fall): no surface, all weight.</summary>
    public static Sound Flesh(int seed)
    {
        var n = new Noise(seed);
        var s = new Sound(0.5f);
        s.Mix(Impacts.Thump(55f, 0.2f, 0.5f), 0f, 1f);
        s.Mix(Biquad.LowPass(Impacts.Grit(n, 500f, 0.5f, 0.08f), 900f), 0f, 0.8f);
        s.Mix(Cloth.Rustle(n, 0.25f, 1200f), 0.02f, 0.3f);
        return s.Saturate(1.6f).Normalize(0.9f).FadeOut(0.1f);
    }
}
