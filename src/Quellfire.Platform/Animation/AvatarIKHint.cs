/*
 * Tells apart the left and right knee and elbow hints.
 */
namespace Quellfire.Platform.Animation;

public enum AvatarIKHint { LeftKnee, RightKnee, LeftElbow, RightElbow }
