using System.Numerics;
using Quellfire.Core;
using Quellfire.Platform.Audio;
using Quellfire.Platform.Input;
using Quellfire.Platform.Rendering;
using Quellfire.Platform.Routines;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI;
using Quellfire.Platform.UI.Widgets;
using Quellfire.Player;

namespace Quellfire.Level;

/// <summary>
/// The blackboard of a run and its heads-up display. Lifecycle: Start finds the runner, reads the theme colour and
/// numbers the configured checkpoints; every frame it counts the countdown down (not during the runner's intro,
/// not once he is dead), fades the damage flash, follows health, sprint and the checkpoint chain on the HUD and
/// keeps the cursor; after animation it aims the objective arrow at the next checkpoint. The run selector writes
/// the chain, countdown and rewards into it on its first frame; other screens read <see cref="CheckLevelFinished"/>.
/// <see cref="FadeToScene"/> and <see cref="RestartScene"/> end its life: once a fade has begun further requests
/// are ignored until the scene is replaced. On a touch screen (the input layer says so) it shows the on-screen
/// stick and buttons and the touch hints; elsewhere it hides them every frame and keeps the pointer as the
/// game's own cursor.
/// </summary>
public sealed partial class LevelManager : Component
{
    /// <summary>The scene number that means "this scene again".</summary>
    public const int ReloadScene = 100;
    private const string ClockSprite = "<size=22><sprite=\"clock\" index=0></size>";
    private const string LocationSprite = "<size=22><sprite=\"location\" index=0></size>";

    // ---- platform and input ----
    public PlayerController? pc;
    public PauseControl? pause;
    public bool mobileInputs;
    public bool windowsInputs;
    public bool cursorInputs;
    public bool showCursor;
    public SceneObject? pcInputs;
    public SceneObject? pcInteract;
    public UIFader? pcInputHelper;
    public SceneObject? _joystick, _run, _jump, _crouch, _zipline, _ladder;
    public CursorImage? cursorTexture;
    public int lastJumpTap;

    // ---- HUD ----
    public CanvasGroup? bloodOnScreen;
    public Image? _runIco;
    public Image? healthFill;
    public RectTransform? _healthBar, _emoteWheel;
    public RectTransform? balanceCentre;
    public CanvasGroup? balanceAlpha;
    public Image? balanceImage;
    public float balanceRange;
    public AnimationCurve? balanceY;
    public SceneObject? _multipleTapWarning, _timerWarning, _doubtWarning;
    public Image? runningImg;
    /// <summary>Sprite names of the loading runner's frames, shown in turn while a scene loads.</summary>
    public List<string> runner = new();
    public int currentRun;
    public float timer2;
    public UIFader? notEnoughEnergy;
    public UIFader? FaderS;

    // ---- timer ----
    public bool useTimer;
    public float remainingTimer;
    public Text? TimerText;
    public Image? TimerObject;
    public bool timerOnce;

    // ---- checkpoints and arrow ----
    public List<Checkpoint> checkpoints = new();
    public int remainingCheckPoint;
    public int totalCheckPoint;
    public bool finalCheckpoint;
    public SceneObject? finalBoard;
    public RectTransform? checkpointObject;
    public Image? checkpointFill;
    public Text? checkpointText;
    public AudioClip? checkpointSound;
    public int lastCheckpoint = -1;
    public SceneObject? ArrowTarget;

    // ---- theme and rewards ----
    public Color currentColor = Color.white;
    public List<Image> colorImages = new();
    public List<Text> colorTexts = new();
    public List<Selectable> colorButtons = new();
    public Social.CommentSystem? comment;
    public int followers, money, admoney;
    public AsyncSceneLoad? loadingOp;

    private bool _fading;
    private bool _finishReported;
    private int _shownSeconds = -1;

