using System.Collections;
using Quellfire.Ads;
using Quellfire.Core;
using Quellfire.Level;
using Quellfire.Platform.Ads;
using Quellfire.Platform.Audio;
using Quellfire.Platform.Routines;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI;
using Quellfire.Player;

namespace Quellfire.Social;

/// <summary>
/// The live viewer feed. Lifecycle: one per level scene. Start probes the connection (no connection, no sponsor),
/// reads free mode, finds the level, the runner and the score manager and starts two posting loops that run until
/// the scene ends: HUD comments every 3–7 s, and highlighted comments or the level's single sponsor offer.
/// Every frame it reads the runner (idle, praise, water, dance) into the pending moods the next text is chosen
/// from, drops comments that have left and keeps at most <see cref="maxComments"/>. <see cref="stopCommenting"/>
/// freezes it: set by the endings and, read from the runner himself, by his death; only a revive lifts it.
/// </summary>
public sealed class CommentSystem : Component
{
    public const string SponsorReward = "Sponsor";

    // ---- configuration ----
    public UIFader? commentsMutedScreen;
    public SceneObject? NoCommentsMessage;
    public Image? muteButton;
    public string notMuted = "icons/comment", muted = "icons/lock";
    public RectTransform? higlightedParent, hudCommentParent;

    /// <summary>How far highlights move down on a touch screen, clear of the pause button (canvas units).</summary>
    public const float TouchHighlightDrop = 46f;
    public SceneObject? highlightInstance, sponsorInstance, hudCommentInstance;
    public int maxComments = 5;
    /// <summary>The data file the lists are read from when content leaves them empty.</summary>
    public string commentsFile = "comments";
    public List<string> firstComments = new(), goodComments = new(), badComments = new(),
        unknownComments = new(), waterComments = new(), danceComments = new();
    public List<sponsorNames> sponsors = new();
    public AudioClip? smallNotify, fullNotify;
    public string _adManager = "sponsor";

    // ---- runtime ----
    public bool commentsMuted;
    public readonly List<CommentInstance> hudCommentList = new();
    public CommentInstance? recentHighlightedComment, recentSponsorComment;
    public float animVel, idleTime, goodCooldown, waterCooldown;
    public int goodOn, waterOn, firstOn, lastComment;
    public bool badOn, danceOn, internetAv, freeMode, adLoading, stopCommenting;
    public int admoney;
    public string lastSponsorName = "";
    public LevelManager? level;
    public PlayerController? pc;
    public ScoreManager? manager;
    public IAdService? Ads;
    /// <summary>The connectivity check; tests swap it for a fixed answer.</summary>
    public Func<bool> Probe = Utils.CheckInternet;

    private bool _sponsorPaid, _stoppedByDeath;
    private AdPlacementListener? _adListener;
    private CanvasGroup? _listGroup;

    public override void Start()
    {
        LoadTexts();
        internetAv = Probe();
        freeMode = Runtime.Prefs.GetInt(PrefKeys.FreeMode, 0) == 1;
        level ??= FindObjectOfType<LevelManager>();
        pc ??= FindObjectOfType<PlayerController>();
        manager ??= FindObjectOfType<ScoreManager>();
        // On a touch screen the pause button takes the top-right corner; highlights stand below it.
        if (Runtime.Input.TouchScreen && higlightedParent != null)
            higlightedParent.anchoredPosition += new System.Numerics.Vector2(0f, TouchHighlightDrop);
        Ads ??= GameAds.For(Runtime, _adManager, SponsorReward);
        _adListener ??= new AdPlacementListener(_adManager, r => { if (r == SponsorReward) BankMessage(); }, RestoreFromAd,
            code => manager?.AdErrorScreen(AdPlacementListener.FailureMessage(code)));
        if (Ads != null) _adListener.Attach(Ads);
        firstOn = Runtime.Random.Range(3, 7);
        StartRoutine(HudLoop());
        StartRoutine(HighlightLoop());
    }

    public override void OnDestroy() => _adListener?.Detach();

    private void LoadTexts()
    {
        if (unknownComments.Count > 0) return;
        var data = CommentLists.Load(commentsFile);
        firstComments.AddRange(data.first);
        goodComments.AddRange(data.good);
        badComments.AddRange(data.bad);
        unknownComments.AddRange(data.unknown);
        waterComments.AddRange(data.water);
        danceComments.AddRange(data.dance);
        if (sponsors.Count == 0)
            foreach (var s in data.sponsors) sponsors.Add(new sponsorNames { name = s.name, icon = s.icon, messages = s.messages });
    }

    private IEnumerator HudLoop()
    {
        while (true)
        {
            yield return Wait.Seconds(Runtime.Random.Range(3f, 7f));
            CreateHudComment();
        }
    }

    private IEnumerator HighlightLoop()
    {
        while (true)
        {
            if (internetAv && recentSponsorComment == null && !freeMode)
            {
                yield return Wait.Seconds(Runtime.Random.Range(3f, 7f));
                CreateSponsorComment();
            }
            if (Showing(recentHighlightedComment) || Showing(recentSponsorComment))
            {
                yield return Wait.Seconds(Runtime.Random.Range(1f, 5f));
                continue;
            }
            yield return Wait.Seconds(Runtime.Random.Range(3f, 10f));
            CreateHighlightComment();
        }
    }

