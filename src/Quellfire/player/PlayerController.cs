using System.Numerics;
using Quellfire.Core;
using Quellfire.Platform.Animation;
using Quellfire.Platform.Audio;
using Quellfire.Platform.Input;
using Quellfire.Platform.Physics;
using Quellfire.Platform.Rendering;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI;
using Quellfire.Presentation;

namespace Quellfire.Player;

/// <summary>
/// The runner: turns input into motion through his capsule mover and into animation through his graph.
/// Lifecycle: Start finds the parts on the runner's object, makes the "Input Manager" and "Balance Helper" objects
/// and grants half a second of "grounded" so a spawn in the air does not play a fall. Every frame
/// <see cref="Update"/> runs the driver in a fixed order (revive key, input smoothing, movement, jump and parkour,
/// footsteps, crouch, ladders, balance, ziplines, then the visual blends); every frame after animation
/// <see cref="LateUpdate"/> keeps him on a moving parkour anchor or under a zipline hand. Actions exclude one another
/// through the flags below, most of them read back from the animation graph each frame.
/// </summary>
public sealed partial class PlayerController : Component
{
    // ---- tuning -------------------------------------------------------------------------------------
    public float Speed;
    public float Gravity = 6f;
    public float JumpForce = 10f;
    public float JumpHoldTime = 0.1f;
    public bool autoParkour;
    public float speedMultiplier = 1f;
    public bool enableWallHands = true;
    public Vector2 wallHandsOffset;
    public LayerMask wallMasks;
    public float yAxis;
    public float radius = 1f;
    public float maxDist;
    public bool walkDebug;
    public int ffCount = 3;
    public int health;

    // ---- animation layers (the runner template sets the real indices of its graph) -------------------------
    public int ParkourLayer = 3;
    public int CrouchLayer = 8;
    public int DanceLayer = 6;
    public int DrinkingLayer = 4;
    public int ZipLineLayer = 1;
    public int IdleLayer = 1;
    public int WallHandLayer = 2;
    public int MusicLayer = 8;
    public int PhoneLayer = 10;
    public int HeadphoneLayer = 1;

    // ---- linked objects -----------------------------------------------------------------------------------
    public CharacterMover? characterController;
    public Animator? anim;
    public Transform? mainCam;
    public PlayerParkour? parkour;
    public PlayerGroundDetector? groundD;
    public MoveObjectInTime? move;
    public InputManager? inputManager;
    public Transform? balanceHelper;
    public LineRenderer? fwdLine;
    public Material? lineMat;
    public Color white = Color.white;

    // ---- designer-set objects -----------------------------------------------------------------------------
    /// <summary>The landing dust, kept switched off as the original that each landing copies.</summary>
    public SceneObject? landSmoke;
    /// <summary>The slide dust's original; <see cref="_tempSlideSmoke"/> is the live copy.</summary>
    public SceneObject? slideSmoke;
    public SceneObject? _tempSlideSmoke;
    public ParticleSystem? zipLineSmoke;
    public ParticleSystem? fastFarwardEffects;
    public AudioClip? ffStartSound;
    public Text? ffCountText;
    public SceneObject? hpLockUI;
    public Transform? headphones;
    public Transform? headphone_headPos;
    public Transform? headphone_neckPos;
    public AudioSource? song;
    public SkinnedMeshRenderer? skin;
    public SceneObject? bottle;
    public SceneObject? bag;
    public AudioSource? footStep;
    public audioInfo[] footstepClips = Array.Empty<audioInfo>();
    public audioInfo? pipeFootstepClip;

    // ---- flags read back from the animation graph every frame -------------------------------------------
    public bool isTurning, isJog, isRun, isDiving, isFalling, isRoll, isDamage, doingNullParkour, isGrounded;
    public bool isDancing, isParkourTrick, isJumping, openMouth;
    public bool isSlidng, isZipline, isBalancing;

