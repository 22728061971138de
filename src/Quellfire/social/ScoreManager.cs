using System.Collections;
using System.Numerics;
using Quellfire.Ads;
using Quellfire.Core;
using Quellfire.Level;
using Quellfire.Platform.Ads;
using Quellfire.Platform.Animation;
using Quellfire.Platform.Audio;
using Quellfire.Platform.Rendering;
using Quellfire.Platform.Routines;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI;
using Quellfire.Platform.UI.Content;
using Quellfire.Platform.UI.Widgets;
using Quellfire.Player;

namespace Quellfire.Social;

/// <summary>
/// The audience's side of a level: like pop-ups during the run, the paid result when the chain is finished, the
/// out-of-time screen when the countdown ends, and one revive per level through a rewarded advertisement.
/// Lifecycle: one per level scene. Start finds the level manager, the run selector and the ad service and sets
/// the free-mode retry label; every frame it checks finish before time-out (they block each other, finish wins),
/// times the dance likes and runs the result camera and the counting text. <see cref="completed"/> and
/// <see cref="isOut"/> only ever go one way, except that the revive clears <see cref="isOut"/>;
/// <see cref="oneTimeAd"/> is never cleared.
/// </summary>
public sealed class ScoreManager : Component
{
    public const string ContinueReward = "Continue";

    // ---- configuration ----
    public bool dontLike;
    public SceneObject? ScorePrefab;
    public RectTransform? scoreParent;
    public List<scoreInfo> infos = new();
    public SceneObject? finalCanvas;
    public Vector3 finalCameraPos = new(1.5f, 1.4f, 3f);
    public AudioClip? finalSound, scoreIncrementSound, scoreReachedSound;
    /// <summary>The pop of a like landing, and the buzzer of the out-of-time screen; either may be left empty.</summary>
    public AudioClip? likeSound, outSound;
    public Text? scoreText;
    public SceneObject? scoreParticles;
    public SceneObject? outScreen;
    public Text? outScreenEnergyText;
    /// <summary>The rewarded placement that pays the continue.</summary>
    public string _adManager = "continue";
    public UIFader? adLoadingScreen, noInternetScreen;
    public Text? errorTxt;
    public SceneObject? watchAdButton1, watchAdButton2;
    /// <summary>Where keyboard and pad start on each screen: the way on, and the retry when no continue is left.</summary>
    public Button? finalContinueButton, outRetryButton;
    /// <summary>In-level canvases the two sequences hide.</summary>
    public List<SceneObject> levelCanvases = new();
    public bool moveFinalCam;
    public Vector3 camTargetPos;

    // ---- runtime ----
    public int totalScore;
    public float lerpScores;
    public bool updateFinalCam, updateScore, isOut, completed, oneTimeAd;
    public float danceTimer;
    public int lastScore;
    /// <summary>Moves that asked for a delayed like this level, counted when asked (dontLike may still drop them).</summary>
    public int requested;
    public PlayerController? pc;
    public Camera? cam;
    public LevelManager? level;
    public LevelCheckpoints? checkpoints;
    public CommentSystem? comment;
    public PauseControl? pause;
    /// <summary>Where advertisements come from; the runtime's ad system unless a test or host sets one.</summary>
    public IAdService? Ads;

    private AdPlacementListener? _adListener;
    private DanceLikeTimer _dance;
    private (int, int, int, int)? _countShown;

    public override void Start()
    {
        level ??= FindObjectOfType<LevelManager>();
        checkpoints ??= FindObjectOfType<LevelCheckpoints>();
        comment ??= FindObjectOfType<CommentSystem>();
        pause ??= FindObjectOfType<PauseControl>();
        Ads ??= GameAds.For(Runtime, _adManager, ContinueReward);
        _adListener ??= new AdPlacementListener(_adManager, r => { if (r == ContinueReward) RevivePlayer(); }, RestoreFromAd,
            code => AdErrorScreen(AdPlacementListener.FailureMessage(code)));
        if (Ads != null) _adListener.Attach(Ads);
        FindLevelCanvases();
        if (infos.Count == 0)
        {
            infos.Add(new scoreInfo { sprite = "icons/like", score = 1 });
            infos.Add(new scoreInfo { sprite = "icons/star", score = 2 });
            infos.Add(new scoreInfo { sprite = "icons/follower", score = 3 });
        }
        if (Runtime.Prefs.GetInt(PrefKeys.FreeMode, 0) == 1 && outScreenEnergyText != null) outScreenEnergyText.text = "RETRY";
    }

