/*
 * Checks the calculations behind the recovery from falls and water without running a level:
 * sampling safe spots along segments, choosing the nearest, picking a scream and stepping the
 * blank's fade. The functions are static and get their input as arguments, so each test calls them
 * directly and compares numbers.
 */
using System.Numerics;
using Quellfire.Level;

namespace Quellfire.Tests.Level;

public class FallWaterSpotTests
{
    private static List<float> Along(float length, int divisions)
    {
        var spots = new List<Vector3>();
        // The segment runs along X at a fixed height, so the X values alone describe the spots.
        SafeSpots.Sample(new[] { new waterToLand { from = new Vector3(0, 1, 0), to = new Vector3(length, 1, 0) } }, divisions, spots);
        return spots.Select(s => s.X).ToList();
    }

    /// <summary>
    /// At 25 m and spacing 10 the steps give 0, 10 and 20, and the end is added at 25. At 20 m the
    /// last step already is the end, which must not appear twice.
    /// </summary>
    [Theory]
    [InlineData(25f, 10, new[] { 0f, 10f, 20f, 25f })]
    [InlineData(20f, 10, new[] { 0f, 10f, 20f })]
    [InlineData(4f, 10, new[] { 0f, 4f })]
    [InlineData(25f, 0, new[] { 0f, 10f, 20f, 25f })]    // no spacing falls back to ten metres
    [InlineData(25f, -3, new[] { 0f, 10f, 20f, 25f })]
    [InlineData(0f, 10, new float[0])]                   // a segment of no length gives nothing and ends
    public void Spots_lie_every_spacing_along_a_segment_with_both_ends(float length, int divisions, float[] expected)
    {
        var got = Along(length, divisions);
        Assert.Equal(expected.Length, got.Count);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], got[i], 3);
    }

    [Fact]
    public void The_nearest_spot_wins_ties_keep_the_earlier_and_no_spots_give_the_fallback()
    {
        var spots = new List<Vector3> { new(-5, 0, 0), new(5, 0, 0), new(20, 0, 0) };
        // From x = 14 the spot at 20 is 6 m away and the one at 5 is 9 m. From the origin, -5 and
        // 5 are equally far, and the first in the list is kept.
        Assert.Equal(new Vector3(20, 0, 0), SafeSpots.Nearest(spots, new Vector3(14, 0, 0), Vector3.One));
        Assert.Equal(new Vector3(-5, 0, 0), SafeSpots.Nearest(spots, Vector3.Zero, Vector3.One));
        Assert.Equal(Vector3.One, SafeSpots.Nearest(new List<Vector3>(), Vector3.Zero, Vector3.One));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    public void A_single_scream_is_the_one_played(int count, int index) =>
        Assert.Equal(index, FallManager.ScreamIndex(count, new Quellfire.Platform.OS.GameRandom(3)));

    [Fact]
    public void With_several_screams_the_last_is_never_chosen()
    {
        var rnd = new Quellfire.Platform.OS.GameRandom(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 200; i++) seen.Add(FallManager.ScreamIndex(3, rnd));
        // Comparing whole sets checks two things: that 0 and 1 both turn up in 200 draws, and that
        // 2 does not.
        Assert.Equal(new HashSet<int> { 0, 1 }, seen);
    }

    [Fact]
    public void The_blank_fades_in_real_time_at_five_per_second()
    {
        // A step covers 5 × time of the remaining gap, capped at the whole of it. From 0 a tenth
        // of a second closes half the gap to 1, and from 0.5 downwards half the gap to 0, which
        // gives 0.25 and not 0.
        float a = RunnerRecovery.StepFade(0f, true, 0.1f, null);
        Assert.Equal(0.5f, a, 4);
        Assert.Equal(1f, RunnerRecovery.StepFade(a, true, 1f, null), 4);
        Assert.Equal(0.25f, RunnerRecovery.StepFade(0.5f, false, 0.1f, null), 4);
    }

    [Fact]
    public void A_clear_manager_leaves_the_shared_blank_to_the_other()
    {
        var blank = new Quellfire.Platform.UI.CanvasGroup { alpha = 0.7f };
        // A fade that is already at 0 must not write to the blank, or it would wipe out what the
        // other manager is showing.
        Assert.Equal(0f, RunnerRecovery.StepFade(0f, false, 0.1f, blank));
        Assert.Equal(0.7f, blank.alpha);
        Assert.Equal(0f, RunnerRecovery.StepFade(0.001f, false, 0.1f, blank));   // snaps clear once faint
        Assert.Equal(0f, blank.alpha);
    }
}