    private static bool Showing(CommentInstance? c) => c != null && c.IsAlive;

    public override void Update()
    {
        pc ??= FindObjectOfType<PlayerController>(); // the runner may be placed after the feed starts
        FollowRunnersLife();
        if (stopCommenting) return;
        // A comment that timed out has left the feed: it no longer counts towards the limit or hides the empty message.
        for (int i = hudCommentList.Count - 1; i >= 0; i--)
        {
            var c = hudCommentList[i];
            if (c == null || !c.IsAlive || c.IsLeaving) hudCommentList.RemoveAt(i);
        }
        NoCommentsMessage?.SetActive(hudCommentList.Count == 0 && !commentsMuted);
        if (commentsMutedScreen != null) commentsMutedScreen.fade = !commentsMuted;
        if (muteButton != null) muteButton.spriteName = commentsMuted ? muted : notMuted;
        FadeMutedList(Time.UnscaledDeltaTime);
        while (hudCommentList.Count > maxComments)
        {
            hudCommentList[0].ForceFade();
            hudCommentList.RemoveAt(0);
        }
        if (pc == null) return;
        var p = pc.ParkourLayer;
        bool parkourMove = pc.CurrentTagged(p, "Parkour") || pc.CurrentTagged(p, "Dive");
        bool inWater = pc.CurrentIs(p, "WaterDive") || pc.CurrentIs(p, "WaterDive_Loop");
        float speed = pc.anim != null ? pc.anim.Velocity.Length() : 0f;
        ReadRunner(Time.DeltaTime, Time.TimeSinceStart, speed, pc.isDancing, pc.isParkourTrick, pc.isSlidng, parkourMove, inWater);
    }

    /// <summary>
    /// Muted, the chat goes out of sight but keeps running underneath, so unmuting shows what is being said now
    /// rather than what was said when the player looked away.
    /// </summary>
    private void FadeMutedList(float du)
    {
        var g = _listGroup ??= hudCommentParent?.GetComponent<CanvasGroup>();
        if (g == null) return;
        float target = commentsMuted ? 0f : 1f;
        g.alpha = g.alpha < target ? MathF.Min(target, g.alpha + 6f * du) : MathF.Max(target, g.alpha - 6f * du);
    }

    /// <summary>
    /// A dead runner streams nothing worth commenting on: the feed falls silent the frame he dies and speaks
    /// again when he is stood back up. A stop set by an ending is left to whoever set it.
    /// </summary>
    private void FollowRunnersLife()
    {
        if (pc == null) return;
        if (pc.isDead && !stopCommenting)
        {
            stopCommenting = true;
            _stoppedByDeath = true;
        }
        else if (!pc.isDead && _stoppedByDeath)
        {
            stopCommenting = false;
            _stoppedByDeath = false;
        }
    }

    /// <summary>Turns what the runner is doing this frame into pending praise, boredom, water and dance moods.</summary>
    public void ReadRunner(float dt, float now, float speed, bool dancing, bool trick, bool sliding, bool parkourMove, bool inWater)
    {
        animVel = speed;
        idleTime += animVel < 2f ? dt : -dt;
        bool praise = false;
        if (idleTime < 0f)
        {
            idleTime = 0f;
            badOn = false;
            praise = true;
        }
        else if (idleTime > 5f)
        {
            idleTime = MathF.Min(idleTime, 6f);
            if (dancing)
            {
                badOn = false;
                praise = true;
            }
            else
            {
                praise = trick;
                badOn = !trick;
            }
        }
        else
        {
            badOn = false;
            praise = true;
        }
        if (praise && now > goodCooldown && (parkourMove || sliding || trick))
        {
            goodCooldown = now + Runtime.Random.Range(1.5f, 3f);
            goodOn++;
        }
        if (inWater && now > waterCooldown)
        {
            waterCooldown = now + Runtime.Random.Range(1f, 2f);
            goodOn = 0;
            waterOn++;
        }
        danceOn = dancing;
    }

    /// <summary>The next text: dance over water over greetings over boredom over praise over chatter.</summary>
    public string SituationComment()
    {
        string text = Draw(unknownComments);
        if (goodOn > 0)
        {
            goodOn--;
            waterOn = 0;
            text = Draw(goodComments);
        }
        if (badOn)
        {
            text = Draw(badComments);
            goodOn--;
        }
        if (firstOn > 0)
        {
            firstOn--;
            text = Draw(firstComments);
        }
        if (waterOn > 0) text = danceOn ? Draw(danceComments) : Draw(waterComments);
        else if (danceOn) text = Draw(danceComments);
        Runtime.Prefs.SetInt(PrefKeys.Comments, Runtime.Prefs.GetInt(PrefKeys.Comments, 0) + 1);
        goodOn = Math.Max(goodOn, 0);
        return text;
    }

