using System.Numerics;

namespace Quellfire.Platform.Animation;

/// <summary>
/// Blends children placed on a plane of two parameters with gradient-band weights: each child's weight falls to
/// zero on the way to every other child, so a point on a child gives exactly that child and the weights always
/// sum to one. Suits both direction-and-speed layouts and free scatters.
/// </summary>
public sealed class BlendTree2D : Motion
{
    private readonly float[] _weights;

    public BlendTree2D(int parameterX, int parameterY, BlendChild[] children)
    {
        ParameterX = parameterX;
        ParameterY = parameterY;
        Children = children;
        _weights = new float[children.Length];
    }

    public int ParameterX { get; }
    public int ParameterY { get; }
    public BlendChild[] Children { get; }

    public override void CollectLeaves(float[] parameters, float weight, bool mirror, MotionLeaf[] leaves, ref int count)
    {
        int n = Children.Length;
        if (n == 0 || weight <= 0f) return;
        var p = new Vector2(ParameterX >= 0 ? parameters[ParameterX] : 0f, ParameterY >= 0 ? parameters[ParameterY] : 0f);
        float sum = 0f;
        for (int i = 0; i < n; i++)
        {
            var pi = Children[i].Position;
            float h = 1f;
            for (int j = 0; j < n && h > 0f; j++)
            {
                if (j == i) continue;
                var pij = Children[j].Position - pi;
                float len2 = pij.LengthSquared();
                if (len2 < 1e-8f) continue;
                float v = 1f - Vector2.Dot(p - pi, pij) / len2;
                h = MathF.Min(h, Math.Clamp(v, 0f, 1f));
            }
            _weights[i] = h;
            sum += h;
        }
        if (sum <= 1e-6f) return;
        // The children share one weight array, so collect after computing all of them (a child may be a blend itself).
        for (int i = 0; i < n; i++)
        {
            float w = _weights[i] / sum;
            if (w > 1e-4f) Children[i].Motion.CollectLeaves(parameters, weight * w, mirror ^ Children[i].Mirror, leaves, ref count);
        }
    }

    public override int LeafCount => Children.Sum(c => c.Motion.LeafCount);
    public override IEnumerable<AnimationClip> Clips => Children.SelectMany(c => c.Motion.Clips);
}
