/*
 * Follows a rewarded video from its load to the reward, through the log lines, the "star" value in
 * the store, the star label and the look of the button. Most tests run a FlowGame on the ad
 * service from QuickAds, whose short times let a load or a video finish within ten steps. The
 * order is fixed: the video must have loaded before Watch can show it, and the reward comes only
 * after it has played. The last test uses level 1 itself, with the same short times.
 */
using System.Globalization;
using FireRescue.Game.Ads;
using FireRescue.Game.Flow;
using FireRescue.Platform.Ads;
using FireRescue.Platform.Widgets;

namespace FireRescue.Tests.Game.Flow;

public class LevelRewardedVideoTests
{
    const string Loaded = "HandleRewardBasedVideoLoaded event received";

    static AdService QuickAds(AdFill fill = AdFill.Always, double amount = 2.5) => new(new AdSettings
    {
        Fill = fill,
        LoadSeconds = 0.1f,
        VideoSeconds = 0.1f,
        RewardType = "coins",
        RewardAmount = amount,
    });

    /// <summary>
    /// Keeps the log's order and drops unrelated lines, so a test can compare the whole sequence of
    /// video events.
    /// </summary>
    static IEnumerable<string> VideoLines(FlowGame game) => game.Game.Log.Lines.Where(line => line.StartsWith("HandleRewardBasedVideo", StringComparison.Ordinal));

    [Fact]
    public void A_watched_video_credits_ten_stars_and_every_event_logs_while_only_the_reward_touches_the_label()
    {
        var previous = CultureInfo.CurrentCulture;
        // German writes a decimal comma, so the amount 2.5 must appear in the log as "2,5". The
        // finally block puts the earlier culture back even when an assertion fails, so other tests
        // are not affected.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var game = new FlowGame(ads: QuickAds());
            game.Game.Store.SetFloat("star", 35);
            var level = game.Start();
            game.Step(10);
            Assert.Equal([Loaded], VideoLines(game));
            Assert.Equal("authored", level.VideoOffer.StarLabel.Text);

            level.VideoOffer.Watch();
            // Two steps open the video but do not finish it, so the label must still be untouched.
            // The ten steps after that bring the reward.
            game.Step(2);
            Assert.Equal("authored", level.VideoOffer.StarLabel.Text);
            game.Step(10);
            game.Game.Services.Ads.Close();
            game.Step();
            // Called directly, so that this event's line is covered as well.
            level.VideoOffer.HandleRewardBasedVideoLeftApplication(this, EventArgs.Empty);

            Assert.Equal(
            [
                Loaded,
                "HandleRewardBasedVideoOpened event received",
                "HandleRewardBasedVideoStarted event received",
                "HandleRewardBasedVideoRewarded event received for 2,5 coins",
                "HandleRewardBasedVideoClosed event received",
                "HandleRewardBasedVideoLeftApplication event received",
            ], VideoLines(game));
            // 35 + 10 = 45: the credit is a fixed ten stars, and the ad's amount of 2.5 only
            // reaches the log.
            Assert.Equal(45f, game.Game.Store.GetFloat("star"));
            Assert.Equal("45", level.VideoOffer.StarLabel.Text);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void A_failed_load_is_logged_with_its_message_and_the_button_then_does_nothing()
    {
        var game = new FlowGame(ads: QuickAds(AdFill.Never));
        var level = game.Start();
        game.Step(10);
        level.VideoOffer.Watch();
        game.Step(10);
        Assert.Equal(["HandleRewardBasedVideoFailedToLoad event received with message: No fill"], VideoLines(game));
        Assert.Null(game.Game.Services.Ads.Showing);
        Assert.Equal("authored", level.VideoOffer.StarLabel.Text);
    }

    [Fact]
    public void After_a_replay_one_reward_pays_only_the_running_visit()
    {
        var game = new FlowGame(ads: QuickAds(amount: 100));
        var first = game.Start();
        game.Step(10);
        // Replays the level without going through an ad. Both visits share one ad service, so a
        // handler left over from the first would pay again: 20 stars and two reward lines instead
        // of 10 and one.
        first.Exit.LoadAtOnce(1);
        game.Step(10);
        var second = game.Level;
        Assert.NotSame(first, second);

        second.VideoOffer.Watch();
        game.Step(10);
        Assert.Equal(10f, game.Game.Store.GetFloat("star"));
        Assert.Equal("10", second.VideoOffer.StarLabel.Text);
        Assert.Single(VideoLines(game), line => line == "HandleRewardBasedVideoRewarded event received for 100 coins");
    }

    [Fact]
    public void The_end_panel_s_watch_video_button_looks_disabled_until_a_video_has_loaded_and_after_the_one_video()
    {
        var level = new LevelFixture(1, ads: new AdSettings { LoadSeconds = 0.1f, VideoSeconds = 0.1f });
        var ui = level.All<LevelClock>().Single();
        var button = ui.WatchVideoButton.RequireComponent<Button>();
        level.RunFrames(1);
        Assert.True(button.LooksDisabled);

        // Ten frames are about 0.17 seconds, longer than the 0.1 the load takes; the single frame
        // before was not.
        level.RunFrames(10);
        Assert.False(button.LooksDisabled);
        level.All<RewardedVideoOffer>().Single().Watch();
        level.RunFrames(1);
        Assert.True(button.LooksDisabled);
        level.RunFrames(10);
        level.Services.Ads.Close();
        // Half a second is five times the load time, so a second video would have loaded by now if
        // one had been requested.
        level.RunFrames(30);
        Assert.True(button.LooksDisabled);
    }
}
