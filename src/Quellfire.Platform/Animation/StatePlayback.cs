namespace Quellfire.Platform.Animation;

/// <summary>A state being played on a layer: which one, where in its time, and the clips its motion blends this frame.</summary>
internal sealed class StatePlayback
{
    public StatePlayback(int maxLeaves) { Leaves = new MotionLeaf[Math.Max(1, maxLeaves)]; }

    public int State = -1;
    public float Normalized;
    public float PrevNormalized;
    public MotionLeaf[] Leaves;
    public int LeafCount;
    /// <summary>Seconds of one cycle at speed 1 (blends average their clips' lengths by weight; empty states last one second).</summary>
    public float Length = 1f;
    public float Speed = 1f;

    public bool IsPlaying => State >= 0;

    public void Start(int state, float normalized)
    {
        State = state;
        Normalized = normalized;
        // A hair before the start, so an event placed at time 0 fires on the first frame.
        PrevNormalized = normalized - 1e-5f;
        LeafCount = 0;
    }

    public void CopyFrom(StatePlayback o)
    {
        State = o.State; Normalized = o.Normalized; PrevNormalized = o.PrevNormalized;
        Length = o.Length; Speed = o.Speed; LeafCount = o.LeafCount;
        Array.Copy(o.Leaves, Leaves, Math.Min(o.LeafCount, Leaves.Length));
    }

    public void Clear() { State = -1; LeafCount = 0; }
}
