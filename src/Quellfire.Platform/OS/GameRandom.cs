using System.Numerics;

namespace Quellfire.Platform.OS;

/// <summary>
/// The game's random source: xoshiro128** seeded through SplitMix64, so a seed gives the same run on every
/// machine and .NET version (System.Random makes no such promise), and a recorded run replays with
/// <c>--seed N</c>.
/// <para>
/// Lifecycle: <see cref="Shared"/> starts from an unpredictable seed; the host calls
/// <see cref="Reseed"/> on it once, before the first scene loads, when it is given <c>--seed N</c>.
/// Other instances (tools, tests) are independent. Main thread only; nothing here allocates.
/// </para>
/// </summary>
public sealed class GameRandom
{
    private uint _s0, _s1, _s2, _s3;

    public GameRandom(int seed) => Reseed(seed);

    /// <summary>Starts from raw generator state, so the generator can be checked against published sequences.</summary>
    internal GameRandom(uint s0, uint s1, uint s2, uint s3)
    {
        (_s0, _s1, _s2, _s3) = (s0, s1, s2, s3);
        if ((s0 | s1 | s2 | s3) == 0) _s0 = 1; // the all-zero state would only ever give zeros
    }

    /// <summary>The random source the game draws from.</summary>
    public static GameRandom Shared { get; } = new(Random.Shared.Next());

    /// <summary>The seed of the last <see cref="Reseed"/> (or of construction).</summary>
    public int Seed { get; private set; }

    /// <summary>A float in [0, 1).</summary>
    public float Value => UnitFloat(NextUInt());

    /// <summary>A point drawn evenly from the unit ball (length at most 1).</summary>
    public Vector3 InsideUnitSphere
    {
        get
        {
            // Rejection keeps the spread even; it takes fewer than two tries on average.
            while (true)
            {
                var p = new Vector3(Signed(), Signed(), Signed());
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    /// <summary>A point drawn evenly from the unit disc (length at most 1).</summary>
    public Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(Signed(), Signed());
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    /// <summary>Starts the sequence of <paramref name="seed"/> over, as a new instance with that seed would.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        ulong x = (ulong)(uint)seed;
        ulong a = SplitMix64(ref x), b = SplitMix64(ref x);
        (_s0, _s1, _s2, _s3) = ((uint)a, (uint)(a >> 32), (uint)b, (uint)(b >> 32));
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
    }

    /// <summary>An integer in [min, max); min when max &lt;= min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        uint span = (uint)((long)max - min);
        return (int)(min + (long)Below(span));
    }

    /// <summary>A float in [a, b); a when b &lt;= a (or either is NaN).</summary>
    public float Range(float a, float b)
    {
        if (!(b > a)) return a;
        // In double so that wide spans (-max..max) do not overflow; the cast back may round up to b itself.
        double t = NextUInt() * (1.0 / 4294967296.0);
        float r = (float)(a + ((double)b - a) * t);
        if (r >= b) r = MathF.BitDecrement(b);
        return r < a ? a : r;
    }

    /// <summary>The next 32 raw bits.</summary>
    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>The top 24 bits as a float in [0, 1); a float holds 24 exactly, so the top never rounds to 1.</summary>
    internal static float UnitFloat(uint bits) => (bits >> 8) * (1f / 16777216f);

    private float Signed() => Value * 2f - 1f;

    // Lemire's multiply-and-reject: even odds for every value, unlike a plain modulo.
    private uint Below(uint span)
    {
        ulong m = (ulong)NextUInt() * span;
        uint low = (uint)m;
        if (low < span)
        {
            uint threshold = (0u - span) % span;
            while (low < threshold)
            {
                m = (ulong)NextUInt() * span;
                low = (uint)m;
            }
        }
        return (uint)(m >> 32);
    }

    private static ulong SplitMix64(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
