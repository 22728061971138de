namespace Quellfire.Core;

/// <summary>
/// A value over time through keys joined by cubic Hermite segments (each key's slopes shape the segments
/// either side). Before the first key and after the last the end values hold. An infinite slope makes a
/// segment a step: it holds the left key's value.
/// <para>
/// Lifecycle: built in code or bound from content as <c>{"keys": [{"time": 0, "value": 0, "inTangent": 0,
/// "outTangent": 1}, ...]}</c>; setting <see cref="keys"/> sorts a copy by time. <see cref="Evaluate"/> allocates
/// nothing, so moves can sample it every frame. An empty curve reads 0 everywhere.
/// </para>
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] _keys = Array.Empty<Keyframe>();

    public AnimationCurve() { }

    public AnimationCurve(params Keyframe[] keys) => this.keys = keys;

    /// <summary>The keys in time order (a copy each way, so the curve cannot be unsorted from outside).</summary>
    public Keyframe[] keys
    {
        get => (Keyframe[])_keys.Clone();
        set
        {
            var copy = (Keyframe[])(value ?? Array.Empty<Keyframe>()).Clone();
            Array.Sort(copy, static (a, b) => a.time.CompareTo(b.time));
            _keys = copy;
        }
    }

    public int length => _keys.Length;

    public Keyframe this[int index] => _keys[index];

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, 0f, slope), new Keyframe(t1, v1, slope, 0f));
    }

    /// <summary>Starts and ends at rest: the usual ease for glides and camera moves.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public float Evaluate(float time)
    {
        var k = _keys;
        if (k.Length == 0) return 0f;
        if (!(time > k[0].time)) return k[0].value; // NaN lands here too rather than spreading
        if (time >= k[^1].time) return k[^1].value;

        int lo = 0, hi = k.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (k[mid].time <= time) lo = mid; else hi = mid;
        }
        ref readonly var a = ref k[lo];
        ref readonly var b = ref k[hi];
        float span = b.time - a.time;
        if (span <= 0f) return b.value;
        float m0 = a.outTangent, m1 = b.inTangent;
        if (float.IsInfinity(m0) || float.IsInfinity(m1)) return a.value;
        float s = (time - a.time) / span;
        float s2 = s * s, s3 = s2 * s;
        return (2f * s3 - 3f * s2 + 1f) * a.value
             + (s3 - 2f * s2 + s) * span * m0
             + (-2f * s3 + 3f * s2) * b.value
             + (s3 - s2) * span * m1;
    }

    public void AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public void AddKey(Keyframe key)
    {
        var copy = new Keyframe[_keys.Length + 1];
        _keys.CopyTo(copy, 0);
        copy[^1] = key;
        keys = copy;
    }

    /// <summary>
    /// Gives a key one slope for both sides, so the curve passes through it without a kink. With weight 0 the
    /// slope is the mean of the slopes to the neighbouring keys; weight 1 flattens it. An end key takes the
    /// slope towards its only neighbour, so two keys make a straight line.
    /// </summary>
    public void SmoothTangents(int index, float weight)
    {
        if ((uint)index >= (uint)_keys.Length) return;
        float slope;
        if (_keys.Length < 2) slope = 0f;
        else if (index == 0) slope = Slope(0, 1);
        else if (index == _keys.Length - 1) slope = Slope(index - 1, index);
        else slope = 0.5f * (Slope(index - 1, index) + Slope(index, index + 1));
        slope *= 1f - Math.Clamp(weight, 0f, 1f);
        _keys[index].inTangent = slope;
        _keys[index].outTangent = slope;
    }

    private float Slope(int i, int j)
    {
        float dt = _keys[j].time - _keys[i].time;
        return dt <= 0f ? 0f : (_keys[j].value - _keys[i].value) / dt;
    }
}
