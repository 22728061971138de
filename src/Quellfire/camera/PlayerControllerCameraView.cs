using System.Numerics;
using Quellfire.Platform.Scene;
using Quellfire.Player;

namespace Quellfire.Cameras;

/// <summary>
/// The runner as the camera sees him: his flags, layer states and velocity, read live from <see cref="PlayerController"/>
/// and his ground detector. Made once when the camera starts; holds no state of its own.
/// </summary>
public sealed class PlayerControllerCameraView : IRunnerCameraView
{
    private readonly PlayerController _pc;

    public PlayerControllerCameraView(PlayerController pc) => _pc = pc;

    public PlayerController Controller => _pc;

    public bool isJog => _pc.isJog;
    public bool isRun => _pc.isRun;
    public bool isGrounded => _pc.isGrounded;
    public bool doingNullParkour => _pc.doingNullParkour;
    public bool isCrouch => _pc.isCrouch;
    public bool isFalling => _pc.isFalling;
    public bool isRoll => _pc.isRoll;
    public bool isZipline => _pc.isZipline;
    public bool isDiving => _pc.isDiving;
    public bool isBalancing => _pc.isBalancing;
    public bool climbingLadder => _pc.climbingLadder;

    // The emote wheel that sets this on the runner has not landed; until then the look input is never frozen from there.
    public bool freezeCamera => false;

    public bool isInWater => _pc.groundD is { isInWater: true };

    public bool CrouchLayerAtRest =>
        _pc.CurrentIs(_pc.CrouchLayer, "Null") || NextIs(_pc.CrouchLayer, "Null") || _pc.CurrentIs(_pc.CrouchLayer, "Slide_ToStand");

    public bool InDamage => _pc.CurrentTagged(_pc.ParkourLayer, "Damage") && !NextIs(_pc.ParkourLayer, "Null");

    public bool InParkourMove => _pc.CurrentTagged(_pc.ParkourLayer, "Parkour");

    public float ForwardBlend => _pc.anim?.GetFloat("y") ?? 0f;

    public Vector3 VelocityIn(Transform rig) => _pc.CurrentNormalizedVector(rig, false);

    private bool NextIs(int layer, string state) =>
        _pc.anim is { IsInitialized: true } a && (uint)layer < (uint)a.LayerCount && a.IsInTransition(layer) && a.GetNextStateInfo(layer).IsName(state);
}
