using Quellfire.Core;
using Quellfire.Platform.Ads;
using Quellfire.Platform.Prefs;
using Quellfire.Platform.Scene;
using Quellfire.Social;

namespace Quellfire.Tests.Social;

/// <summary>A bare scene with the feed, one-word lists so a test can tell which list a text came from, and a scripted ad.</summary>
internal sealed class FeedYard
{
    public Runtime Rt { get; }
    public MemoryPreferenceStore Prefs { get; } = new();
    public CommentSystem Feed { get; }
    public ScriptedAdService Ads { get; } = new();

    public FeedYard(bool internet = true, bool freeMode = false, int levelMoney = 950)
    {
        Rt = new Runtime { Prefs = Prefs };
        Utils.Bind(Rt);
        Rt.Random.Reseed(5);
        if (freeMode) Prefs.SetInt(PrefKeys.FreeMode, 1);
        Rt.Scenes.CreateEmpty();
        var lm = Rt.Scenes.Spawn("Level Manager").AddComponent<Quellfire.Level.LevelManager>();
        lm.money = levelMoney;
        Feed = Rt.Scenes.Spawn("Feed").AddComponent<CommentSystem>();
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
        Feed.firstOn = 0;
    }

    public void Seconds(float s)
    {
        for (int i = 0; i < (int)MathF.Round(s / 0.02f); i++) Rt.Tick(0.02f);
    }
}