    private string Draw(List<string> list)
    {
        if (list.Count == 0) return "";
        int i = Utils.RandomInt(ref lastComment, 0, list.Count);
        return list[Math.Clamp(i, 0, list.Count - 1)];
    }

    private string Author()
    {
        string n = ViewerNames.Generate(Runtime.Random.Range(1, 8), Runtime.Random);
        return Runtime.Random.Range(0, 2) == 0 && n.Length > 0 ? char.ToUpperInvariant(n[0]) + n[1..] : n;
    }

    private CommentInstance SpawnComment(SceneObject? template, RectTransform? parent, string name)
    {
        SceneObject o;
        if (template != null)
        {
            o = Runtime.Instantiate(template, parent: parent?.Transform);
            o.SetActive(true);
        }
        else o = Runtime.Scenes.Spawn(name, default, parent?.Transform);
        o.Transform.LocalPosition = default;
        o.Transform.LocalScale = System.Numerics.Vector3.One;
        return o.GetComponent<CommentInstance>() ?? o.AddComponent<CommentInstance>();
    }

    public void CreateHudComment()
    {
        if (stopCommenting) return;
        var c = SpawnComment(hudCommentInstance, hudCommentParent, "Comment");
        c.Transform.SetAsFirstSibling();
        c.SetComment(Author(), SituationComment(), null, false);
        hudCommentList.Add(c);
        if (!commentsMuted) Utils.PlayAudio(smallNotify, 0.05f);
    }

    public void CreateHighlightComment()
    {
        if (stopCommenting || commentsMuted || Showing(recentHighlightedComment)) return;
        var c = SpawnComment(highlightInstance, higlightedParent, "Highlighted Comment");
        c.SetComment(Author(), SituationComment(), null, true);
        recentHighlightedComment = c;
        Utils.PlayAudio(fullNotify, 0.1f);
    }

    public void CreateSponsorComment()
    {
        if (stopCommenting || Showing(recentSponsorComment) || sponsors.Count == 0) return;
        var c = SpawnComment(sponsorInstance, higlightedParent, "Sponsor Offer");
        var s = sponsors[Math.Clamp(Utils.RandomInt(PrefKeys.Sponsors, -1, sponsors.Count), 0, sponsors.Count - 1)];
        string message = s.messages.Count == 0 ? "" : s.messages[Math.Clamp(Utils.RandomInt(PrefKeys.SponsorMessage, -1, s.messages.Count), 0, s.messages.Count - 1)];
        admoney = SponsorOffer.Amount(level?.money ?? 0);
        lastSponsorName = s.name;
        c.SetComment(s.name, SponsorOffer.Text(message, admoney), null, true);
        if (c.adIco != null) c.adIco.spriteName = s.icon;
        c.yes?.onClick.AddListener(() => SponsorReply(true));
        c.no?.onClick.AddListener(() => SponsorReply(false));
        recentSponsorComment = c;
        Utils.PlayAudio(fullNotify, 0.1f);
        internetAv = false;
    }

    /// <summary>The offer's answer: yes asks for the sponsor's advertisement, no dismisses the offer.</summary>
    public void SponsorReply(bool yes)
    {
        if (!yes)
        {
            recentSponsorComment?.ForceFade();
            return;
        }
        if (adLoading || _sponsorPaid) return;
        adLoading = true;
        // One acceptance per offer: the button goes dead so a second tap cannot start a second advertisement.
        if (recentSponsorComment?.yes != null) recentSponsorComment.yes.interactable = false;
        if (Ads == null || !Ads.IsRewardedReady(_adManager))
        {
            manager?.AdErrorScreen("Something Went Wrong!");
            return;
        }
        if (manager?.adLoadingScreen != null) manager.adLoadingScreen.fade = false;
        Ads.ShowRewarded(_adManager);
    }

    /// <summary>The sponsor's pay-out. It pays once per level: a repeated reward adds nothing.</summary>
    public void BankMessage()
    {
        if (_sponsorPaid) return;
        _sponsorPaid = true;
        if (level != null) level.admoney = admoney;
        var c = SpawnComment(highlightInstance, higlightedParent, "Bank Message");
        c.SetComment("Bank", SponsorOffer.BankText(admoney, lastSponsorName), null, true);
        recentHighlightedComment = c;
        recentSponsorComment?.ForceFade();
        var prefs = Runtime.Prefs;
        prefs.SetInt(PrefKeys.Money, prefs.GetInt(PrefKeys.Money, 0) + admoney);
        prefs.SetInt(PrefKeys.LastMoney, prefs.GetInt(PrefKeys.LastMoney, 0) + admoney);
        Utils.PlayAudio(fullNotify, 0.1f);
    }

    public void RestoreFromAd()
    {
        if (manager?.adLoadingScreen != null) manager.adLoadingScreen.fade = true;
        adLoading = false;
    }

    public void ToggleMuteComments()
    {
        commentsMuted = !commentsMuted;
        if (commentsMuted && recentHighlightedComment != null && recentHighlightedComment.IsAlive)
        {
            Destroy(recentHighlightedComment.SceneObject);
            recentHighlightedComment = null;
        }
    }
}
