/*
 * Tests the menu's rewarded video offer in two ways: event handlers called directly, and whole
 * visits in which a video loads, is watched, pays and closes. Started builds the game on an
 * in-memory store, and time passes through RunFrames, so the frame counts must stay in step with
 * the load and video seconds in the ad settings. Results are read from three places that have to
 * agree: the handlers' log lines, the star balance in the store and the star label on screen.
 */
using System.Globalization;
using FireRescue.Game.Ads;
using FireRescue.Platform.Ads;
using FireRescue.Platform.Store;
using FireRescue.Platform.Widgets;

namespace FireRescue.Tests.Game.Menu;

public class MenuRewardedVideoTests
{
    /// <summary>
    /// A frame lasts about 1/60 s, so the 0.1 s load is over within 10 frames (0.17 s) and the 0.5
    /// s video within 40 (0.67 s). Longer times here would need larger frame counts in the tests.
    /// </summary>
    static readonly AdSettings QuickAds = new() { LoadSeconds = 0.1f, VideoSeconds = 0.5f };

    /// <summary>
    /// Runs a single frame, far less than the 0.1 s load, so the menu comes back with its video
    /// still pending and a test can act before the load event.
    /// </summary>
    static MenuFixture Started(float stars = 35, AdSettings? ads = null)
    {
        var store = KeyValueStore.InMemory();
        store.SetFloat("reset", 1);
        store.SetFloat("star", stars);
        var game = new MenuFixture(store, ads: ads ?? QuickAds);
        game.RunFrames(1);
        return game;
    }

