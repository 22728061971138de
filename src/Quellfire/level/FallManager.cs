using System.Collections;
using System.Numerics;
using Quellfire.Cameras;
using Quellfire.Platform.Audio;
using Quellfire.Platform.Routines;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI;
using Quellfire.Player;

namespace Quellfire.Level;

/// <summary>
/// Catches the runner when he drops down a shaft or off the map: a scream, a blank fade, and he is back on the
/// safe spot nearest to where he took off, facing the other way, 10 health poorer.
/// Lifecycle: Start finds the runner, the camera rig and the pause controller, builds the safe spots when the
/// level did not store them and, on a map without a water manager, tells the ground detector its camera level;
/// every frame it follows the take-off point, steps the blank fade and watches the trigger height (armed above
/// it, one <see cref="getUp"/> on the first frame below); after animation it keeps the camera rig above <see cref="CameraLevel"/>.
/// </summary>
public sealed class FallManager : Component
{
    public int divisions = SafeSpots.DefaultSpacing;
    public PlayerController? pc;
    public bool fallOnce = true;
    public bool fade;
    public bool action;
    public bool groundOnce;
    public Vector3 nearestTarget;
    public float CameraLevel = -10f;
    public float fallLevel = -10f;
    public List<waterToLand> paths = new();
    public CanvasGroup? blankFade;
    public List<Vector3> spawnPoints = new();
    public Vector3 lastPos;
    public PlayerCamera? cam;
    public List<AudioClip> fallClips = new();
    public bool debug, ToList;
    public AudioSource? ass;
    public PauseControl? pause;

    private float _alpha;
    private Func<float>? _level;
    private Func<bool>? _opaque;
    private Func<bool>? _screaming;
    private WaterManager? _water;

    /// <summary>The blank's opacity as the fade last set it (also without a blank in the level).</summary>
    public float BlankAlpha => _alpha;

    public override void Start()
    {
        ass ??= GetComponent<AudioSource>();
        cam ??= FindObjectOfType<PlayerCamera>();
        pause ??= FindObjectOfType<PauseControl>();
        if (ToList || spawnPoints.Count == 0)
        {
            spawnPoints.Clear();
            SafeSpots.Sample(paths, divisions, spawnPoints);
        }
        _level = () => CameraLevel;
        _opaque = () => _alpha > 0.95f;
        _screaming = () => ass != null && ass.isPlaying;
        _alpha = blankFade?.alpha ?? 0f;
        Find();
    }

    public override void Update()
    {
        if (pc == null || !pc.IsAlive)
        {
            Find();
            return;
        }
        _alpha = RunnerRecovery.StepFade(_alpha, fade, Time.UnscaledDeltaTime, blankFade);
        bool grounded = pc.groundD?.isGrounded ?? pc.isGrounded;
        if (grounded) groundOnce = false;
        else if (!groundOnce)
        {
            lastPos = pc.Transform.Position;
            groundOnce = true;
        }
        if (pc.Transform.Position.Y < fallLevel)
        {
            // A dive into the harbour sinks on past this height while the water manager is already at work.
            if (fallOnce && !InTheSea)
            {
                fallOnce = false;
                StartRoutine(getUp());
            }
        }
        else fallOnce = true;
    }

    public override void LateUpdate()
    {
        if (cam == null) return;
        var p = cam.Transform.Position;
        if (p.Y < CameraLevel) cam.Transform.Position = new Vector3(p.X, CameraLevel, p.Z);
    }

    /// <summary>The safe spot nearest to where the runner last left the ground.</summary>
    public Vector3 GetNearestPosition()
    {
        nearestTarget = SafeSpots.Nearest(spawnPoints, lastPos, pc != null ? pc.Transform.Position : lastPos);
        return nearestTarget;
    }

    /// <summary>Index of the scream to play: never the last of several (the last clip is kept for other uses).</summary>
    public static int ScreamIndex(int count, Platform.OS.GameRandom random) => count <= 1 ? 0 : random.Range(0, count - 1);

    public IEnumerator getUp()
    {
        if (action || pc == null) yield break;
        if (pause != null) pause.dontPause = true;
        if (ass != null && fallClips.Count > 0)
        {
            ass.volume = 0.1f;
            ass.clip = fallClips[ScreamIndex(fallClips.Count, Runtime.Random)];
            ass.Play();
        }
        pc.cantMove = true;
        action = true;
        yield return Wait.Seconds(0.2f);

        fade = true;
        Log.Info(FadeLogLine);
        yield return Wait.Until(_opaque!);

        RunnerRecovery.PutBack(pc, cam, GetNearestPosition());

        for (float s = 1f; s > 0.1f;)
        {
            yield return Wait.EndOfFrame;
            s -= Time.DeltaTime;
            if (ass != null) ass.volume = 0.1f * s;
        }

        pc.anim?.Play("Null", pc.ParkourLayer);
        yield return Wait.Seconds(0.1f);
        yield return Wait.While(_screaming!);

        fade = false;
        pc.cantMove = false;
        pc.TakeDamage(10);
        action = false;
        if (pause != null) pause.dontPause = false;
        Log.Info(BackLogLine);
    }

    /// <summary>Logged as the blank starts to cover the screen (a screenshot can wait for it).</summary>
    public const string FadeLogLine = "FallManager: blank fading in";
    public const string BackLogLine = "FallManager: back on land";

    // On a map with open water, the sea is the water manager's however deep he sinks before its blank is up.
    private bool InTheSea => _water != null && (_water.action || (pc?.groundD?.isInWater ?? false));

    private void Find()
    {
        pc ??= FindObjectOfType<PlayerController>();
        _water ??= FindObjectOfType<WaterManager>();
        // On a map with open water the water manager's test of what lies below him is the finer one; the camera
        // level alone would count every pit above it as water.
        if (pc?.groundD != null && FindObjectOfType<WaterManager>() == null) pc.groundD.fallManagerLevel = _level;
    }
}
