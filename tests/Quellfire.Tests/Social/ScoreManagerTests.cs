/*
 * Checks what a run pays, how the result text is composed, how a run ends and how an advertisement
 * continues it. The pure parts, ScorePayout, ScoreText and DanceLikeTimer, are called directly
 * with numbers. The rest go through a ScoreYard: start it, set the level's counters or call Finish
 * or TimeOut, then let Seconds tick the scene so that ScoreManager notices. Results are read from
 * its fields, its screens and the saved preferences.
 */
using Quellfire.Core;
using Quellfire.Platform.Ads;
using Quellfire.Platform.OS;
using Quellfire.Platform.Scene;
using Quellfire.Social;

namespace Quellfire.Tests.Social;

public class ScoreManagerTests
{
    /// <summary>
    /// The last three values are the paid followers, the paid money and the episode step. A replay
    /// divides each amount by ten separately and drops the remainder: 12 gives 1, 199 gives 19, and
    /// 9 gives nothing.
    /// </summary>
    [Theory]
    [InlineData(12, 199, false, 12, 199, 1)]
    [InlineData(12, 199, true, 1, 19, 0)]
    [InlineData(9, 9, true, 0, 0, 0)]
    public void A_replay_pays_a_tenth_rounded_down_and_does_not_move_the_episode(int followers, int money, bool replay, int f, int m, int step) =>
        Assert.Equal(new ScorePayout(f, m, step), ScorePayout.For(followers, money, replay));

    [Theory]
    [InlineData(3, 0.5f, "2\n0\n0")]    // 1.5 goes to the even 2
    [InlineData(5, 0.5f, "2\n0\n0")]    // and so does 2.5
    [InlineData(4, 1f, "4\n0\n0")]
    public void The_count_rounds_halves_to_even(int likes, float progress, string shown) =>
        Assert.Equal(shown, ScoreText.Compose(likes, 0, 0, 0, progress));

    /// <summary>
    /// Ad money is shown beside the run's money, not summed into it: 150 and 50 read as $150 +
    /// (Ad)$50. With none, the plain number stands without a dollar sign.
    /// </summary>
    [Theory]
    [InlineData(0, "3\n7\n150")]
    [InlineData(50, "3\n7\n$150 + (Ad)$50")]
    public void Ad_money_adds_the_dollar_line_only_when_there_is_some(int ad, string shown) =>
        Assert.Equal(shown, ScoreText.Compose(3, 7, 150, ad, 1f));

    [Fact]
    public void A_first_finish_pays_the_drawn_money_and_raises_the_episode_key()
    {
        var y = new ScoreYard();
        y.Level.Run(new(0, 0, 0), 0, new System.Numerics.Vector3(0, 0, 5)).money = new(100, 201);
        // The yard's own two runs come after this one, so run 0 is the [100, 201) one.
        y.Start();
        // The amounts are drawn when the level starts, so they are read here, before the finish,
        // to compare with what gets saved. The range's upper end of 201 is exclusive, hence at
        // most 200.
        int money = y.Level.Manager.money, followers = y.Level.Manager.followers;
        Assert.InRange(money, 100, 200);
        y.Finish();
        y.Seconds(0.1f);
        Assert.True(y.Score.completed);
        Assert.Equal(money, y.Pref(PrefKeys.Money));
        Assert.Equal(money, y.Pref(PrefKeys.LastMoney));
        Assert.Equal(followers, y.Pref(PrefKeys.Followers));
        Assert.Equal(1, y.Pref(PrefKeys.DefaultEpisode));
        Assert.Contains(y.Level.Yard.LogLines, l => l.Contains("balance " + money));
    }

    [Fact]
    public void Replaying_an_older_run_pays_a_tenth_and_leaves_the_episode_key()
    {
        var y = new ScoreYard().Start();
        // With the finished level at 1 and the saved episode still 0, this run counts as an older
        // one: 199 money pays 19 and 42 followers pay 4.
        y.Level.Selector.finishedLevel = 1;
        y.Level.Manager.money = 199;
        y.Level.Manager.followers = 42;
        y.Finish();
        y.Seconds(0.1f);
        Assert.Equal(19, y.Pref(PrefKeys.Money));
        Assert.Equal(4, y.Pref(PrefKeys.Followers));
        Assert.Equal(0, y.Pref(PrefKeys.DefaultEpisode));
    }