    // ---- flags set by actions -----------------------------------------------------------------------------
    public bool isCrouch, autoCrouch, inCrouchAction, crouchWallDetected;
    public bool isDoingParkour, isSwing, canDive, climbIK;
    public bool climbingLadder, ladderMod;
    public Transform? ladder;
    public Transform? balance;
    public Transform? zipPath;
    public bool ziplineSound;
    public bool wallHands, jumpingFwd, idleOnce;
    public bool isDrinking, isPuttingHeadphones, putHeadPhones, isDriving, updatingDrive, steerIk;
    public Transform? currentCarInfo;
    public Transform? buttonTarget;
    public bool isDead;
    public bool fade;

    // ---- gates set by other subsystems --------------------------------------------------------------------
    public bool cantRun, cantSlide, cantMove, cantJump;
    public bool isInIntro, canInteractLadder, canInteractZipline;

    // ---- timers (game-clock seconds) and accumulators -----------------------------------------------------
    public float jumpCooldown, parkourCooldown, idleCooldown, ladderCooldown, startGroundCooldown, crouchUpdateInterval;
    public float jumpButtonCooldown, balanceFallTime, FFTime;

    // ---- continuous values --------------------------------------------------------------------------------
    public Vector3 moveDir;
    public Vector2 inputDir;
    public float targetY;
    public float _rotYvel;
    public float _tempZ;
    public float runBlend;
    public Vector3 wallDir;
    public float balanceX;
    public Vector3 zipHandPos;
    public float zipZipTime, zipLineMultiplier, zipT, zipIK;
    public Vector3 lastParkourPosition, lastParkourRotation, lastParkourPosition2, lastParkourRotation2;
    public Vector3 LastVel_speed;

    private const float StartGroundGrace = 0.5f;

    /// <summary>The game clock the runner's absolute timers are kept on.</summary>
    private float Now => Time.TimeSinceStart;
    private float Dt => Time.DeltaTime;
    private bool MoverEnabled => characterController is { IsActiveAndEnabled: true };

    public override void Start()
    {
        anim ??= GetComponent<Animator>();
        characterController ??= GetComponent<CharacterMover>();
        parkour ??= GetComponent<PlayerParkour>();
        groundD ??= GetComponent<PlayerGroundDetector>();
        move ??= GetComponent<MoveObjectInTime>();
        mainCam = Camera.Main(Runtime)?.Transform ?? mainCam;
        fwdLine ??= GetComponentInChildren<LineRenderer>(includeInactive: true);
        if (fwdLine != null)
        {
            fwdLine.Enabled = false;
            lineMat = fwdLine.material; // its own copy: fading it must not fade every line sharing the material
        }

        isGrounded = true;
        isCrouch = false;
        crouchWallDetected = false;
        health = 100;
        if (footStep != null) footStep.volume = 0f;

        PhysicsWorld.Of(Runtime).IgnoreLayerCollision("Player", "IgnorePlayer");

        var input = Runtime.Scenes.Spawn("Input Manager");
        inputManager = input.AddComponent<InputManager>();
        balanceHelper = Runtime.Scenes.Spawn("Balance Helper").Transform;

        var prefs = Runtime.Prefs;
        hpLockUI?.SetActive(!(prefs.HasKey("_headsetUnlock") && prefs.GetInt("_headsetUnlock") == 1));
        AddFastForwardCount(prefs.HasKey("_fastForward") ? Math.Clamp(prefs.GetInt("_fastForward"), 0, 3) : 3);

        zipLineSmoke?.Transform.SetParent(null, keepWorldPlacement: true);
        startGroundCooldown = Now + StartGroundGrace;
        CacheNames();
    }

