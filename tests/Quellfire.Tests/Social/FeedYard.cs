/*
 * Sets up a Runtime holding a level manager and a CommentSystem whose connection probe, ads and
 * preferences are under the test's control. The constructor does all the wiring and runs one tick,
 * so a test receives a feed that has already started. After that, Seconds moves the whole scene
 * forward in fixed 0.02 s steps. The random seed is fixed, which keeps a test's draws repeatable.
 */
using Quellfire.Core;
using Quellfire.Platform.Ads;
using Quellfire.Platform.Prefs;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI;
using Quellfire.Platform.UI.Content;
using Quellfire.Social;

namespace Quellfire.Tests.Social;

/// <summary>A bare scene with the feed, one-word lists so a test can tell which list a text came from, and a scripted ad.</summary>
internal sealed class FeedYard
{
    public Runtime Rt { get; }
    public MemoryPreferenceStore Prefs { get; } = new();
    public CommentSystem Feed { get; }
    public ScriptedAdService Ads { get; } = new();

    /// <param name="withScreen">Build the feed's own screen (content/ui/feed.json) on a 1280×720 canvas.</param>
    public FeedYard(bool internet = true, bool freeMode = false, int levelMoney = 950, bool withScreen = false)
    {
        Rt = new Runtime { Prefs = Prefs };
        Utils.Bind(Rt);
        if (withScreen) Rt.AddSystem(new UiSystem(new NullUiDrawer(1280, 720), new ScriptedUiInput()));
        Rt.Random.Reseed(5);
        // Written before the level manager and the feed are spawned, so both find the mode already
        // set.
        if (freeMode) Prefs.SetInt(PrefKeys.FreeMode, 1);
        Rt.Scenes.CreateEmpty();
        var lm = Rt.Scenes.Spawn("Level Manager").AddComponent<Quellfire.Level.LevelManager>();
        lm.money = levelMoney;
        var feed = Rt.Scenes.Spawn("Feed");
        // The object stays inactive while its components are added and the layout is named, so
        // activation meets a complete set.
        feed.SetActive(false);
        Feed = feed.AddComponent<CommentSystem>();
        if (withScreen) feed.AddComponent<UiScreen>().layout = "feed";
        feed.SetActive(true);
        Feed.Probe = () => internet;
        Feed.Ads = Ads;
        Feed.firstComments.Add("first");
        Feed.goodComments.Add("good");
        Feed.badComments.Add("bad");
        Feed.unknownComments.Add("unknown");
        Feed.waterComments.Add("water");
        Feed.danceComments.Add("dance");
        Feed.sponsors.Add(new sponsorNames { name = "Gullwing Snacks", icon = "gull", messages = { "Take <money> now, <money> is a lot!" } });
        Rt.Tick(0.02f);
        // Set after the first tick, so it overrides whatever start-up left in the field.
        Feed.firstOn = 0;
    }

    public void Seconds(float s)
    {
        // Rounding guards against a float quotient landing just under a whole number: 0.1 s is 5
        // ticks, not 4.
        for (int i = 0; i < (int)MathF.Round(s / 0.02f); i++) Rt.Tick(0.02f);
    }
}