    [Fact]
    public void The_result_screen_counts_up_in_two_seconds_after_the_dive()
    {
        var y = new ScoreYard().Start();
        y.Level.Manager.money = 150;
        y.Level.Manager.admoney = 50;
        y.Score.totalScore = 3;
        y.Finish();
        // The checks bracket each stage, in seconds after the finish: the result canvas is still
        // hidden at 1.6 and up at 1.8, counting has begun by 2.9, and 2.1 s more covers the
        // two-second count, so the progress stands at exactly 1.
        y.Seconds(1.6f);
        Assert.False(y.Score.finalCanvas!.ActiveSelf);
        y.Seconds(0.2f);
        Assert.True(y.Score.finalCanvas.ActiveSelf);
        y.Seconds(1.1f);
        Assert.True(y.Score.updateScore);
        y.Seconds(2.1f);
        Assert.Equal(1f, y.Score.lerpScores);
        Assert.EndsWith("$150 + (Ad)$50", y.Score.scoreText!.text);
        Assert.StartsWith("3\n", y.Score.scoreText.text);
    }

    [Fact]
    public void Finishing_and_running_out_of_time_in_one_frame_is_a_finish()
    {
        var y = new ScoreYard().Start();
        // Both end conditions are set before any tick, so the score manager meets them in the same
        // frame and has to prefer the finish.
        y.Finish();
        y.TimeOut();
        y.Seconds(1f);
        Assert.True(y.Score.completed);
        Assert.False(y.Score.isOut);
        Assert.False(y.Score.outScreen!.ActiveSelf);
    }

    [Fact]
    public void Without_likes_no_pop_up_counts_but_the_finish_still_pays()
    {
        var y = new ScoreYard().Start();
        y.Score.dontLike = true;
        y.Level.Manager.money = 30;
        y.Score.CreateScoreRandom();
        y.Score.CreateScore(y.Score.infos[1]);
        y.Finish();
        y.Seconds(0.1f);
        Assert.Equal(0, y.Score.totalScore);
        // Checks for the key rather than its value, since even a saved 0 would mean that likes had
        // been written.
        Assert.False(y.Level.Prefs.HasKey(PrefKeys.Likes));
        Assert.Equal(30, y.Pref(PrefKeys.Money));
    }

    [Fact]
    public void Likes_add_to_the_run_and_to_the_saved_total()
    {
        var y = new ScoreYard().Start();
        y.Level.Prefs.SetInt(PrefKeys.Likes, 10);
        y.Score.CreateScore(y.Score.infos[1]);
        // The fixed pop-up is worth 3 at once, while the random one is due after 0.35 s. So the
        // total is still 3 at 0.2 s; by 0.5 s it has grown by 1 to 3, the span of the yard's two
        // infos. The saved total keeps its earlier 10 on top.
        y.Score.CreateRandomScoreDelay(0.35f);
        y.Seconds(0.2f);
        Assert.Equal(3, y.Score.totalScore);
        y.Seconds(0.3f);
        Assert.InRange(y.Score.totalScore, 4, 6);
        Assert.Equal(10 + y.Score.totalScore, y.Pref(PrefKeys.Likes));
    }

    [Fact]
    public void Running_out_of_time_shows_the_out_screen_and_one_ad_revives_once()
    {
        var y = new ScoreYard().Start();
        int health = y.Level.Yard.Pc.health;
        y.TimeOut();
        y.Seconds(1.5f);
        Assert.True(y.Score.isOut);
        Assert.True(y.Score.outScreen!.ActiveSelf);
        Assert.True(y.Level.Yard.Pc.cantMove);

        // Rewarded only asks for the advertisement; the revival comes when the scripted service
        // reports it finished.
        y.Score.Rewarded(0);
        Assert.Single(y.Ads.Shown);
        y.Ads.Finish(y.Score._adManager, ScoreManager.ContinueReward);
        Assert.False(y.Score.isOut);
        Assert.False(y.Score.outScreen.ActiveSelf);
        Assert.True(y.Level.Manager.remainingTimer >= 60f);
        // Out of time is not a death: he keeps his health and no death is booked.
        Assert.Equal(health, y.Level.Yard.Pc.health);
        Assert.False(y.Level.Yard.Pc.isDead);
        Assert.False(y.Level.Yard.Pc.cantMove);
        Assert.False(y.Score.watchAdButton1!.ActiveSelf);
        Assert.False(y.Score.watchAdButton2!.ActiveSelf);

        // The second time round, the request shows no new ad, so the list still holds one entry,
        // and even a reported reward leaves him out of time.
        y.TimeOut();
        y.Seconds(1.5f);
        Assert.True(y.Score.isOut);
        y.Score.Rewarded(0);
        y.Ads.Finish(y.Score._adManager, ScoreManager.ContinueReward);
        Assert.Single(y.Ads.Shown);
        Assert.True(y.Score.isOut);
        Assert.False(y.Score.watchAdButton1.ActiveSelf);
    }

