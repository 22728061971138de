using System.Numerics;
using Quellfire.Platform.Scene;

namespace Quellfire.Cameras;

/// <summary>
/// What the player camera reads off the runner each frame. The game answers it with <see cref="PlayerControllerCameraView"/>;
/// tests answer it with plain values. Reads only, never writes the runner.
/// </summary>
public interface IRunnerCameraView
{
    bool isJog { get; }
    bool isRun { get; }
    bool isGrounded { get; }
    bool doingNullParkour { get; }
    bool isCrouch { get; }
    bool isFalling { get; }
    bool isRoll { get; }
    bool isZipline { get; }
    bool isDiving { get; }
    bool isBalancing { get; }
    bool climbingLadder { get; }
    bool freezeCamera { get; }
    bool isInWater { get; }

    /// <summary>The crouch layer rests or heads to "Null", or is standing up out of a slide: no crouch view then.</summary>
    bool CrouchLayerAtRest { get; }

    /// <summary>The parkour layer plays a "Damage" state and is not on its way back to "Null".</summary>
    bool InDamage { get; }

    /// <summary>The parkour layer plays a state tagged "Parkour".</summary>
    bool InParkourMove { get; }

    /// <summary>The runner graph's forward motion blend, "y".</summary>
    float ForwardBlend { get; }

    /// <summary>The runner's velocity in <paramref name="rig"/>'s axes, each clamped to one, x and y negated.</summary>
    Vector3 VelocityIn(Transform rig);
}
