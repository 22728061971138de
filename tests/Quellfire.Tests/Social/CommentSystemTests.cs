/*
 * Checks the viewers' comment feed: which list a comment is drawn from, how long comments stay,
 * how they are laid out, and how a sponsor offer is made and paid. Most tests build a FeedYard and
 * either pass runner readings straight to ReadRunner or let time run so that the feed acts by
 * itself. ReadRunner raises the situation flags and SituationComment uses them up, so the order of
 * these calls decides the result. The expected texts are the names of the lists they come from.
 */
using Quellfire.Core;
using Quellfire.Platform.UI;
using Quellfire.Social;

namespace Quellfire.Tests.Social;

public class CommentSystemTests
{
    /// <summary>
    /// The rows fit whole twentieths times ten: 950 holds 47 of them, so the offer is 470. 99 would
    /// give 40 and is raised to 50, and 100000 would give 50000 and is cut to 2000.
    /// </summary>
    [Theory]
    [InlineData(950, 470)]
    [InlineData(99, 50)]
    [InlineData(100000, 2000)]
    [InlineData(1000, 500)]
    public void The_sponsor_offers_a_twentieth_in_tens_between_50_and_2000(int levelMoney, int offer) =>
        Assert.Equal(offer, SponsorOffer.Amount(levelMoney));

    [Fact]
    public void Every_money_placeholder_is_filled_and_the_offer_ends_with_a_line_break() =>
        Assert.Equal("Get $470 today, $470 is yours\n", SponsorOffer.Text("Get <money> today, <money> is yours", 470));

    private static CommentSystem Still(FeedYard y, float seconds, bool dancing = false, bool trick = false)
    {
        // Feeds the time in steps of 0.1 s with zero as the third argument, which is what counts
        // as standing still. Small steps let the idle time build up as it would over frames.
        for (float t = 0; t < seconds; t += 0.1f) y.Feed.ReadRunner(0.1f, 100f + t, 0f, dancing, trick, false, false, false);
        return y.Feed;
    }

    [Theory]
    [InlineData(4.9f, false, false, false)]
    [InlineData(5.3f, false, false, true)]
    [InlineData(5.3f, true, false, false)]    // dancing is not boring
    [InlineData(5.3f, false, true, false)]    // nor is a trick on the spot
    public void Standing_still_over_five_seconds_bores_the_viewers(float seconds, bool dancing, bool trick, bool bored) =>
        Assert.Equal(bored, Still(new FeedYard(), seconds, dancing, trick).badOn);

    [Fact]
    public void Moving_again_stops_the_boredom_once_the_idle_time_is_back_to_five()
    {
        var y = new FeedYard();
        var f = Still(y, 8f);
        // Eight seconds of standing read as 6, so the idle time is capped. Moving counts it down
        // again: 0.5 s leaves 5.5, which is still bored, and 0.6 s more leaves 4.9, which is below
        // the limit of five. The cap keeps the boredom from outlasting a long pause by more than
        // about a second.
        Assert.Equal(6f, f.idleTime, 3);
        f.ReadRunner(0.5f, 200f, 3f, false, false, false, false, false);
        Assert.True(f.badOn);
        f.ReadRunner(0.6f, 201f, 3f, false, false, false, false, false);
        Assert.False(f.badOn);
        Assert.Equal("unknown", f.SituationComment());
    }

    [Fact]
    public void A_water_dive_drops_pending_praise_and_keeps_its_remarks_until_the_next_praise()
    {
        var f = new FeedYard().Feed;
        f.ReadRunner(0.02f, 10f, 5f, false, false, false, parkourMove: true, inWater: false);
        Assert.Equal(1, f.goodOn);
        f.ReadRunner(0.02f, 10.1f, 5f, false, false, false, false, inWater: true);
        Assert.Equal(0, f.goodOn);
        Assert.Equal("water", f.SituationComment());
        // Asked twice on purpose: a water remark is not used up by reading it, unlike praise,
        // which gives "good" once and then "unknown".
        Assert.Equal("water", f.SituationComment());
        f.ReadRunner(0.02f, 20f, 5f, false, false, false, parkourMove: true, inWater: false);
        Assert.Equal("good", f.SituationComment());
        // Had the water flag survived the praise, this would be "water" again.
        Assert.Equal("unknown", f.SituationComment());
    }