    public override void OnDestroy() => _adListener?.Detach();

    private void FindLevelCanvases()
    {
        if (levelCanvases.Count > 0) return;
        // The HUD and the feed are built by their screens; hide those roots unless content names others.
        if (level?.GetComponent<UiScreen>()?.Root is { } hud) levelCanvases.Add(hud);
        if (comment?.GetComponent<UiScreen>()?.Root is { } feed) levelCanvases.Add(feed);
    }

    public override void Update()
    {
        float dt = Time.DeltaTime;
        if (moveFinalCam && cam != null && pc != null) MoveFinalCamera(dt);
        if (level != null && level.CheckLevelFinished() && !completed && !isOut)
        {
            completed = true;
            StartRoutine(startFinalScore());
        }
        if (level != null && level.useTimer && level.remainingTimer <= 0f && !isOut && pc != null && pc.health >= 1 && !completed)
        {
            isOut = true;
            StartRoutine(startOutScreen());
        }
        if (pc == null || cam == null)
        {
            // The runner may be placed after this manager starts; look until he is there.
            cam ??= Camera.Main(Runtime);
            pc ??= FindObjectOfType<PlayerController>();
            return;
        }
        if (_dance.Tick(pc.isDancing, Time.TimeSinceStart, Runtime.Random)) CreateScoreRandom();
        danceTimer = _dance.Due;
        if (updateFinalCam)
        {
            var want = MathEx.LookRotation(pc.Transform.Position + Vector3.UnitY * 1.2f - cam.Transform.Position);
            cam.Transform.Rotation = Quaternion.Slerp(cam.Transform.Rotation, want, Math.Clamp(7f * dt, 0f, 1f));
        }
        if (updateScore)
        {
            lerpScores = Math.Clamp(lerpScores + 0.5f * dt, 0f, 1f);
            if (scoreText != null && level != null) WriteCount();
        }
    }

    // The numbers change a few dozen times in two seconds; the text is rebuilt only when one of them does.
    private void WriteCount()
    {
        var l = level!;
        var shown = (ScoreText.Scaled(totalScore, lerpScores), ScoreText.Scaled(l.followers, lerpScores),
            ScoreText.Scaled(l.money, lerpScores), ScoreText.Scaled(l.admoney, lerpScores));
        if (_countShown == shown) return;
        _countShown = shown;
        scoreText!.text = ScoreText.Compose(totalScore, l.followers, l.money, l.admoney, lerpScores);
    }

    private void MoveFinalCamera(float dt)
    {
        var t = cam!.Transform;
        t.Position = Vector3.Lerp(t.Position, camTargetPos, Math.Clamp(3f * dt, 0f, 1f));
        var want = MathEx.Euler(8f, pc!.Transform.EulerAngles.Y + 180f, 0f);
        t.Rotation = Quaternion.Slerp(t.Rotation, want, Math.Clamp(3f * dt, 0f, 1f));
        cam.fieldOfView += (35f - cam.fieldOfView) * Math.Clamp(3.5f * dt, 0f, 1f);
    }

    // ---- likes ----

    /// <summary>A pop-up of a random kind, never the same kind twice in a row.</summary>
    public void CreateScoreRandom()
    {
        if (infos.Count == 0) return;
        int i = Utils.RandomInt(ref lastScore, 0, infos.Count - 1);
        CreateScore(infos[Math.Clamp(i, 0, infos.Count - 1)]);
    }

    /// <summary>The runner calls this a moment after a move so that the pop-up lands as the move reads.</summary>
    public void CreateRandomScoreDelay(float delay)
    {
        requested++;
        Invoke(CreateScoreRandom, delay);
    }

    public void CreateScore(scoreInfo info)
    {
        if (dontLike) return;
        SpawnPopup(info);
        Utils.PlayAudio(likeSound, 0.4f);
        totalScore += info.score;
        Runtime.Prefs.SetInt(PrefKeys.Likes, Runtime.Prefs.GetInt(PrefKeys.Likes, 0) + info.score);
    }

