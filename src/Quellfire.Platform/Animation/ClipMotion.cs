/*
 * Ends the walk through nested blends by adding one clip to the shared leaf buffer, unless its
 * weight is not positive or the buffer is full.
 */
namespace Quellfire.Platform.Animation;

public sealed class ClipMotion : Motion
{
    public ClipMotion(AnimationClip clip) { Clip = clip; }
    public AnimationClip Clip { get; }

    public override void CollectLeaves(float[] parameters, float weight, bool mirror, MotionLeaf[] leaves, ref int count)
    {
        if (weight <= 0f || count >= leaves.Length) return;
        leaves[count++] = new MotionLeaf { Clip = Clip, Weight = weight, Mirror = mirror };
    }

    public override int LeafCount => 1;
    public override IEnumerable<AnimationClip> Clips { get { yield return Clip; } }
}
