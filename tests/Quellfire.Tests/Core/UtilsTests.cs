/*
 * Checks the general helpers in Utils: shortened numbers, digit counts, draws that avoid repeats,
 * cycling counters, angle folding and line smoothing. The draws and counters work on a random
 * generator and a preference store that Utils holds statically. Constructing a CoreScope, or
 * calling Utils.Bind, sets these and has to come before the calls under test. Where a test needs a
 * certain draw, SeedDrawing searches for a seed that yields it.
 */
using System.Numerics;
using Quellfire.Core;
using Quellfire.Platform.OS;
using Quellfire.Platform.Prefs;

namespace Quellfire.Tests.Core;

public class UtilsTests
{
    /// <summary>
    /// Values from 1000 up are divided by a thousand, a million or a billion and rounded to two
    /// decimals, not cut: 123456 becomes 123.456 and prints as 123.46K.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(-5, "-5")]
    [InlineData(-1234567, "-1234567")]   // negatives are never shortened
    [InlineData(1000, "1.00K")]
    [InlineData(1234, "1.23K")]
    [InlineData(123456, "123.46K")]
    [InlineData(999999, "1000.00K")]     // six digits stay in thousands
    [InlineData(1000000, "1.00M")]
    [InlineData(1234567, "1.23M")]
    [InlineData(1500000, "1.50M")]
    [InlineData(2000000000, "2.00B")]
    [InlineData(int.MaxValue, "2.15B")]
    public void GetAbreviation(int value, string expected) => Assert.Equal(expected, Utils.GetAbreviation(value));

    [Fact]
    public void GetAbreviation_ignores_the_machine_culture()
    {
        var before = Thread.CurrentThread.CurrentCulture;
        try
        {
            // German formatting writes a decimal comma, so a result that followed the culture
            // would read 1,23K.
            Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal("1.23K", Utils.GetAbreviation(1234));
        }
        finally { Thread.CurrentThread.CurrentCulture = before; }
    }

    /// <summary>
    /// Zero and negative values count as having no digits, while positive ones give their decimal
    /// length.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-7, 0)]
    [InlineData(7, 1)]
    [InlineData(10, 2)]
    [InlineData(999999, 6)]
    [InlineData(int.MaxValue, 10)]
    public void GetNumberOfDigits(int value, int digits) => Assert.Equal(digits, Utils.GetNumberOfDigits(value));

    /// <summary>A seed whose first two draws in [min, max) are <paramref name="first"/> and <paramref name="second"/> (null: any).</summary>
    private static int SeedDrawing(int min, int max, int? first, int second)
    {
        // Seeds are tried upwards from 0, so the lowest match is returned and stays the same from
        // run to run. The two draws must be taken in this order, since each one advances the
        // generator.
        for (int seed = 0; seed < 100000; seed++)
        {
            var r = new GameRandom(seed);
            int a = r.Range(min, max), b = r.Range(min, max);
            if ((first == null || a == first) && b == second) return seed;
        }
        throw new InvalidOperationException("no such seed");
    }

    [Fact]
    public void RandomInt_bumps_a_repeat_past_the_range_then_draws_inside_it()
    {
        // The form that uses the store takes its result from the second draw, so the first may be
        // anything and the second must be 4. That matches the stored 4 and is bumped to 5, which
        // equals the exclusive upper bound.
        var s = new CoreScope(seed: SeedDrawing(0, 5, null, 4));
        s.Store.SetInt("k", 4);
        Assert.Equal(5, Utils.RandomInt("k", 0, 5));
        Assert.Equal(5, s.Store.GetInt("k"));
        // From 5 no draw can clash, so the next result is an ordinary draw.
        Assert.InRange(Utils.RandomInt("k", 0, 5), 0, 4);
    }

    [Fact]
    public void RandomInt_never_repeats_its_last_result_and_remembers_it_in_the_store()
    {
        var s = new CoreScope(seed: 7);
        int last = Utils.RandomInt(PrefKeys.RainPossiblity, 0, 5);
        for (int i = 0; i < 300; i++)
        {
            int next = Utils.RandomInt(PrefKeys.RainPossiblity, 0, 5);
            // The range is not checked here, because a repeated 4 may come out as 5. What has to
            // hold is that neighbours differ and that the store has the latest result.
            Assert.NotEqual(last, next);
            Assert.Equal(next, s.Store.GetInt(PrefKeys.RainPossiblity));
            last = next;
        }
    }

    [Fact]
    public void RandomInt_with_a_backup_field_keeps_the_store_out_of_it()
    {
        // The second draw is pinned to 0 so that one draw too many would show: the method would
        // then see 0, find no clash with 2 and not return 3.
        var s = new CoreScope(seed: SeedDrawing(0, 3, 2, 0));
        int backup = 2;
        // The in-memory form skips the first draw, so the seed's first draw (2) is what it sees.
        Assert.Equal(3, Utils.RandomInt(ref backup, 0, 3));
        Assert.Equal(3, backup);
        Assert.Empty(s.Store.AllKeys);
    }

    [Fact]
    public void NextInt_wraps_from_the_top_to_min()
    {
        var s = new CoreScope();
        // The step from 2 reaches 3, the exclusive upper bound, and so wraps to 0. The next call
        // returns 1 only if that 0 was stored.
        s.Store.SetInt("k", 2);
        Assert.Equal(0, Utils.NextInt("k", 0, 3));
        Assert.Equal(1, Utils.NextInt("k", 0, 3));
    }

