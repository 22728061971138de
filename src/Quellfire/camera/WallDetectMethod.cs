namespace Quellfire.Cameras;

/// <summary>How <see cref="AdvCamCollision"/> probes the line of sight; the level picks one. Stored as int in content.</summary>
public enum WallDetectMethod
{
    Single = 0,
    BoxFrustum = 1,
    ConeFrustum = 2,
    SphereCast = 3,
}
