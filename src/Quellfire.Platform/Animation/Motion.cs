namespace Quellfire.Platform.Animation;

/// <summary>What a state plays: a clip, or a blend of motions weighted by parameters.</summary>
public abstract class Motion
{
    /// <summary>Adds this motion's clips, each with its weight times <paramref name="weight"/>, to <paramref name="leaves"/> from <paramref name="count"/> on.</summary>
    public abstract void CollectLeaves(float[] parameters, float weight, bool mirror, MotionLeaf[] leaves, ref int count);

    /// <summary>Most clips this motion can blend at once.</summary>
    public abstract int LeafCount { get; }

    public abstract IEnumerable<AnimationClip> Clips { get; }
}