    private void SpawnPopup(scoreInfo info)
    {
        if (ScorePrefab == null || scoreParent == null) return;
        var o = Runtime.Instantiate(ScorePrefab, parent: scoreParent.Transform);
        o.SetActive(true);
        var pop = o.GetComponent<ScoreInstance>();
        var rect = o.GetComponent<RectTransform>();
        var spine = pc?.anim?.GetBoneTransform(HumanBone.Spine) ?? pc?.Transform;
        if (rect != null && spine != null && cam != null)
        {
            var world = spine.Position + cam.Transform.Right * Runtime.Random.Range(-0.75f, 0.75f)
                        + Vector3.UnitY * Runtime.Random.Range(-0.75f, 0.5f);
            var sp = cam.WorldToScreenPoint(world);
            rect.anchoredPosition = scoreParent.ScreenToLocalPoint(new Vector2(sp.X, sp.Y));
        }
        var icon = pop?.image ?? o.GetComponent<Image>();
        if (icon != null) icon.spriteName = info.sprite;
        var theme = LevelManager.ThemeOrDefault(level?.currentColor ?? LevelManager.DefaultTheme);
        var shadow = pop?.shadow;
        if (shadow != null && shadow != icon) shadow.color = new Color(theme.r, theme.g, theme.b, shadow.color.a);
        else if (icon != null) icon.outlineColor = new Color(theme.r, theme.g, theme.b, icon.outlineColor.a);
    }

    // ---- the two endings ----

    /// <summary>Pays the run, then the dive, the result camera and the counting numbers.</summary>
    public IEnumerator startFinalScore()
    {
        if (level != null) level.showCursor = true;
        PayOut();
        if (comment != null) comment.stopCommenting = true;
        pc?.song?.Stop();
        Utils.PlayAudio(finalSound, 1f);
        HoldPause(true);
        Freeze();
        yield return Wait.Seconds(0.2f);
        pc?.anim?.Play("FinalDive" + 1, 0);
        HideCanvases();
        if (cam != null && pc != null)
        {
            cam.fieldOfView = 35f;
            cam.Transform.SetParent(null);
            var r = pc.Transform;
            cam.Transform.Position = r.Position + r.Right * finalCameraPos.X + r.Forward * finalCameraPos.Z + Vector3.UnitY * finalCameraPos.Y;
            cam.Transform.Rotation = MathEx.LookRotation(r.Position + Vector3.UnitY * 1.2f - cam.Transform.Position);
        }
        updateFinalCam = true;
        yield return Wait.Seconds(1.5f);
        finalCanvas?.SetActive(true);
        updateFinalCam = false;
        yield return Wait.Seconds(1f);
        Utils.PlayAudio(scoreIncrementSound, 0.5f);
        updateScore = true;
        yield return Wait.Until(() => lerpScores > 0.9f);
        Utils.PlayAudio(scoreReachedSound, 0.5f);
        yield return Wait.Until(() => lerpScores > 0.95f);
        Celebrate();
        // Keyboard and pad get the way on only now: a jump pressed as the run ends must not skip the count.
        Select(finalContinueButton);
    }

    /// <summary>
    /// The celebration goes off around the runner: the scene cannot know where a run ends, so an effect in the
    /// world is brought to him; one on a screen stays where the screen puts it.
    /// </summary>
    private void Celebrate()
    {
        if (scoreParticles == null) return;
        if (pc != null && scoreParticles.GetComponent<RectTransform>() == null)
            scoreParticles.Transform.Position = pc.Transform.Position;
        scoreParticles.SetActive(true);
    }

    /// <summary>Settles the level's reward into the saved counters; the level keeps the paid amounts for the screen.</summary>
    public void PayOut()
    {
        if (level == null) return;
        var prefs = Runtime.Prefs;
        bool replay = checkpoints?.isReplaying ?? false;
        var pay = ScorePayout.For(level.followers, level.money, replay);
        level.followers = pay.Followers;
        level.money = pay.Money;
        if (pay.EpisodeStep > 0 && checkpoints != null)
            prefs.SetInt(checkpoints.levelName, prefs.GetInt(checkpoints.levelName, 0) + pay.EpisodeStep);
        prefs.SetInt(PrefKeys.Money, prefs.GetInt(PrefKeys.Money, 0) + pay.Money);
        prefs.SetInt(PrefKeys.LastMoney, prefs.GetInt(PrefKeys.LastMoney, 0) + pay.Money);
        prefs.SetInt(PrefKeys.Followers, prefs.GetInt(PrefKeys.Followers, 0) + pay.Followers);
        Log.Info($"Paid {pay.Followers} followers and {pay.Money} money; balance {prefs.GetInt(PrefKeys.Money, 0)}, followers {prefs.GetInt(PrefKeys.Followers, 0)}");
    }

