using System.Numerics;

namespace Quellfire.Platform.Animation;

/// <summary>Baked frames of one bone in a clip: a rotation per frame, and a position per frame when the clip moves the bone (the hips).</summary>
public sealed class BoneTrack
{
    public BoneTrack(string bone, Quaternion[] rotations, Vector3[]? positions)
    {
        Bone = bone;
        Rotations = rotations;
        Positions = positions;
    }

    public string Bone { get; }
    public Quaternion[] Rotations { get; }
    public Vector3[]? Positions { get; }
}
