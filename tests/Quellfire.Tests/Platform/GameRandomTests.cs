/*
 * Checks that GameRandom is repeatable from a seed, keeps inside the bounds it promises and
 * spreads over them. Each test builds its own generator from a fixed seed or state, so a failure
 * comes back on the next run. The range tests draw many times and check every result, while the
 * empty and extreme inputs are picked where integer or float arithmetic would overflow or round
 * up. Sample turns a generator into a list of mixed draws, which lets the replay test compare
 * whole runs.
 */
using System.Numerics;
using Quellfire.Platform.OS;

namespace Quellfire.Tests.Platform;

public class GameRandomTests
{
    private const int Draws = 20_000;

    [Fact]
    public void The_generator_is_xoshiro128_starstar()
    {
        // The published reference sequence for the state (1, 2, 3, 4).
        uint[] expected = [11520, 0, 5927040, 70819200, 2031721883, 1637235492, 1287239034, 3734860849, 3729100597, 4258142804];
        // The first output can be worked by hand from the second state word: 2 * 5 = 10, rotated
        // left by 7 is 1280, times 9 is 11520. That word then becomes 0, which gives the second
        // output.
        var random = new GameRandom(1, 2, 3, 4);

        Assert.Equal(expected, expected.Select(_ => random.NextUInt()));
    }

    [Fact]
    public void A_seed_replays_its_run_and_reseeding_starts_it_over()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var other = new GameRandom(43);

        var run = Sample(a);
        Assert.Equal(run, Sample(b));
        Assert.NotEqual(run, Sample(other));

        // By now this generator is 50 rounds into the run of seed 43, so a match shows that Reseed
        // replaces the whole state and not just Seed.
        other.Reseed(42);
        Assert.Equal(run, Sample(other));
        Assert.Equal(42, other.Seed);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 3)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void Int_range_that_is_empty_gives_min(int min, int max)
    {
        var random = new GameRandom(7);
        for (int i = 0; i < 100; i++) Assert.Equal(min, random.Range(min, max));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 3)]
    [InlineData(1, 1000)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    public void Int_range_stays_in_min_inclusive_max_exclusive(int min, int max)
    {
        // Gives each row its own fixed seed, for example 1 ^ 1000 = 1001.
        var random = new GameRandom(min ^ max);
        for (int i = 0; i < Draws; i++)
        {
            int r = random.Range(min, max);
            // InRange includes both ends, hence max - 1. Each row has max above min, so this
            // cannot underflow.
            Assert.InRange(r, min, max - 1);
        }
    }

    [Fact]
    public void Int_range_gives_every_value_about_equally_often()
    {
        var random = new GameRandom(1);
        var counts = new int[6];
        for (int i = 0; i < 60_000; i++) counts[random.Range(0, 6)]++;

        // An even spread is 10,000 per value with a standard deviation near 91, so a band of 500
        // either way leaves ample room.
        Assert.All(counts, c => Assert.InRange(c, 9_500, 10_500));
    }

    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(2f, 1f)]
    [InlineData(-1f, float.NaN)]
    public void Float_range_that_is_empty_gives_a(float a, float b)
    {
        Assert.Equal(a, new GameRandom(7).Range(a, b));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(5f, 15f)]
    [InlineData(-35f, 35f)]
    [InlineData(0.95f, 1.05f)]
    [InlineData(1f, 1.00000012f)] // one float step: rounding would hand back b itself
    [InlineData(-3.4028235e38f, 3.4028235e38f)] // b - a overflows a float
    public void Float_range_stays_in_a_inclusive_b_exclusive(float a, float b)
    {
        var random = new GameRandom(11);
        // Starting at the opposite extremes lets the first draw replace both. The one-step range
        // can only yield a, so its width of about 1.2e-7 keeps it out of the spread check below.
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < Draws; i++)
        {
            float r = random.Range(a, b);
            Assert.True(r >= a && r < b, $"{r:R} outside [{a:R}, {b:R})");
            lo = MathF.Min(lo, r);
            hi = MathF.Max(hi, r);
        }
        // ... and spreads over it rather than sticking to one end.
        if (b - a > 1e-3f) Assert.True((double)hi - lo > 0.9 * ((double)b - a));
    }

    [Theory]
    [InlineData(0u)]
    [InlineData(uint.MaxValue)]
    [InlineData(0xFFFFFF00u)]
    public void Value_never_reaches_one(uint bits)
    {
        // As a float, uint.MaxValue rounds up to 2^32, so a plain division by 2^32 would give
        // exactly 1. 0xFFFFFF00 fits a float exactly and would give the largest value below 1.
        float v = GameRandom.UnitFloat(bits);
        Assert.InRange(v, 0f, MathF.BitDecrement(1f));
    }

    [Fact]
    public void Points_inside_the_sphere_and_circle_fill_them()
    {
        var random = new GameRandom(3);
        var octants = new HashSet<int>();
        var quadrants = new HashSet<int>();
        float farthest = 0f;
        for (int i = 0; i < Draws; i++)
        {
            Vector3 p = random.InsideUnitSphere;
            Vector2 q = random.InsideUnitCircle;
            Assert.True(p.LengthSquared() <= 1f && q.LengthSquared() <= 1f);
            // One bit per negative coordinate numbers the octants 0 to 7: signs (-, +, -) give 1 |
            // 4 = 5.
            octants.Add((p.X < 0 ? 1 : 0) | (p.Y < 0 ? 2 : 0) | (p.Z < 0 ? 4 : 0));
            quadrants.Add((q.X < 0 ? 1 : 0) | (q.Y < 0 ? 2 : 0));
            farthest = MathF.Max(farthest, p.Length());
        }

        Assert.Equal(8, octants.Count);
        Assert.Equal(4, quadrants.Count);
        Assert.True(farthest > 0.99f);
    }

    private static List<float> Sample(GameRandom random)
    {
        var run = new List<float>();
        for (int i = 0; i < 50; i++)
        {
            run.Add(random.Value);
            run.Add(random.Range(-100, 100));
            run.Add(random.Range(-1f, 1f));
            run.Add(random.InsideUnitSphere.X);
            run.Add(random.InsideUnitCircle.Y);
        }
        return run;
    }
}