    public IEnumerator startOutScreen()
    {
        if (level != null) level.showCursor = true;
        if (comment != null) comment.stopCommenting = true;
        pc?.song?.Stop();
        HideCanvases();
        HoldPause(true);
        Freeze();
        yield return Wait.While(() => pc?.anim != null && pc.anim.IsInTransition(0));
        Freeze();
        pc?.anim?.CrossFade("Lose", 0.03f, 0);
        yield return Wait.Seconds(0.75f);
        Utils.PlayAudio(outSound, 0.8f);
        outScreen?.SetActive(true);
        // Space is both jump and submit: a beat before the buttons take keys, so a last jump starts no ad.
        yield return Wait.RealSeconds(1f);
        if (isOut) SelectOnOutScreen();
    }

    private void Freeze()
    {
        if (pc == null) return;
        pc.cantSlide = true;
        pc.cantMove = true;
        pc.isCrouch = false;
        pc.anim?.SetBool("crouch", false);
        var cc = pc.camControl;
        if (cc != null) cc.cutscene = true;
    }

    private void SelectOnOutScreen()
    {
        var ad = watchAdButton1?.GetComponent<Button>();
        Select(!oneTimeAd && ad != null && ad.SceneObject.ActiveInHierarchy ? ad : outRetryButton);
    }

    private void Select(Selectable? s)
    {
        if (s != null && s.SceneObject.ActiveInHierarchy) Runtime.GetSystem<UiSystem>()?.SetSelected(s);
    }

    private void HideCanvases()
    {
        FindLevelCanvases();
        foreach (var c in levelCanvases) c?.SetActive(false);
    }

    /// <summary>An ending owns the screen: no pause menu over it and no in-level layer under it, until a revive.</summary>
    private void HoldPause(bool hold)
    {
        if (pause == null) return;
        pause.dontPause = hold;
        pause.hideAllCanvas = hold;
    }

    /// <summary>The end screens' retry: costs a charge outside free mode, as any restart does.</summary>
    public void RetryLevel() => level?.RestartScene();

    /// <summary>The result screen's way on; the run selector picks the next unlocked run when the scene reloads.</summary>
    public void NextLevel() => level?.FadeToScene(LevelManager.ReloadScene);

    // ---- the continue advertisement ----

    /// <summary>The out-of-time screen's watch-ad buttons; the argument is not used.</summary>
    public void Rewarded(int type)
    {
        if (Ads == null || !Ads.IsRewardedReady(_adManager))
        {
            AdErrorScreen("Something Went Wrong!");
            return;
        }
        if (oneTimeAd) return;
        if (adLoadingScreen != null) adLoadingScreen.fade = false;
        Ads.ShowRewarded(_adManager);
    }

    /// <summary>
    /// The level goes on with 60 more seconds. A runner who ran out of time is still alive: he keeps his health
    /// and is only let go, so no death is booked that never happened; a dead runner gets the ordinary revive.
    /// </summary>
    public void RevivePlayer()
    {
        if (oneTimeAd) return;
        oneTimeAd = true;
        if (pc != null)
        {
            if (pc.isDead || pc.health < 1) pc.Revive();
            else
            {
                pc.cantMove = false;
                pc.cantSlide = false;
                var cc = pc.camControl;
                if (cc != null) cc.cutscene = false;
                pc.anim?.CrossFade("Idle", 0.03f, 0);
            }
        }
        if (level != null)
        {
            level.AddTime(60f);
            level.showCursor = false;
        }
        // The run goes on: its HUD, its feed and its pause come back with it.
        foreach (var c in levelCanvases) c?.SetActive(true);
        HoldPause(false);
        if (comment != null) comment.stopCommenting = false;
        outScreen?.SetActive(false);
        Runtime.GetSystem<UiSystem>()?.SetSelected(null);
        isOut = false;
    }

    public void RestoreFromAd()
    {
        Time.TimeScale = 1f;
        if (adLoadingScreen != null) adLoadingScreen.fade = true;
        watchAdButton1?.SetActive(!oneTimeAd);
        watchAdButton2?.SetActive(!oneTimeAd);
        // A failed advertisement leaves the screen up: keyboard and pad land on what can still be pressed.
        if (isOut && outScreen != null && outScreen.ActiveSelf) SelectOnOutScreen();
    }

    public void AdErrorScreen(string message)
    {
        if (noInternetScreen != null) noInternetScreen.fade = false;
        if (errorTxt != null) errorTxt.text = message;
    }
}
