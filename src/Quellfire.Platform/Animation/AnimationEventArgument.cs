/*
 * Tells which argument of a clip event applies, or none.
 */
namespace Quellfire.Platform.Animation;

public enum AnimationEventArgument { None, Int, Float, String }