    public override void Start()
    {
        pc ??= FindObjectOfType<PlayerController>();
        pause ??= GetComponent<PauseControl>() ?? FindObjectOfType<PauseControl>();
        mobileInputs |= Runtime.Input.TouchScreen;
        windowsInputs = cursorInputs = !mobileInputs;
        // Without the emote wheel's button in the corner on a desk, the health bar takes its place.
        if (windowsInputs && _healthBar != null && _emoteWheel != null) _healthBar.anchoredPosition = _emoteWheel.anchoredPosition;
        if (pcInputHelper != null) pcInputHelper.fade = true;
        pcInputs?.SetActive(windowsInputs);
        ShowTouchControls(mobileInputs);
        // A thumb steers the camera on the right half of a touch screen; the mouse is a finger there.
        if (mobileInputs && FindObjectOfType<Cameras.PlayerCamera>() is { } rig) rig.touchLook = true;
        if (cursorTexture != null) cursorTexture.Enabled = cursorInputs;
        comment ??= FindObjectOfType<Social.CommentSystem>();
        SetCheckpointCount();
        lastCheckpoint = -1;
        currentColor = ThemeOrDefault(ExtendedPrefs.GetColor(PrefKeys.Color));
        StartArrow();
        UpdateColor();
        runningImg?.SceneObject.SetActive(false);
    }

    public override void Update()
    {
        float dt = Time.DeltaTime, du = Time.UnscaledDeltaTime;
        if (_doubtWarning is { ActiveSelf: true })
        {
            _multipleTapWarning?.SetActive(false);
            _timerWarning?.SetActive(false);
        }
        UpdateTimer(du, dt);
        if (bloodOnScreen != null) bloodOnScreen.alpha = Lerp(bloodOnScreen.alpha, 0f, Clamp01(dt));
        if (_runIco != null) _runIco.color = pc?.anim != null && pc.anim.GetBool("sprint") ? currentColor : Color.white;
        UpdateInteractButtons();
        if (healthFill != null && pc != null)
        {
            healthFill.fillAmount = pc.health / 100f;
            healthFill.color = Color.Lerp(healthFill.color, currentColor, Clamp01(2f * dt));
        }
        if (windowsInputs)
        {
            ShowTouchControls(false);
            if (Runtime.Input.GetKeyDown(KeyCode.H) && Time.TimeScale == 1f && pcInputHelper != null)
                pcInputHelper.fade = !pcInputHelper.fade;
        }
        else CountJumpTaps(dt);
        CheckpointBar(du);
        if (Runtime.Input.GetButtonDown("Comment")) comment?.ToggleMuteComments();
        bool wantsCursor = Time.TimeScale == 0f || _doubtWarning is { ActiveSelf: true } || _timerWarning is { ActiveSelf: true }
            || (pcInputHelper != null && !pcInputHelper.fade);
        if (cursorInputs && !mobileInputs) SetCursorVisible(showCursor || wantsCursor);
        AnimateLoadingRunner(dt);
        UpdateBalance(du);
        if (!_finishReported && CheckLevelFinished())
        {
            _finishReported = true;
            Log.Info($"Level finished: {remainingCheckPoint}/{totalCheckPoint} checkpoints, {TimerLabel(remainingTimer)[ClockSprite.Length..]} left");
        }
    }

    /// <summary>The countdown: it holds while the runner is in his intro or out of health, and stops at 0.</summary>
    private void UpdateTimer(float du, float dt)
    {
        bool counting = useTimer && pc != null && !pc.isInIntro && pc.health >= 1;
        if (!counting)
        {
            TimerObject?.SceneObject.SetActive(false);
            return;
        }
        if (!timerOnce)
        {
            // The clock is new to a thumb player; a desk player has the control help for it.
            timerOnce = true;
            if (mobileInputs) _timerWarning?.SetActive(true);
        }
        remainingTimer = MathF.Max(remainingTimer - dt, 0f);
        int s = (int)remainingTimer;
        if (s != _shownSeconds || TimerText is { text.Length: 0 })
        {
            _shownSeconds = s;
            if (TimerText != null) TimerText.text = TimerLabel(remainingTimer);
        }
        if (TimerObject != null)
        {
            TimerObject.SceneObject.SetActive(true);
            TimerObject.color = Color.Lerp(TimerObject.color, currentColor, Clamp01(3f * du));
        }
    }

    /// <summary>The countdown's text: the clock sprite, then minutes and two-digit seconds of the whole seconds left.</summary>
    public static string TimerLabel(float seconds)
    {
        int s = (int)MathF.Max(seconds, 0f);
        return ClockSprite + (s / 60) + ":" + (s % 60).ToString("00");
    }

    private void ShowTouchControls(bool show)
    {
        _run?.SetActive(show);
        _jump?.SetActive(show);
        _joystick?.SetActive(show);
        _crouch?.SetActive(show);
    }

    // Hammering the jump button does nothing a held one would not; after the third quick tap, say so once.
    private const float TapWindow = 0.6f;
    private const int TapsForHint = 3;
    private float _sinceJumpTap;
    private bool _tapHintShown;