    [Theory]
    [InlineData(0, false, 0, false, 0, "unknown")]
    [InlineData(1, false, 0, false, 0, "good")]
    [InlineData(1, true, 0, false, 0, "bad")]
    [InlineData(1, true, 1, false, 0, "first")]
    [InlineData(0, true, 1, false, 1, "water")]
    [InlineData(1, false, 0, false, 1, "good")]      // praise ends the water remarks
    [InlineData(1, true, 1, true, 1, "dance")]
    [InlineData(0, false, 0, true, 0, "dance")]
    public void Dance_beats_water_beats_greetings_beats_boredom_beats_praise(int good, bool bad, int first, bool dance, int water, string list)
    {
        var y = new FeedYard();
        var f = y.Feed;
        (f.goodOn, f.badOn, f.firstOn, f.danceOn, f.waterOn) = (good, bad, first, dance, water);
        Assert.Equal(list, f.SituationComment());
        // Rows without pending praise must not push the counter below zero.
        Assert.True(f.goodOn >= 0);
        // One call counts as one comment in the preferences, whichever list it came from.
        Assert.Equal(1, y.Prefs.GetInt(PrefKeys.Comments, 0));
    }

    [Fact]
    public void At_most_five_comments_stay_and_timed_out_ones_leave_the_list()
    {
        var y = new FeedYard();
        var f = y.Feed;
        for (int i = 0; i < 6; i++) f.CreateHudComment();
        // The limit is checked after a tick, as the surplus comment need not be gone the moment
        // the sixth is created.
        y.Rt.Tick(0.02f);
        Assert.Equal(5, f.hudCommentList.Count);
        y.Seconds(10.2f);
        // The posting loop may have added one or two fresh ones meanwhile; the first six have all gone.
        Assert.All(f.hudCommentList, c => Assert.True(c.timer < 10f));
        Assert.True(f.hudCommentList.Count <= 3);
    }

    [Fact]
    public void A_comment_takes_its_texts_size_once_and_an_offer_hangs_its_answers_below()
    {
        var y = new FeedYard(withScreen: true);
        var f = y.Feed;
        f.CreateHudComment();
        // An unknown situation is the default here, so replacing this entry decides the text of
        // the next comment.
        f.unknownComments[0] = "this is a much longer comment that cannot possibly fit on a single line of the feed";
        f.CreateHudComment();
        y.Rt.Tick(0.02f);
        var (shortOne, longOne) = (Rect(f.hudCommentList[0]), Rect(f.hudCommentList[1]));
        Assert.True(longOne.size.Y > shortOne.size.Y + 5f, $"{longOne.size.Y} vs {shortOne.size.Y}");
        // The fitter is gone once the size has been taken; left in place it could go on resizing
        // the comment.
        Assert.All(f.hudCommentList, c => Assert.Null(c.GetComponent<Quellfire.Platform.UI.Layout.ContentSizeFitter>()));
        float frozen = longOne.size.Y;
        f.unknownComments[0] = "short";
        y.Seconds(0.5f);
        Assert.Equal(frozen, longOne.size.Y);

        f.CreateSponsorComment();
        y.Rt.Tick(0.02f);
        var offer = f.recentSponsorComment!;
        var answers = offer.answers!.GetComponent<RectTransform>()!;
        Assert.True(offer.answers.ActiveSelf);
        // Half of each height plus a gap of 3: an offer 40 high with answers 20 high would put
        // them at 20 + 10 + 3 = 33.
        Assert.Equal(Rect(offer).size.Y / 2f + answers.sizeDelta.Y / 2f + 3f, answers.anchoredPosition.Y, 2);
        Assert.Equal(Rect(offer).size, offer.underLine!.GetComponent<RectTransform>()!.sizeDelta);
        Assert.Equal(Quellfire.Level.LevelManager.DefaultTheme, offer.yes!.targetGraphic!.color); // no theme picked yet: still visible
    }