    [Fact]
    public void NextInt_keeps_cycling_across_a_reload_of_the_saved_file()
    {
        string folder = Path.Combine(Path.GetTempPath(), "quellfire-nextint-" + Guid.NewGuid().ToString("N"));
        try
        {
            var first = new FilePreferenceStore(folder, new Log(console: null));
            _ = new CoreScope(seed: 3, store: first);
            int start = Utils.NextInt(PrefKeys.Dance, 1, 10);
            Assert.InRange(start, 1, 9);
            int second = Utils.NextInt(PrefKeys.Dance, 1, 10);
            // The save has to come before the second store is opened, since that store knows the
            // counter only from the file.
            Assert.True(first.Save());

            // The seed changes along with the store, so the sequence has to continue from the
            // saved value and not from repeated draws.
            _ = new CoreScope(seed: 99, store: new FilePreferenceStore(folder, new Log(console: null)));
            var seen = new List<int> { start, second };
            // The cycle has nine values, 1 to 9, so nine more steps cross the wrap from 9 to 1
            // wherever the counter started.
            for (int i = 0; i < 9; i++) seen.Add(Utils.NextInt(PrefKeys.Dance, 1, 10));
            for (int i = 1; i < seen.Count; i++)
                Assert.Equal(seen[i - 1] == 9 ? 1 : seen[i - 1] + 1, seen[i]);
        }
        finally { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
    }

    /// <summary>
    /// Angles above 180 are folded: 190 − 360 = −170, or 170 without the sign when includeNegative
    /// is false. A negative input such as −30 keeps its sign even then.
    /// </summary>
    [Theory]
    [InlineData(190f, true, -170f)]
    [InlineData(190f, false, 170f)]
    [InlineData(180f, true, 180f)]
    [InlineData(-30f, false, -30f)]
    public void exactEulerAngles(float angle, bool includeNegative, float expected) =>
        Assert.Equal(expected, Utils.exactEulerAngles(angle, includeNegative), 4);

    /// <summary>
    /// The remainder by 360 is taken first, and 360 is subtracted if it exceeds 180: 270 becomes
    /// −90, while 540 leaves 180 and stays.
    /// </summary>
    [Theory]
    [InlineData(370f, 10f)]
    [InlineData(270f, -90f)]
    [InlineData(180f, 180f)]
    [InlineData(540f, 180f)]
    [InlineData(-450f, -90f)]    // the remainder keeps the sign of the angle
    [InlineData(-200f, -200f)]   // negative remainders are not lifted
    public void Rotaion180(float angle, float expected)
    {
        var v = Utils.Rotaion180(new Vector3(angle, 0f, angle));
        Assert.Equal(expected, v.X, 4);
        Assert.Equal(0f, v.Y);
        Assert.Equal(expected, v.Z, 4);
    }

    [Fact]
    public void SmoothLine_fills_a_one_metre_segment_every_fifth_of_a_metre()
    {
        // A length of 1 at a spacing of 0.2 makes five pieces, so four new points join the two
        // ends.
        var line = Utils.SmoothLine(new[] { Vector3.Zero, new Vector3(1f, 0f, 0f) }, 0.2f);
        Assert.Equal(6, line.Count);
        float[] xs = { 0f, 0.2f, 0.4f, 0.6f, 0.8f, 1f };
        for (int i = 0; i < 6; i++)
        {
            Assert.Equal(xs[i], line[i].X, 5);
            Assert.Equal(0f, line[i].Y, 5);
        }
    }

    [Fact]
    public void SmoothLine_passes_through_every_point_and_rounds_the_corners()
    {
        var points = new[] { Vector3.Zero, new Vector3(1f, 1f, 0f), new Vector3(2f, 0f, 0f) };
        var line = Utils.SmoothLine(points, 0.2f);
        // Each leg is 1.41 m long: 7 pieces, so 6 points inside each leg.
        Assert.Equal(3 + 2 * 6, line.Count);
        Assert.Equal(points[0], line[0]);
        // Each leg takes up seven indices, so the given points sit at 0, 7 and 14.
        Assert.Equal(points[1], line[7]);
        Assert.Equal(points[2], line[14]);
        // Near the peak the curve runs above both straight legs; a polyline would sit on them.
        Assert.True(line[6].Y > line[6].X, $"{line[6]} is not above the first leg");
        // The second leg falls along y = 2 − x, so a larger Y lies above it.
        Assert.True(line[8].Y > 2f - line[8].X, $"{line[8]} is not above the second leg");
    }

    [Fact]
    public void SmoothLine_keeps_single_points_and_close_neighbours_as_they_are()
    {
        Assert.Single(Utils.SmoothLine(new[] { Vector3.One }, 0.2f));
        // 0.3 / 0.2 is 1.5, which is cut down to one piece, so nothing is inserted.
        Assert.Equal(2, Utils.SmoothLine(new[] { Vector3.Zero, new Vector3(0.3f, 0f, 0f) }, 0.2f).Count);
        Assert.Empty(Utils.SmoothLine(Array.Empty<Vector3>(), 0.2f));
    }

    [Fact]
    public void Binding_a_runtime_sends_saved_state_and_draws_to_its_services()
    {
        var rt = new Quellfire.Platform.Scene.Runtime(new Log(console: null)) { Random = new GameRandom(5) };
        Utils.Bind(rt);
        ExtendedPrefs.SetBool(PrefKeys.Tutorial, true);
        Utils.NextInt(PrefKeys.NpcVoice, 0, 2);
        Assert.Equal(1, rt.Prefs.GetInt(PrefKeys.Tutorial));
        // The first value of a new counter is drawn at random, so only the presence of the key is
        // checked.
        Assert.True(rt.Prefs.HasKey(PrefKeys.NpcVoice));
        Assert.Same(rt.Random, Utils.Random);
    }
}
