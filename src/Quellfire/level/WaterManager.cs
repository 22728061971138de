using System.Collections;
using System.Numerics;
using Quellfire.Cameras;
using Quellfire.Platform.Routines;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI;
using Quellfire.Player;

namespace Quellfire.Level;

/// <summary>
/// Fishes the runner out of the harbour: a splash, a blank fade, and he stands on the safe spot nearest to where
/// he is in the water, facing the other way, unhurt.
/// Lifecycle: Start builds the safe spots from <see cref="paths"/>, finds the camera rig and registers with the
/// runner's ground detector; every frame it steps the blank fade and watches <see cref="waterLevel"/> (armed
/// above it, one <see cref="getUp"/> on the first frame below; on a level that also has a fall manager, only when
/// the ground detector had him over water on the way down, since a drop down a dry shaft passes the same height
/// and is the fall manager's).
/// </summary>
public sealed class WaterManager : Component
{
    public int divisions = SafeSpots.DefaultSpacing;
    public PlayerController? pc;
    public bool waterOnce = true;
    public bool fade;
    public bool action;
    public Vector3 nearestTarget;
    public float waterLevel = -10f;
    public List<waterToLand> paths = new();
    public CanvasGroup? blankFade;
    public bool debug;
    public List<Vector3> spawnPoints = new();
    public PlayerCamera? cam;
    /// <summary>How wet his clothes come out of the sea (they dry by themselves).</summary>
    public float wetness = 0.5f;

    private float _alpha;
    private Func<bool>? _opaque;
    private bool _wentInOverWater;
    private FallManager? _fall;

    /// <summary>The blank's opacity as the fade last set it (also without a blank in the level).</summary>
    public float BlankAlpha => _alpha;

    public override void Start()
    {
        spawnPoints.Clear();
        SafeSpots.Sample(paths, divisions, spawnPoints);
        cam ??= FindObjectOfType<PlayerCamera>();
        _opaque = () => _alpha > 0.95f;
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
        // The runner may start after this manager and only then have his ground detector.
        if (pc.groundD != null && pc.groundD.waterManager == null) pc.groundD.waterManager = this;
        _alpha = RunnerRecovery.StepFade(_alpha, fade, Time.UnscaledDeltaTime, blankFade);
        if (pc.Transform.Position.Y < waterLevel)
        {
            if (waterOnce && (_wentInOverWater || _fall == null))
            {
                waterOnce = false;
                StartRoutine(getUp());
            }
        }
        else
        {
            waterOnce = true;
            // Where the level also has dry drops, whether this one began over water is read on the way down:
            // a dry shaft shows the detector its floor all the way, the sea shows it water.
            var g = pc.groundD;
            _wentInOverWater = g == null || (!g.isGrounded && (_wentInOverWater || g.isInWater));
        }
    }

    /// <summary>The safe spot nearest to where the runner is now.</summary>
    public Vector3 GetNearestPosition()
    {
        var here = pc != null ? pc.Transform.Position : Vector3.Zero;
        nearestTarget = SafeSpots.Nearest(spawnPoints, here, here);
        return nearestTarget;
    }

    public IEnumerator getUp()
    {
        if (action || pc == null) yield break;
        action = true;
        // The splash itself is heard where he broke the surface (WaterSplash), a few metres above this point.
        yield return Wait.Seconds(0.2f);

        fade = true;
        Log.Info(FadeLogLine);
        var clothes = pc.GetComponent<ClothesWetness>() ?? pc.SceneObject.AddComponent<ClothesWetness>();
        clothes.SetWetness(wetness, true);
        yield return Wait.Until(_opaque!);

        RunnerRecovery.PutBack(pc, cam, GetNearestPosition());
        pc.anim?.Play("Null", pc.ParkourLayer);
        yield return Wait.Seconds(0.1f);

        fade = false;
        action = false;
        Log.Info(BackLogLine);
    }

    /// <summary>Logged as the blank starts to cover the screen (a screenshot can wait for it).</summary>
    public const string FadeLogLine = "WaterManager: blank fading in";
    public const string BackLogLine = "WaterManager: back on land";

    private void Find()
    {
        pc ??= FindObjectOfType<PlayerController>();
        _fall ??= FindObjectOfType<FallManager>();
        if (pc?.groundD != null) pc.groundD.waterManager = this;
    }
}