    private static RectTransform Rect(CommentInstance c) => c.GetComponent<RectTransform>()!;

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]    // free mode pays nothing
    [InlineData(false, false, false)]  // no connection, no sponsor
    public void A_sponsor_offer_comes_once_per_level_outside_free_mode_and_with_a_connection(bool internet, bool free, bool offered)
    {
        var y = new FeedYard(internet, free);
        y.Seconds(30f);
        Assert.Equal(offered, y.Feed.recentSponsorComment != null);
        if (!offered) return;
        // The flag reads false after the offer although this case began with a connection, so it
        // cannot be read as the state of the network.
        Assert.False(y.Feed.internetAv);
        Assert.EndsWith("Take $470 now, $470 is a lot!\n", y.Feed.recentSponsorComment!.text);
    }

    [Fact]
    public void The_sponsor_pays_once_however_often_the_reward_arrives()
    {
        var y = new FeedYard();
        y.Seconds(30f);
        var f = y.Feed;
        f.SponsorReply(true);
        // The second answer must not open another advertisement, hence the single entry in Shown.
        f.SponsorReply(true);
        Assert.Single(y.Ads.Shown);
        y.Ads.Finish(f._adManager, CommentSystem.SponsorReward);
        // The repeated reward must change nothing: the stored money, the last amount and the
        // level's advertising money each stay at 470.
        y.Ads.Finish(f._adManager, CommentSystem.SponsorReward);
        Assert.Equal(470, y.Prefs.GetInt(PrefKeys.Money, 0));
        Assert.Equal(470, y.Prefs.GetInt(PrefKeys.LastMoney, 0));
        Assert.Equal(470, f.level!.admoney);
        Assert.EndsWith("You received $470 from Gullwing Snacks.", f.recentHighlightedComment!.text);
        Assert.False(f.adLoading);
    }

    [Fact]
    public void Muting_removes_the_highlighted_comment_at_once()
    {
        var y = new FeedYard();
        y.Feed.CreateHighlightComment();
        var shown = y.Feed.recentHighlightedComment!;
        y.Feed.ToggleMuteComments();
        y.Rt.Tick(0.02f);
        // The comment object itself is destroyed within one tick, not merely hidden, and new
        // highlights are refused while muted.
        Assert.False(shown.IsAlive);
        y.Feed.CreateHighlightComment();
        Assert.Null(y.Feed.recentHighlightedComment);
    }

    [Fact]
    public void Muted_the_chat_goes_out_of_sight_but_keeps_being_posted()
    {
        var y = new FeedYard(withScreen: true);
        var list = y.Feed.hudCommentParent!.GetComponent<CanvasGroup>()!;
        y.Feed.ToggleMuteComments();
        y.Seconds(0.5f);
        Assert.Equal(0f, list.alpha);
        // Taken right before the call, so comments posted during the half-second wait do not
        // disturb the count.
        int before = y.Feed.hudCommentList.Count;
        y.Feed.CreateHudComment();
        Assert.Equal(before + 1, y.Feed.hudCommentList.Count);
        y.Feed.ToggleMuteComments();
        y.Seconds(0.5f);
        Assert.Equal(1f, list.alpha);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(12)]
    public void Every_name_style_gives_a_name(int style)
    {
        // The style number also seeds the generator, so each row draws the same twenty names on
        // every run.
        var r = new Quellfire.Platform.OS.GameRandom(style);
        for (int i = 0; i < 20; i++) Assert.False(string.IsNullOrWhiteSpace(ViewerNames.Generate(style, r)));
    }
}
