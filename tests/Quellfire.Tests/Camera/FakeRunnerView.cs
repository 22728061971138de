/*
 * Holds the runner's state as plain settable values, so a test chooses what the camera sees
 * without running any movement code. Nothing here keeps the flags consistent: a test that wants a
 * falling runner must also clear isGrounded.
 */
using System.Numerics;
using Quellfire.Cameras;
using Quellfire.Platform.Scene;

namespace Quellfire.Tests.Cameras;

/// <summary>A runner reduced to the flags the camera reads; starts standing grounded in free locomotion.</summary>
internal sealed class FakeRunnerView : IRunnerCameraView
{
    public bool isJog { get; set; }
    public bool isRun { get; set; }
    public bool isGrounded { get; set; } = true;
    public bool doingNullParkour { get; set; } = true;
    public bool isCrouch { get; set; }
    public bool isFalling { get; set; }
    public bool isRoll { get; set; }
    public bool isZipline { get; set; }
    public bool isDiving { get; set; }
    public bool isBalancing { get; set; }
    public bool climbingLadder { get; set; }
    public bool freezeCamera { get; set; }
    public bool isInWater { get; set; }
    public bool CrouchLayerAtRest { get; set; } = true;
    public bool InDamage { get; set; }
    public bool InParkourMove { get; set; }
    public float ForwardBlend { get; set; }
    public Vector3 Velocity { get; set; }
    /// <summary>
    /// The rig is ignored, so a test must give Velocity already in the rig's frame, signs included.
    /// </summary>
    public Vector3 VelocityIn(Transform rig) => Velocity;
}
