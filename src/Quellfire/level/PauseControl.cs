using System.Numerics;
using Quellfire.Platform.Audio;
using Quellfire.Platform.Input;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI;
using Quellfire.Platform.UI.Content;
using Quellfire.Player;
using Quellfire.Social;

namespace Quellfire.Level;

/// <summary>
/// Owns a level's pause: stops and restarts the game clock and the game's audio and cross-fades the screen
/// layers (HUD, pause menu, photo mode, minimap, and the master layer over all of them).
/// Lifecycle: every frame it first looks for the level manager and the runner and does nothing until both
/// exist (the score manager is optional: without one the likes read 0); then it applies the guards, the Escape
/// toggle and the layer fades, all in real time since the clock it stops is the scaled one.
/// </summary>
public sealed partial class PauseControl : Component
{
    public bool pause;
    public bool photoMode;
    public bool timeZero;
    public bool hideMinimap;
    public bool dontPause;
    public CanvasGroup? minimapScreen, pauseScreen, playerScreen, photoModeScreen, allCanvas;
    public SceneObject? pauseButton;
    public bool hideAllCanvas;
    public RectTransform? sideOption;
    public Vector2 sidePositions;
    public SceneObject? playButton;
    public LevelManager? level;
    public PlayerController? pc;
    public ScoreManager? score;
    public Text? likeText, checkpointsText;

    /// <summary>Overrides where the statistics read the likes from (tests, scenes without a score manager).</summary>
    public Func<int>? totalScore;

    public override void Update()
    {
        level ??= FindObjectOfType<LevelManager>();
        pc ??= FindObjectOfType<PlayerController>();
        if (level == null || pc == null) return;
        playerScreen ??= HudLayer(level);
        float du = Time.UnscaledDeltaTime;
        var input = Runtime.Input;

        pauseButton?.SetActive(!timeZero && !dontPause && !level.windowsInputs);
        bool inWater = pc.groundD?.isInWater ?? false;
        if (inWater) pause = false;
        if (input.GetKeyUp(KeyCode.Escape) || input.GetButtonUp("Escape"))
        {
            // Escape backs out of the settings panel first, as a player expects of a menu inside a menu.
            if (SettingsOpen) CloseSettings();
            else TogglePause();
        }
        if (pause && input.GetButtonUp("PhotoMode")) photoMode = !photoMode;

        Fade(allCanvas, hideAllCanvas ? 0f : 1f, 10f, du, !hideAllCanvas);
        Fade(pauseScreen, pause && !photoMode ? 1f : 0f, pause ? 12f : 7f, du, pause && !photoMode);
        // The HUD is not under allCanvas in the level scenes, and a death must hide it as well.
        Fade(playerScreen, pause || hideAllCanvas ? 0f : 1f, 12f, du, !pause && !hideAllCanvas);
        Fade(photoModeScreen, photoMode ? 1f : 0f, 12f, du, photoMode);
        Fade(minimapScreen, photoMode || hideMinimap ? 0f : 1f, 12f, du, !photoMode);

        if (sideOption != null)
        {
            bool usable = pause && !photoMode;
            float target = usable ? sidePositions.X : sidePositions.Y;
            var p = sideOption.anchoredPosition;
            float step = 2000f * du;
            p.X = p.X < target ? MathF.Min(p.X + step, target) : MathF.Max(p.X - step, target);
            sideOption.anchoredPosition = p;
        }
        if (playButton != null)
        {
            float w = pause ? 0f : 1f - (pauseScreen?.alpha ?? 0f);
            playButton.Transform.LocalScale = Vector3.One * (1f + w);
        }
    }

    /// <summary>Whether a toggle would be honoured now.</summary>
    public bool CanToggle => !(pc?.groundD?.isInWater ?? false) && !timeZero && !dontPause && !hideAllCanvas && !FallingOut;

    // On a map with open water the ground detector's in-water flag means the sea; a drop down a shaft is told by
    // the fall manager's camera level, so the menu cannot open over the fall before its recovery takes the clock.
    private bool FallingOut
    {
        get
        {
            if (pc == null) return false;
            _fall ??= FindObjectOfType<FallManager>();
            return _fall != null && pc.Transform.Position.Y < _fall.CameraLevel;
        }
    }

    private FallManager? _fall;

    // What holds the clock, for the log line of a refused toggle.
    private string HeldBy =>
        (pc?.groundD?.isInWater ?? false) ? "in water" : timeZero ? "timeZero" : dontPause ? "dontPause" : hideAllCanvas ? "hideAllCanvas" : "falling";

    /// <summary>Escape, the pause button and the resume button: flips the pause unless something holds it.</summary>
    public void TogglePause()
    {
        if (!CanToggle)
        {
            Log.Info("PauseControl: not now (" + HeldBy + ")");
            return;
        }
        pause = !pause;
        Time.TimeScale = pause ? 0f : 1f;
        AudioSystem.Of(Runtime).Paused = pause;
        photoMode = false;
        RefreshStatistics();
        SelectResume();
        Log.Info(pause ? "PauseControl: paused" : "PauseControl: resumed");
    }

    public void RefreshStatistics()
    {
        score ??= FindObjectOfType<ScoreManager>();
        if (checkpointsText != null) checkpointsText.text = StatisticsCheckpoints(level?.RemainingCheckpoints() ?? "0/0");
        if (likeText != null) likeText.text = StatisticsLikes(totalScore?.Invoke() ?? score?.totalScore ?? 0);
    }

    public static string StatisticsCheckpoints(string reachedOfTotal) => "Checkpoints " + reachedOfTotal;
    public static string StatisticsLikes(int likes) => likes.ToString(System.Globalization.CultureInfo.InvariantCulture) + " Likes";

    // The HUD is the level manager's screen; fading its root is what hides it behind the menu.
    private static CanvasGroup? HudLayer(LevelManager level)
    {
        var root = level.GetComponent<UiScreen>()?.Root;
        if (root == null) return null;
        return root.GetComponent<CanvasGroup>() ?? root.AddComponent<CanvasGroup>();
    }

    private static void Fade(CanvasGroup? g, float target, float rate, float du, bool takesInput)
    {
        if (g == null) return;
        g.alpha += (target - g.alpha) * Math.Clamp(rate * du, 0f, 1f);
        g.interactable = takesInput;
        g.blocksRaycasts = takesInput;
    }
}