    static List<string> AdLines(MenuFixture game) => game.Log.Lines.Where(l => l.StartsWith("HandleRewardBasedVideo", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Each row holds the handler, its argument, the exact log line, and the label and balance
    /// expected from a start of 35 stars. Reported amounts of 1, 100, 2.5 and 1/3 all end at 45,
    /// because the payout is ten stars whatever the ad reports. A null message or reward type logs
    /// as empty text and leaves the trailing space. The third is logged with fifteen significant
    /// digits, one fewer than the shortest round-trip form has.
    /// </summary>
    public static TheoryData<string, EventArgs, string, string, float> Events() => new()
    {
        { "loaded", EventArgs.Empty, "HandleRewardBasedVideoLoaded event received", "35", 35 },
        { "failed", new AdFailedEventArgs("No fill"), "HandleRewardBasedVideoFailedToLoad event received with message: No fill", "35", 35 },
        { "failed", new AdFailedEventArgs(null), "HandleRewardBasedVideoFailedToLoad event received with message: ", "35", 35 },
        { "opened", EventArgs.Empty, "HandleRewardBasedVideoOpened event received", "35", 35 },
        { "started", EventArgs.Empty, "HandleRewardBasedVideoStarted event received", "35", 35 },
        { "closed", EventArgs.Empty, "HandleRewardBasedVideoClosed event received", "35", 35 },
        { "rewarded", new AdReward("coins", 1), "HandleRewardBasedVideoRewarded event received for 1 coins", "45", 45 },
        { "rewarded", new AdReward(null, 100), "HandleRewardBasedVideoRewarded event received for 100 ", "45", 45 },
        { "rewarded", new AdReward("stars", 2.5), "HandleRewardBasedVideoRewarded event received for 2,5 stars", "45", 45 },
        { "rewarded", new AdReward("stars", 1.0 / 3), "HandleRewardBasedVideoRewarded event received for 0,333333333333333 stars", "45", 45 },
        { "left", EventArgs.Empty, "HandleRewardBasedVideoLeftApplication event received", "stale", 35 },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_handler_logs_its_line_and_all_but_leaving_refresh_the_shop_label(string name, EventArgs args, string line, string label, float balance)
    {
        var game = Started();
        var offer = game.VideoOffer;
        // A marker that no refresh would write: if the label still reads it afterwards, the
        // handler did not touch the label, which is what the "left" row expects.
        game.StarLabelWrite("stale");
        // Startup output has to go, since the whole log is compared below and not just the
        // handlers' lines.
        game.Log.Clear();
        var previous = CultureInfo.CurrentCulture;
        // German formatting turns 2.5 into 2,5, so the rewarded rows prove that the amount is
        // written in the current culture.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            // A name without a case calls nothing, and its row then fails on the empty log.
            switch (name)
            {
                case "loaded": offer.HandleRewardBasedVideoLoaded(offer, args); break;
                case "failed": offer.HandleRewardBasedVideoFailedToLoad(offer, (AdFailedEventArgs)args); break;
                case "opened": offer.HandleRewardBasedVideoOpened(offer, args); break;
                case "started": offer.HandleRewardBasedVideoStarted(offer, args); break;
                case "closed": offer.HandleRewardBasedVideoClosed(offer, args); break;
                case "rewarded": offer.HandleRewardBasedVideoRewarded(offer, (AdReward)args); break;
                case "left": offer.HandleRewardBasedVideoLeftApplication(offer, args); break;
            }
        }
        finally
        {
            // Restored even when a handler throws, so that the decimal comma does not reach code
            // that runs later in the same context.
            CultureInfo.CurrentCulture = previous;
        }

        Assert.Equal([line], game.Log.Lines);
        Assert.Equal(label, game.StarLabel);
        Assert.Equal(balance, game.Store.GetFloat("star"));
    }

    [Fact]
    public void A_video_watched_from_the_shop_button_pays_ten_stars_and_refreshes_the_label()
    {
        var game = Started();
        var video = game.Services.Ads.RewardedVideo;
        Assert.Equal(AdUnits.MenuRewarded, video.AdUnitId);
        game.RunFrames(10);
        Assert.Equal(["HandleRewardBasedVideoLoaded event received"], AdLines(game));

        game.Screens.OpenShop();
        // Pressing the button component, instead of calling Watch, also checks that the shop
        // button is wired to the offer.
        game.Object("adbutton").RequireComponent<Button>().Press();
        // About 0.67 s, past the end of the 0.5 s video, so the reward is earned before the close
        // button is touched.
        game.RunFrames(40);
        game.Services.Ads.Touch(AdShowing.CloseCenter);
        game.RunFrames(1);

        Assert.Equal(45f, game.Store.GetFloat("star"));
        Assert.Equal("45", game.StarLabel);
        Assert.Equal(
        [
            "HandleRewardBasedVideoLoaded event received",
            "HandleRewardBasedVideoOpened event received",
            "HandleRewardBasedVideoStarted event received",
            "HandleRewardBasedVideoRewarded event received for 10 stars",
            "HandleRewardBasedVideoClosed event received",
        ], AdLines(game));

        // One video per menu visit: nothing is requested again, and the button now does nothing.
        game.RunFrames(60);
        game.VideoOffer.Watch();
        game.RunFrames(60);
        Assert.Null(game.Services.Ads.Showing);
        // Still the five lines listed above; another load would have added a sixth long before
        // these two seconds were over.
        Assert.Equal(5, AdLines(game).Count);
    }

    [Fact]
    public void The_watch_video_button_does_nothing_while_no_video_has_loaded()
    {
        var game = Started(ads: new AdSettings { Fill = AdFill.Never, LoadSeconds = 0.1f });
        game.Screens.OpenShop();
        // Pressed once before the load result is in and once after the failure. Neither press may
        // show a video or, as the single log line proves, start another request.
        game.VideoOffer.Watch();
        game.RunFrames(30);
        Assert.Equal(["HandleRewardBasedVideoFailedToLoad event received with message: No fill"], AdLines(game));

        game.VideoOffer.Watch();
        game.RunFrames(60);

        Assert.Null(game.Services.Ads.Showing);
        Assert.Single(AdLines(game));
        Assert.Equal(35f, game.Store.GetFloat("star"));
    }

    [Fact]
    public void After_the_menu_was_visited_twice_one_reward_pays_ten_stars_not_twenty()
    {
        var game = Started();
        game.RunFrames(10);
        game.LevelMap.Load(0);
        game.RunFrames(1);
        game.RunFrames(1);
        // A handler left over from the first visit would pay for the same reward again, taking 35
        // stars to 55 instead of 45.
        Assert.Equal(1, game.Services.Ads.RewardedVideo.RewardedHandlerCount);

        game.Screens.OpenShop();
        game.VideoOffer.Watch();
        game.RunFrames(40);
        game.Services.Ads.Close();
        game.RunFrames(1);

        Assert.Equal(45f, game.Store.GetFloat("star"));
        Assert.Equal("45", game.StarLabel);
        Assert.Single(AdLines(game), l => l.StartsWith("HandleRewardBasedVideoRewarded", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shop_s_watch_video_button_looks_disabled_until_a_video_has_loaded_and_again_once_it_was_shown_yet_takes_presses()
    {
        var game = Started();
        game.Screens.OpenShop();
        var adbutton = game.Object("adbutton");
        var button = adbutton.RequireComponent<Button>();
        game.RunFrames(1);
        // Only two frames have run, about 0.03 s, so the 0.1 s load cannot have finished.
        Assert.True(button.LooksDisabled);
        game.Game.Hold(game.Game.ViewPointOf(adbutton));
        game.RunFrames(1);
        Assert.True(button.IsHeld); // a press on it is still the button's, not the game's
        game.Game.Lift();
        game.RunFrames(1);
        Assert.Null(game.Services.Ads.Showing);

        game.RunFrames(30);
        Assert.False(button.LooksDisabled);
        game.Game.Tap(adbutton);
        Assert.NotNull(game.Services.Ads.Showing);
        Assert.True(button.LooksDisabled);
        game.RunFrames(40);
        game.Services.Ads.Close();
        // A full second is ten times the load time, so a newly requested video would have enabled
        // the button by now.
        game.RunFrames(60);
        Assert.True(button.LooksDisabled);
    }
}