    private void CountJumpTaps(float dt)
    {
        _sinceJumpTap += dt;
        if (_sinceJumpTap > TapWindow) ResetTaps();
        if (!Runtime.Input.OnScreenControls.AnyDown("Jump")) return;
        _sinceJumpTap = 0f;
        if (++lastJumpTap < TapsForHint || _tapHintShown) return;
        _tapHintShown = true;
        _multipleTapWarning?.SetActive(true);
    }

    public void ResetTaps() => lastJumpTap = 0;

    /// <summary>Closes the touch hints (their buttons call this).</summary>
    public void CloseHints()
    {
        _multipleTapWarning?.SetActive(false);
        _timerWarning?.SetActive(false);
    }

    // The loading runner steps through its frames while the next scene loads.
    private const float RunnerFrameTime = 0.15f;

    private void AnimateLoadingRunner(float dt)
    {
        if (runningImg == null || !runningImg.SceneObject.ActiveSelf || runner.Count == 0) return;
        timer2 += dt;
        if (timer2 <= RunnerFrameTime) return;
        timer2 = 0f;
        currentRun = (currentRun + 1) % runner.Count;
        runningImg.spriteName = runner[currentRun];
    }

    public static DateTime AddDuration(DateTime time, int duration) => time.AddSeconds(duration);

    private void UpdateInteractButtons()
    {
        if (pc == null) return;
        bool zip = pc.canInteractZipline, ladder = pc.canInteractLadder || pc.climbingLadder;
        _zipline?.SetActive(zip && !pc.canInteractLadder && !windowsInputs);
        _ladder?.SetActive(ladder && !windowsInputs);
        pcInteract?.SetActive((zip || ladder) && windowsInputs);
        pc.canInteractLadder = false;
        pc.canInteractZipline = false;
    }

    private void CheckpointBar(float du)
    {
        if (checkpoints.Count == 0)
        {
            checkpointObject?.SceneObject.SetActive(false);
            finalBoard?.SetActive(false);
            return;
        }
        finalCheckpoint = totalCheckPoint == remainingCheckPoint + 1;
        if (finalBoard != null)
        {
            finalBoard.SetActive(finalCheckpoint);
            if (finalCheckpoint && (uint)remainingCheckPoint < (uint)checkpoints.Count && checkpoints[remainingCheckPoint].IsAlive)
                finalBoard.Transform.Position = checkpoints[remainingCheckPoint].Transform.Position;
        }
        if (checkpointObject != null)
        {
            checkpointObject.anchoredPosition = new Vector2(useTimer ? 45f : 0f, checkpointObject.anchoredPosition.Y);
            checkpointObject.SceneObject.SetActive(true);
        }
        if (remainingCheckPoint != lastCheckpoint)
        {
            if (checkpointText != null) checkpointText.text = CounterLabel(remainingCheckPoint, totalCheckPoint);
            if (checkpointFill != null) checkpointFill.color = Color.white;
            lastCheckpoint = remainingCheckPoint;
        }
        if (checkpointFill != null)
        {
            checkpointFill.fillAmount = Lerp(checkpointFill.fillAmount, BarFill(lastCheckpoint, totalCheckPoint), Clamp01(5f * du));
            checkpointFill.color = Color.Lerp(checkpointFill.color, currentColor, Clamp01(3f * du));
        }
    }

    public static string CounterLabel(int reached, int total) => LocationSprite + reached + "/" + total;

    /// <summary>The bar's share of the chain: a real fraction, and empty for a run without checkpoints.</summary>
    public static float BarFill(int reached, int total) => total <= 0 ? 0f : Math.Clamp((float)reached / total, 0f, 1f);

    private void UpdateBalance(float du)
    {
        float r = balanceRange;
        if (balanceCentre != null)
        {
            balanceCentre.anchoredPosition = BalanceMarker(r, balanceY);
            balanceCentre.Transform.LocalRotation = MathEx.Euler(0f, 0f, -45f * r);
        }
        if (balanceAlpha != null)
            balanceAlpha.alpha = Lerp(balanceAlpha.alpha, pc is { isBalancing: true } ? 1f : 0f, Clamp01(7f * du));
        if (balanceImage != null)
        {
            float k = Clamp01(MathF.Abs(r));
            balanceImage.color = new Color(1f + (currentColor.r - 1f) * k, 1f + (currentColor.g - 1f) * k, 1f + (currentColor.b - 1f) * k, 1f);
        }
    }

