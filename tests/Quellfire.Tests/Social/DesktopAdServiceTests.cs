using Quellfire.Platform.Ads;
using Quellfire.Platform.Scene;

namespace Quellfire.Tests.Social;

public class DesktopAdServiceTests
{
    [Fact]
    public void The_card_counts_down_in_real_time_then_rewards_and_closes_in_that_order()
    {
        var rt = new Runtime();
        rt.Scenes.CreateEmpty();
        var ads = new DesktopAdService { CardSeconds = 1f };
        ads.RewardNames["continue"] = "Continue";
        rt.AddSystem(ads);
        var heard = new List<string>();
        ads.Rewarded += (p, r) => heard.Add($"reward {p} {r}");
        ads.Closed += p => heard.Add($"closed {p}");
        Assert.True(ads.IsRewardedReady("continue"));
        ads.ShowRewarded("continue");
        rt.Time.TimeScale = 0f;   // a paused game still sees the card finish
        // 45 ticks of 0.02 s make 0.9 s, just short of the 1 s card; the 10 ticks further down
        // bring it to 1.1 s and past its end.
        for (int i = 0; i < 45; i++) rt.Tick(0.02f);
        Assert.Equal("continue", ads.Showing);
        Assert.False(ads.IsRewardedReady("continue"));
        Assert.Empty(heard);
        for (int i = 0; i < 10; i++) rt.Tick(0.02f);
        Assert.Null(ads.Showing);
        Assert.Equal(new[] { "reward continue Continue", "closed continue" }, heard);
    }

    [Fact]
    public void Turned_off_nothing_is_ready_and_a_show_fails()
    {
        // No runtime ticks here, so the failure has to be raised inside the ShowRewarded call
        // itself.
        var ads = new DesktopAdService { Enabled = false };
        int failures = 0;
        ads.Failed += (_, _) => failures++;
        Assert.False(ads.IsRewardedReady("continue"));
        Assert.False(ads.IsInterstitialReady("menu"));
        ads.ShowRewarded("continue");
        Assert.Equal(1, failures);
        Assert.Null(ads.Showing);
    }

    [Theory]
    [InlineData("""{ "advertising": { "enabled": false, "cardSeconds": 3 } }""", false, 3f)]
    [InlineData("""{ "connectivityProbe": {} }""", true, 5f)]              // no block: ads on
    [InlineData("""{ "advertising": { "enabled": "maybe" } }""", true, 5f)] // damaged: ads on, logged
    [InlineData("""{ "advertising": { "cardSeconds": -1 } }""", true, 5f)]
    public void The_settings_decide_whether_there_are_ads_and_how_long_the_card_stands(string json, bool enabled, float seconds)
    {
        // The GUID gives each case its own file, so cases running side by side cannot read each
        // other's settings.
        var file = Path.Combine(Path.GetTempPath(), $"quellfire-ads-{Guid.NewGuid():N}.json");
        File.WriteAllText(file, json);
        try
        {
            var s = Quellfire.Ads.AdSettings.Load(file, new Quellfire.Platform.OS.Log(console: null));
            Assert.Equal((enabled, seconds), (s.Enabled, s.CardSeconds));
        }
        finally { File.Delete(file); }
    }
}
