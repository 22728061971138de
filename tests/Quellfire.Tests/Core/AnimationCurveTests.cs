/*
 * Checks how AnimationCurve turns a time into a value: straight and eased segments, clamping
 * outside the keys, key order, tangent smoothing, and loading from JSON. Each test builds its own
 * curve, so nothing is shared between them. Expected numbers come from simple shapes whose value
 * can be worked out by hand.
 */
using System.Text.Json;
using Quellfire.Core;
using Quellfire.Platform.Content;

namespace Quellfire.Tests.Core;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 2f)]     // before the first key: its value holds
    [InlineData(0f, 2f)]
    [InlineData(0.5f, 3f)]
    [InlineData(1f, 4f)]
    [InlineData(9f, 4f)]      // after the last key
    public void A_linear_curve_is_a_straight_line_held_at_both_ends(float time, float value) =>
        Assert.Equal(value, AnimationCurve.Linear(0f, 2f, 1f, 4f).Evaluate(time), 5);

    [Fact]
    public void Ease_in_out_starts_and_ends_at_rest_and_is_symmetric()
    {
        // The keys span 0 to 2, so 1 is the midpoint. A straight line would already read 0.01 at
        // 0.02, and the 0.001 bound rules that out. Times 0.4 and 1.6 mirror each other around the
        // midpoint.
        var c = AnimationCurve.EaseInOut(0f, 0f, 2f, 1f);
        Assert.Equal(0.5f, c.Evaluate(1f), 5);
        Assert.True(c.Evaluate(0.02f) < 0.001f);
        Assert.Equal(1f - c.Evaluate(0.4f), c.Evaluate(1.6f), 5);
    }

    [Fact]
    public void Keys_are_kept_in_time_order_and_segments_are_found_among_many()
    {
        var c = new AnimationCurve(new Keyframe(2f, 20f), new Keyframe(0f, 0f), new Keyframe(1f, 10f), new Keyframe(3f, 30f));
        Assert.Equal(new[] { 0f, 1f, 2f, 3f }, c.keys.Select(k => k.time));
        for (int i = 0; i < 4; i++) c.SmoothTangents(i, 0f);
        Assert.Equal(25f, c.Evaluate(2.5f), 4); // evenly spaced points on a line stay on it once smoothed
        // The new key falls between existing ones, so it has to be inserted in order. The curve
        // then reads the key's own 0 there instead of the 15 on the old line.
        c.AddKey(1.5f, 0f);
        Assert.Equal(0f, c.Evaluate(1.5f));
    }

    [Fact]
    public void An_infinite_tangent_holds_the_left_value_until_the_next_key()
    {
        var c = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        Assert.Equal(1f, c.Evaluate(0.99f));
        Assert.Equal(5f, c.Evaluate(1f));
    }

    [Fact]
    public void An_empty_curve_reads_zero_and_NaN_does_not_spread()
    {
        // With no keys there is no end value to hold, so the result is 0. A NaN time gives the
        // first key's value, here 2.
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
        Assert.Equal(2f, AnimationCurve.Linear(0f, 2f, 1f, 4f).Evaluate(float.NaN));
    }

    [Fact]
    public void Weight_1_flattens_a_smoothed_key()
    {
        var c = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f), new Keyframe(2f, 0f));
        c.SmoothTangents(0, 1f);
        Assert.Equal(0f, c[0].outTangent);
        // Smoothing again recomputes from the key values, not from the flattened tangent. The
        // first key has one neighbour, so its slope is (1 - 0) / (1 - 0) = 1.
        c.SmoothTangents(0, 0f);
        Assert.Equal(1f, c[0].outTangent);
        c.SmoothTangents(1, 0f);
        Assert.Equal(0f, c[1].inTangent); // the peak: rising 1, falling 1, mean 0
    }

    [Fact]
    public void Content_writes_a_curve_as_a_list_of_keys()
    {
        using var doc = JsonDocument.Parse("""{ "keys": [ { "time": 1, "value": 1 }, { "time": 0, "value": 0, "outTangent": 2 } ] }""");
        var c = (AnimationCurve)ContentValue.Convert(doc.RootElement, typeof(AnimationCurve))!;
        Assert.Equal(2, c.length);
        // The JSON lists time 1 first, so finding time 0 at index 0 shows that conversion sorts
        // the keys too.
        Assert.Equal(0f, c[0].time);
        Assert.Equal(2f, c[0].outTangent);
        Assert.Equal(1f, c.Evaluate(1f));
    }
}