    /// <summary>Where the balance marker sits for an imbalance in [−1, 1]: sideways with it, lower the further off.</summary>
    public static Vector2 BalanceMarker(float range, AnimationCurve? height)
    {
        float y = height?.Evaluate(MathF.Abs(range)) ?? 0f;
        return new Vector2(84.5f * Math.Clamp(range, -1f, 1f), 11f - 39.8f * Clamp01(y));
    }

    /// <summary>Tints the themed HUD pieces, the buttons' pressed look and the 3D arrow; images keep their own alpha.</summary>
    public void UpdateColor()
    {
        if (Runtime.GetSystem<UiSystem>() is { } ui) ui.ThemeColor = currentColor;
        foreach (var b in colorButtons)
            if (b != null) b.colors.pressedColor = currentColor;
        foreach (var t in SceneObject.GetComponentsInChildren<TouchButton>(includeInactive: true))
            t.pressedTint = currentColor;
        foreach (var img in colorImages)
            if (img != null) img.color = new Color(currentColor.r, currentColor.g, currentColor.b, img.color.a);
        foreach (var t in colorTexts)
            if (t != null) t.color = currentColor;
        if (arrow3D != null)
            foreach (var r in arrow3D.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.color = currentColor;
    }

    public bool CheckLevelFinished() => checkpoints.Count > 0 && remainingCheckPoint >= checkpoints.Count;

    public string RemainingCheckpoints() => remainingCheckPoint + "/" + totalCheckPoint;

    public void AddCheckpoint() => remainingCheckPoint = Math.Min(totalCheckPoint, remainingCheckPoint + 1);

    public void SetCheckpointCount()
    {
        for (int i = 0; i < checkpoints.Count; i++) checkpoints[i].count = i + 1;
    }

    /// <summary>The HUD's colour before a theme has been chosen: the stored colour reads as clear then, which would hide every tinted panel.</summary>
    public static readonly Color DefaultTheme = new(0.95f, 0.55f, 0.16f, 1f);

    public static Color ThemeOrDefault(Color stored) => stored.a > 0f ? stored : DefaultTheme;

    public Color themeColor(float alpha) => new(currentColor.r, currentColor.g, currentColor.b, Clamp01(alpha));

    public void AddTime(float time)
    {
        remainingTimer += time;
        if (TimerObject != null) TimerObject.color = Color.white;
    }

    public void SetCursorVisible(bool visible)
    {
        var input = Runtime.Input;
        if (input.CursorVisible == visible) return;
        input.CursorLockMode = visible ? CursorLockMode.Confined : CursorLockMode.Locked;
        input.CursorVisible = visible;
    }

    public void OpenURL(string url)
    {
        Log.Info("Opening " + url);
        try
        {
            System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo(url) { UseShellExecute = true });
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warn("Could not open " + url + ": " + e.Message);
        }
    }

    /// <summary>True from the moment a fade to another scene has begun until the scene is replaced.</summary>
    public bool IsFading => _fading || (FaderS != null && !FaderS.fade);

    public void FadeToScene(int scene)
    {
        if (IsFading) return;
        _fading = true;
        StartRoutine(FadeSequence(scene));
    }

    public void RestartScene()
    {
        // A second tap while the first restart fades out must not cost another charge.
        if (IsFading) return;
        if (Runtime.Prefs.GetInt(PrefKeys.FreeMode, 0) != 1)
        {
            var battery = FindObjectOfType<IBatteryCharges>();
            if (battery != null)
            {
                if (!battery.CanUseBattery())
                {
                    if (notEnoughEnergy != null) notEnoughEnergy.fade = false;
                    return;
                }
                battery.UseBattery();
            }
        }
        FadeToScene(ReloadScene);
    }

    private System.Collections.IEnumerator FadeSequence(int scene)
    {
        AudioSystem.Of(Runtime).Paused = true;
        if (FaderS != null)
        {
            FaderS.fade = false;
            while (FaderS.cg != null && FaderS.cg.alpha <= 0.98f) yield return null;
            if (FaderS.cg != null) FaderS.cg.alpha = 1f;
        }
        Time.TimeScale = 1f;
        runningImg?.SceneObject.SetActive(true);
        if (scene == ReloadScene) Runtime.Scenes.LoadScene(Runtime.Scenes.Active.Name);
        else loadingOp = Runtime.Scenes.LoadSceneAsync(scene);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
    private static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);
}
