/*
 * Tells apart four limb ends as IK goals: feet 0 and 1, hands 2 and 3.
 */
namespace Quellfire.Platform.Animation;

public enum AvatarIKGoal { LeftFoot, RightFoot, LeftHand, RightHand }
