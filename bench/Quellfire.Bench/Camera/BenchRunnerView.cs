using System.Numerics;
using Quellfire.Cameras;
using Quellfire.Platform.Scene;

namespace Quellfire.Bench.Camera;

/// <summary>A runner jogging forward in free locomotion, as the camera reads him; fixed values, so every tick costs the same.</summary>
internal sealed class BenchRunnerView : IRunnerCameraView
{
    public bool isJog => true;
    public bool isRun => false;
    public bool isGrounded => true;
    public bool doingNullParkour => true;
    public bool isCrouch => false;
    public bool isFalling => false;
    public bool isRoll => false;
    public bool isZipline => false;
    public bool isDiving => false;
    public bool isBalancing => false;
    public bool climbingLadder => false;
    public bool freezeCamera => false;
    public bool isInWater => false;
    public bool CrouchLayerAtRest => true;
    public bool InDamage => false;
    public bool InParkourMove => false;
    public float ForwardBlend => 0.8f;
    public Vector3 VelocityIn(Transform rig) => new(0f, 0f, 0.6f);
}
