/*
 * Turns one parameter value into weights for a row of child motions and passes them down, so
 * nested blends end in clip leaves. The constructor sorts the children, CollectLeaves relies on
 * that order, and LeafCount bounds how many leaves it can add.
 */
namespace Quellfire.Platform.Animation;

/// <summary>Blends the two children whose thresholds bracket the parameter's value (children sorted by threshold).</summary>
public sealed class BlendTree1D : Motion
{
    public BlendTree1D(int parameter, BlendChild[] children)
    {
        Parameter = parameter;
        Children = children.OrderBy(c => c.Threshold).ToArray();
    }

    public int Parameter { get; }
    public BlendChild[] Children { get; }

    public override void CollectLeaves(float[] parameters, float weight, bool mirror, MotionLeaf[] leaves, ref int count)
    {
        if (Children.Length == 0 || weight <= 0f) return;
        float v = Parameter >= 0 ? parameters[Parameter] : 0f;
        var c = Children;
        if (v <= c[0].Threshold) { c[0].Motion.CollectLeaves(parameters, weight, mirror ^ c[0].Mirror, leaves, ref count); return; }
        if (v >= c[^1].Threshold) { c[^1].Motion.CollectLeaves(parameters, weight, mirror ^ c[^1].Mirror, leaves, ref count); return; }
        for (int i = 0; i < c.Length - 1; i++)
        {
            float a = c[i].Threshold, b = c[i + 1].Threshold;
            if (v < a || v > b) continue;
            // Thresholds 1 and 3 with v = 1.5 give t = 0.25, so a weight of 0.8 splits into 0.6
            // and 0.2.
            float t = b > a ? (v - a) / (b - a) : 0f;
            c[i].Motion.CollectLeaves(parameters, weight * (1f - t), mirror ^ c[i].Mirror, leaves, ref count);
            c[i + 1].Motion.CollectLeaves(parameters, weight * t, mirror ^ c[i + 1].Mirror, leaves, ref count);
            return;
        }
    }

    public override int LeafCount
    {
        get
        {
            int best = 0;
            // At most two neighbours are blended at once, so the largest adjacent pair sets the
            // bound: leaf counts 1, 3 and 2 give 5.
            for (int i = 0; i < Children.Length - 1; i++) best = Math.Max(best, Children[i].Motion.LeafCount + Children[i + 1].Motion.LeafCount);
            return Math.Max(best, Children.Length > 0 ? Children.Max(c => c.Motion.LeafCount) : 0);
        }
    }

    public override IEnumerable<AnimationClip> Clips => Children.SelectMany(c => c.Motion.Clips);
}
