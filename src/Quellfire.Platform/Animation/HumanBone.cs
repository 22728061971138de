namespace Quellfire.Platform.Animation;

/// <summary>Bones a humanoid skeleton maps by role, so game code can ask for "the left foot" on any body.</summary>
public enum HumanBone
{
    Hips, Spine, Chest, UpperChest, Neck, Head, Jaw, LeftEye, RightEye,
    LeftShoulder, LeftUpperArm, LeftLowerArm, LeftHand,
    RightShoulder, RightUpperArm, RightLowerArm, RightHand,
    LeftUpperLeg, LeftLowerLeg, LeftFoot, LeftToes,
    RightUpperLeg, RightLowerLeg, RightFoot, RightToes,
    LastBone,
}