    [Theory]
    [InlineData(false)] // out of time, continued through the advertisement
    [InlineData(true)]  // dead, stood back up
    public void The_feed_and_the_pause_are_held_until_the_runner_is_back(bool death)
    {
        var y = new ScoreYard().Start(withFeed: true);
        var (feed, pause, pc) = (y.Feed!, y.Pause!, y.Level.Yard.Pc);
        if (death) pc.TakeDamage(200);
        else y.TimeOut();
        y.Seconds(1.5f);
        Assert.True(feed.stopCommenting);
        // Only running out of time blocks the pause; after a death the feed is silenced but
        // dontPause stays false.
        Assert.Equal(!death, pause.dontPause);
        // The count taken here is the baseline: a comment requested during the hold must not
        // change it, and one requested after the return must add exactly one.
        int posted = feed.hudCommentList.Count;
        feed.CreateHudComment();
        Assert.Equal(posted, feed.hudCommentList.Count);

        if (death) pc.Revive();
        else
        {
            y.Score.Rewarded(0);
            y.Ads.Finish(y.Score._adManager, ScoreManager.ContinueReward);
        }
        y.Seconds(0.1f);
        Assert.False(feed.stopCommenting);
        Assert.False(pause.dontPause);
        Assert.False(pause.hideAllCanvas);
        feed.CreateHudComment();
        Assert.Equal(posted + 1, feed.hudCommentList.Count);
    }

    [Theory]
    [InlineData("continue", "Sponsor", false)]   // another reward name
    [InlineData("sponsor", "Continue", false)]   // another placement
    [InlineData("continue", "Continue", true)]
    public void Only_the_continue_reward_of_its_own_placement_revives(string placement, string reward, bool revives)
    {
        var y = new ScoreYard().Start();
        y.TimeOut();
        y.Seconds(1.5f);
        // The reward is reported without a Rewarded call first, so the outcome rests on the two
        // names alone, and both have to match.
        y.Ads.Finish(placement, reward);
        Assert.Equal(!revives, y.Score.isOut);
    }

    [Fact]
    public void Ad_errors_show_their_fixed_messages()
    {
        var y = new ScoreYard().Start();
        y.Score.errorTxt = y.Rt.Scenes.Spawn("Error").AddComponent<Quellfire.Platform.UI.Text>();
        y.Ads.Ready = false;
        y.Score.Rewarded(0);
        Assert.Equal("Something Went Wrong!", y.Score.errorTxt.text);
        Assert.Empty(y.Ads.Shown);
        // Time is stopped first so that the later check for 1 proves the failure handler set the
        // clock running again.
        y.Rt.Time.TimeScale = 0f;
        y.Ads.Fail(y.Score._adManager, 3);
        Assert.Equal("Something Went Wrong (code-3)", y.Score.errorTxt.text);
        Assert.Equal(1f, y.Rt.Time.TimeScale);
        Assert.True(y.Score.watchAdButton1!.ActiveSelf);
    }

    /// <summary>
    /// The yard writes "-1" on the label beforehand, so the second case shows that normal mode
    /// leaves the text alone.
    /// </summary>
    [Theory]
    [InlineData(true, "RETRY")]
    [InlineData(false, "-1")]
    public void Free_mode_retries_for_nothing(bool free, string label) =>
        Assert.Equal(label, new ScoreYard().Start(free).Score.outScreenEnergyText!.text);

    [Fact]
    public void Dance_likes_come_ten_seconds_into_a_dance_then_every_seven_to_fifteen()
    {
        // The wait runs from the last tick without dancing, not from the first with it. After
        // false at 100 the first like is due at 110, so 109.9 is too early and 110.1 fires; the
        // next then falls between 117.1 and 125.1. Likewise, false at 200 lets 210.5 fire although
        // dancing was first seen at 205.
        var t = new DanceLikeTimer();
        var rnd = new GameRandom(3);
        Assert.False(t.Tick(false, 100f, rnd));
        Assert.False(t.Tick(true, 109.9f, rnd));
        Assert.True(t.Tick(true, 110.1f, rnd));
        Assert.InRange(t.Due - 110.1f, 7f, 15f);
        Assert.False(t.Tick(true, 110.2f, rnd));
        // Stopping and dancing again starts the ten-second wait afresh.
        Assert.False(t.Tick(false, 200f, rnd));
        Assert.False(t.Tick(true, 205f, rnd));
        Assert.True(t.Tick(true, 210.5f, rnd));
    }
}
