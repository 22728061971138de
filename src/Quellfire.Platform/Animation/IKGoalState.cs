using System.Numerics;

namespace Quellfire.Platform.Animation;

/// <summary>What the IK hooks asked of one limb this frame; weights return to 0 before every IK pass.</summary>
internal struct IKGoalState
{
    public Vector3 Position;
    public Quaternion Rotation;
    public float PositionWeight;
    public float RotationWeight;
    public Vector3 HintPosition;
    public float HintWeight;
}
