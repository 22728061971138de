/*
 * Builds one layer's pose as a running weighted sum, then applies it to a pose the caller owns.
 * Begin clears the sums, Add is called for each state that contributes, and BlendOnto or AddOnto
 * finishes the layer. SampleLeaf fills the scratch poses, Accumulate adds to the per-bone sums,
 * and RotationAt turns a rotation sum back into a quaternion. These steps share the sums, _total
 * and Root, so an instance serves one layer at a time.
 */
using System.Numerics;

namespace Quellfire.Platform.Animation;

/// <summary>
/// Scratch for blending one layer: sums the weighted clip poses (or, for additive layers, their change from each
/// clip's first frame) and the root travel of the states it is given, then lays the result over the pose of the
/// layers below. Sized once for a skeleton; reused every layer of every frame.
/// </summary>
internal sealed class PoseBlender
{
    private readonly Skeleton _skeleton;
    private readonly Pose _leaf, _mirrored, _reference;
    private readonly Vector4[] _rot;
    private readonly Vector3[] _pos;
    private float _total;

    public PoseBlender(Skeleton skeleton)
    {
        _skeleton = skeleton;
        _leaf = new Pose(skeleton.Count);
        _mirrored = new Pose(skeleton.Count);
        _reference = new Pose(skeleton.Count);
        _rot = new Vector4[skeleton.Count];
        _pos = new Vector3[skeleton.Count];
    }

    public RootDelta Root;

    public void Begin()
    {
        Array.Clear(_rot);
        Array.Clear(_pos);
        _total = 0f;
        Root = default;
    }

    public void Add(StatePlayback p, float share, bool loops, bool additive)
    {
        float sum = 0f;
        for (int i = 0; i < p.LeafCount; i++) sum += p.Leaves[i].Weight;
        // A state whose leaves carry no weight adds nothing, and the division by sum below stays
        // defined.
        if (sum <= 1e-6f) return;
        for (int i = 0; i < p.LeafCount; i++)
        {
            ref var leaf = ref p.Leaves[i];
            // Leaf weights are normalised within the state: weights 1 and 3 with a share of 0.5
            // become 0.125 and 0.375.
            float w = share * leaf.Weight / sum;
            if (w <= 0f) continue;
            var clip = leaf.Clip;
            // A looping clip keeps only the fraction, so 2.25 samples at 0.25; a non-looping one
            // holds its last frame from 1 on.
            float n = loops ? p.Normalized - MathF.Floor(p.Normalized) : Math.Clamp(p.Normalized, 0f, 1f);
            var pose = SampleLeaf(clip, n * clip.Length, leaf.Mirror, _leaf);
            if (additive)
            {
                var reference = SampleLeaf(clip, 0f, leaf.Mirror, _reference);
                for (int b = 0; b < pose.Count; b++)
                {
                    // The change is taken in the bone's local frame (reference * d = pose), which
                    // is why AddOnto multiplies it on the right.
                    var d = Quaternion.Inverse(reference.Rotations[b]) * pose.Rotations[b];
                    Accumulate(b, d, pose.Positions[b] - reference.Positions[b], w);
                }
            }
            else
            {
                for (int b = 0; b < pose.Count; b++) Accumulate(b, pose.Rotations[b], pose.Positions[b], w);
            }
            var travel = clip.RootTravel(p.PrevNormalized, p.Normalized, loops);
            if (leaf.Mirror) { travel.Position.X = -travel.Position.X; travel.Yaw = -travel.Yaw; }
            Root.Position += travel.Position * w;
            Root.Yaw += travel.Yaw * w;
            _total += w;
        }
    }

    private Pose SampleLeaf(AnimationClip clip, float time, bool mirror, Pose into)
    {
        _skeleton.WriteBindPose(into);
        clip.Sample(_skeleton, time, into);
        if (!mirror) return into;
        _mirrored.MirrorFrom(into, _skeleton.Mirror);
        return _mirrored;
    }

    private void Accumulate(int b, Quaternion q, Vector3 p, float w)
    {
        var v = new Vector4(q.X, q.Y, q.Z, q.W);
        // q and -q are the same rotation, so the sign nearer the running sum is used; opposite
        // signs would cancel out.
        if (Vector4.Dot(_rot[b], v) < 0f) v = -v;
        _rot[b] += v * w;
        _pos[b] += p * w;
    }

    private Quaternion RotationAt(int b)
    {
        var v = _rot[b];
        float len = v.Length();
        // Scaling to unit length makes dividing by _total needless for rotations; a vanished sum
        // gives no rotation.
        return len > 1e-8f ? new Quaternion(v.X / len, v.Y / len, v.Z / len, v.W / len) : Quaternion.Identity;
    }

    /// <summary>Override: masked bones move toward this layer's pose by <paramref name="weight"/>.</summary>
    public void BlendOnto(Pose pose, bool[] mask, float weight)
    {
        if (_total <= 1e-6f) return;
        // Dividing by the weight added makes positions and root travel averages, so shares adding
        // up to 0.8 do not shrink the pose. Root is scaled in place, so call this once per Begin.
        float inv = 1f / _total;
        Root.Position *= inv;
        Root.Yaw *= inv;
        for (int b = 0; b < pose.Count; b++)
        {
            if (!mask[b]) continue;
            var q = RotationAt(b);
            var p = _pos[b] * inv;
            if (weight >= 0.9999f) { pose.Rotations[b] = q; pose.Positions[b] = p; }
            else
            {
                pose.Rotations[b] = Quaternion.Slerp(pose.Rotations[b], q, weight);
                pose.Positions[b] = Vector3.Lerp(pose.Positions[b], p, weight);
            }
        }
    }

    /// <summary>Additive: masked bones gain this layer's change, scaled by <paramref name="weight"/>.</summary>
    public void AddOnto(Pose pose, bool[] mask, float weight)
    {
        if (_total <= 1e-6f) return;
        float inv = 1f / _total;
        for (int b = 0; b < pose.Count; b++)
        {
            if (!mask[b]) continue;
            var d = Quaternion.Slerp(Quaternion.Identity, RotationAt(b), weight);
            pose.Rotations[b] = Quaternion.Normalize(pose.Rotations[b] * d);
            pose.Positions[b] += _pos[b] * inv * weight;
        }
    }
}