    public override void Update()
    {
        float dt = Dt;
        if (isDead && Runtime.Input.GetKeyDown(KeyCode.R)) Revive();

        var axes = new Vector2(Runtime.Input.MergedAxis("Horizontal", raw: true), Runtime.Input.MergedAxis("Vertical", raw: true));
        inputDir.X = PlayerMath.MoveTowards(inputDir.X, axes.X, 10f * dt);
        inputDir.Y = PlayerMath.MoveTowards(inputDir.Y, axes.Y, 10f * dt);

        Movement(inputDir.X, inputDir.Y);
        Parkour();
        Footstep();
        Crouch();
        LadderUpdate();
        Balancing();
        ZipLine();

        HeadphoneUpdate(dt);

        if (anim != null && (uint)WallHandLayer < (uint)anim.LayerCount)
            anim.SetLayerWeight(WallHandLayer, PlayerMath.MoveTowards(anim.GetLayerWeight(WallHandLayer), wallHands ? 1f : 0f, 3f * dt));

        if (skin != null)
            skin.SetBlendShapeWeight(2, PlayerMath.Lerp(skin.GetBlendShapeWeight(2), openMouth ? 100f : 0f, 7f * dt));
        openMouth = CurrentIs(DrinkingLayer, "Drinking");

        bool grounded = isGrounded || Now < startGroundCooldown;
        anim?.SetBool("grounded", grounded);
        anim?.SetBool("cantRun", cantRun);

        speedMultiplier = Math.Clamp(speedMultiplier, 1f, 2f);
        anim?.SetFloat("speedMultiplier", speedMultiplier);

        isDancing = CurrentTagged(DanceLayer, "Dance");
        isParkourTrick = CurrentTagged(DanceLayer, "Parkour");
        isJumping = CurrentTagged(ParkourLayer, "Jump");

        anim?.SetBool("lateGrounded", grounded);

        DriveUpdate(dt);

        if (Time.TimeScale == 1f) MusicUpdate(dt);

        ButtonAlignment(dt);
        WalkingPathOverlay();
        FastForwardDecay(dt);
    }

    public override void LateUpdate()
    {
        if (isDoingParkour) FollowParkourAnchor();
        if (ziplineSound) Transform.Position = zipHandPos - 1.75f * Transform.Up;
    }

    public override void OnMoverHit(MoverHit hit)
    {
        var sound = hit.Collider.GetComponent<PhysicalAudio>();
        if (sound == null || characterController == null) return;
        var v = characterController.velocity;
        sound.Play(new Vector2(v.X, v.Z).Length());
    }

    /// <summary>Landing-clip event: freezes the pose blend.</summary>
    public void StopAnimation() => anim?.SetFloat("poseSpeed", 0f);

    /// <summary>Landing state hook: a puff of dust, but only on plain ground (metal, water and wood have their own sounds).</summary>
    public void InstantiateSmokeParticles()
    {
        if (groundD == null || groundD.groundType != 0 || landSmoke == null) return;
        var dust = Runtime.Instantiate(landSmoke, Transform.Position, landSmoke.Transform.Rotation);
        dust.SetActive(true);
        dust.GetComponentInChildren<ParticleSystem>()?.Play();
        Destroy(dust, 3f);
    }

    /// <summary>
    /// The mover's velocity as the camera wants it: each axis clamped to one, x and y flipped, z flipped only in the
    /// runner's own frame. Paused, it repeats the last answer so the camera does not drift.
    /// </summary>
    public Vector3 CurrentNormalizedVector(Transform reference, bool local)
    {
        if (Time.TimeScale == 0f) return LastVel_speed;
        LastVel_speed = Vector3.Zero;
        if (MoverEnabled)
        {
            var v = characterController!.velocity;
            if (!local) v = reference.InverseTransformDirection(v);
            v = Vector3.Clamp(v, -Vector3.One, Vector3.One);
            v.X = -v.X;
            v.Y = -v.Y;
            if (local) v.Z = -v.Z;
            LastVel_speed = v;
        }
        return LastVel_speed;
    }

    public void AddFastForwardCount(int count)
    {
        ffCount = count;
        if (ffCountText != null) ffCountText.text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
