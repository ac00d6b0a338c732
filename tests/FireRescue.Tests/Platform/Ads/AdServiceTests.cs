/*
 * Drives the simulated ad service frame by frame and checks which rewarded-video events come out,
 * in what order and in which frame. Watched wraps an AdService, writes the video's events into one
 * journal and moves time on through Deliver, a sixtieth of a second per frame. Showing and closing
 * change the service's state at once, while the events wait for the next Deliver, so the tests run
 * a frame between an action and the check of its event. An ad must load over several frames before
 * Show has any effect.
 */
using FireRescue.Platform.Ads;

namespace FireRescue.Tests.Platform.Ads;

public class AdServiceTests
{
    const float Frame = 1f / 60f;

    /// <summary>A service with a journal of every rewarded-video event it raised.</summary>
    sealed class Watched
    {
        public Watched(AdSettings? settings = null)
        {
            // In frames these are 30 to load, 120 of video and 60 before an interstitial can
            // close. The frame counts in the tests are chosen a little to either side of them. The
            // reward is not set here, so the "10 stars" the tests expect comes from the defaults
            // of AdSettings.
            Service = new AdService(settings ?? new AdSettings { LoadSeconds = 0.5f, VideoSeconds = 2f, InterstitialSeconds = 1f });
            var video = Service.RewardedVideo;
            video.OnAdLoaded += (_, _) => Events.Add("loaded");
            video.OnAdFailedToLoad += (_, e) => Events.Add("failed: " + e.Message);
            video.OnAdOpening += (_, _) => Events.Add("opening");
            video.OnAdStarted += (_, _) => Events.Add("started");
            video.OnAdRewarded += (_, e) => Events.Add($"rewarded {e.Amount} {e.Type}");
            video.OnAdClosed += (_, _) => Events.Add("closed");
            video.OnAdLeavingApplication += (_, _) => Events.Add("left");
        }

        public AdService Service { get; }
        public RewardedVideo Video => Service.RewardedVideo;
        public List<string> Events { get; } = new();

        public void Frames(int count)
        {
            for (int i = 0; i < count; i++) Service.Deliver(Frame);
        }

        /// <summary>
        /// 40 frames are about 0.67 s, past the 0.5 s load delay. The journal is emptied
        /// afterwards, so a test's expected list starts at "opening" and not at "loaded".
        /// </summary>
        public void LoadAndWait()
        {
            Video.LoadAd(AdRequest.Empty(), "unit");
            Frames(40);
            Assert.True(Video.IsLoaded());
            Events.Clear();
        }

        public void TapClose() => Service.Touch(AdShowing.CloseCenter);
    }

    [Theory]
    [InlineData(AdFill.Always, "loaded", "loaded")]
    [InlineData(AdFill.Never, "failed: No fill", "failed: No fill")]
    [InlineData(AdFill.Sometimes, "failed: No fill", "loaded")]
    public void A_load_reports_once_its_delay_has_passed_as_the_fill_setting_says(AdFill fill, string first, string second)
    {
        // With SometimesEvery at 2 the first request goes unfilled and the second is filled, which
        // is why the Sometimes row expects a failure and then a load.
        var ads = new Watched(new AdSettings { Fill = fill, SometimesEvery = 2, LoadSeconds = 0.5f });

        ads.Video.LoadAd(AdRequest.Empty(), "unit-a");
        // 29 frames come to 0.483 s, just short of the 0.5 s delay, and two more to 0.517 s.
        // Stepping over the limit by a whole frame keeps float rounding from deciding the result.
        ads.Frames(29);
        Assert.Empty(ads.Events);
        Assert.False(ads.Video.IsLoaded());
        ads.Frames(2);
        Assert.Equal([first], ads.Events);
        Assert.Equal(first == "loaded", ads.Video.IsLoaded());

        if (!ads.Video.IsLoaded())
        {
            ads.Video.LoadAd(AdRequest.Empty(), "unit-a");
            ads.Frames(31);
            Assert.Equal([first, second], ads.Events);
        }
    }

    [Fact]
    public void A_video_played_to_the_end_pays_once_and_closes_on_the_close_control()
    {
        var ads = new Watched();
        ads.LoadAndWait();

        ads.Video.Show();
        Assert.Empty(ads.Events); // raised at the start of the next frame, never inside the call
        Assert.NotNull(ads.Service.Showing);
        Assert.False(ads.Video.IsLoaded());
        ads.Frames(1);
        Assert.Equal(["opening", "started"], ads.Events);

        // With the frame above that makes 121 frames, one past the 2 s video, so the reward is in
        // and the ad waits to be closed.
        ads.Frames(120);
        Assert.Equal(["opening", "started", "rewarded 10 stars"], ads.Events);
        // A tap in the middle, away from the close control, must not dismiss even a finished
        // video.
        ads.Service.Touch(new(640, 360));
        ads.Frames(30);
        Assert.NotNull(ads.Service.Showing);

        ads.TapClose();
        // The ad is gone as soon as the tap lands, but "closed" is still held back, so the count
        // stays at three until a frame has run.
        Assert.Null(ads.Service.Showing);
        Assert.Equal(3, ads.Events.Count);
        ads.Frames(1);
        Assert.Equal(["opening", "started", "rewarded 10 stars", "closed"], ads.Events);
        Assert.False(ads.Video.IsLoaded());
        // The load was used up by the first showing. A second Show without a new load must do
        // nothing, so no fifth event appears.
        ads.Video.Show();
        ads.Frames(1);
        Assert.Equal(4, ads.Events.Count);
    }

    [Fact]
    public void A_close_before_the_end_asks_once_a_tap_elsewhere_goes_on_watching_and_a_second_press_closes_for_nothing()
    {
        var ads = new Watched();
        ads.LoadAndWait();
        ads.Video.Show(new VideoCaptions("+10 stars", "Close now? No stars."));
        // One second into a two second video: it can be closed, but the reward has not been
        // earned, so closing has to ask first.
        ads.Frames(60);
        var showing = ads.Service.Showing!;
        Assert.True(showing.CanClose);
        Assert.False(showing.HasFinished);
        Assert.Equal("Close now? No stars.", showing.Captions.CloseEarlyQuestion);

        ads.TapClose();
        Assert.Same(showing, ads.Service.Showing);
        Assert.True(showing.AsksToClose);
        ads.Service.Touch(new(640, 360));
        Assert.False(showing.AsksToClose);
        ads.Frames(10);
        Assert.Same(showing, ads.Service.Showing);

        ads.Service.PressClose(); // Escape, Enter or the pad's back button
        Assert.True(showing.AsksToClose);
        ads.Service.PressClose();
        Assert.Null(ads.Service.Showing);
        // Five seconds is well past the video's full length, so a reward that was still running on
        // after the early close would have turned up by now.
        ads.Frames(300);

        Assert.Equal(["opening", "started", "closed"], ads.Events);
    }

    [Fact]
    public void A_video_that_plays_to_its_end_while_asking_drops_the_question_and_one_press_closes_it()
    {
        var ads = new Watched();
        ads.LoadAndWait();
        ads.Video.Show();
        // 100 frames are about 1.67 s, so the question comes up before the 2 s end. The 30 frames
        // further down carry the video past it with the question still open.
        ads.Frames(100);
        ads.TapClose();
        Assert.True(ads.Service.Showing!.AsksToClose);

        ads.Frames(30);
        Assert.True(ads.Service.Showing!.HasFinished);
        Assert.False(ads.Service.Showing.AsksToClose);
        Assert.Equal("", ads.Service.Showing.Captions.Earned); // the service names no reward of its own
        ads.TapClose();

        Assert.Null(ads.Service.Showing);
        ads.Frames(1);
        Assert.Equal(["opening", "started", "rewarded 10 stars", "closed"], ads.Events);
    }

    [Fact]
    public void Closing_by_itself_raises_the_reward_before_the_close()
    {
        // The video lasts 30 frames, and the 40 run below cover both its end and the unprompted
        // close. A null reward type comes out as empty text, hence the space at the end of
        // "rewarded 2.5 ".
        var ads = new Watched(new AdSettings { LoadSeconds = 0.1f, VideoSeconds = 0.5f, CloseByItself = true, RewardType = null, RewardAmount = 2.5 });
        ads.LoadAndWait();
        ads.Video.Show();
        ads.Frames(40);

        Assert.Null(ads.Service.Showing);
        Assert.Equal(["opening", "started", "rewarded 2.5 ", "closed"], ads.Events);
    }

    [Fact]
    public void An_interstitial_can_close_only_after_its_delay_and_leaves_other_loaded_ones_alone()
    {
        var ads = new Watched();
        var shown = ads.Service.CreateInterstitial("level");
        var other = ads.Service.CreateInterstitial("level");
        shown.LoadAd(AdRequest.Empty());
        other.LoadAd(AdRequest.Empty());
        ads.Frames(40);
        Assert.True(shown.IsLoaded() && other.IsLoaded());

        shown.Show();
        // Half of the 1 s delay, so the tap that follows is ignored. The later 31 frames bring the
        // total to 61, just past it.
        ads.Frames(30);
        ads.TapClose();
        Assert.NotNull(ads.Service.Showing);
        Assert.False(ads.Service.Showing!.CanClose);
        ads.Frames(31);
        ads.TapClose();

        Assert.Null(ads.Service.Showing);
        Assert.False(shown.IsLoaded());
        Assert.True(other.IsLoaded());
        // The journal listens to the rewarded video alone, so an interstitial's whole life must
        // leave it empty.
        Assert.Empty(ads.Events);
    }

    [Fact]
    public void Destroying_an_interstitial_twice_is_harmless_and_a_destroyed_one_never_loads_or_shows()
    {
        var ads = new Watched();
        var interstitial = ads.Service.CreateInterstitial("level");
        interstitial.LoadAd(AdRequest.Empty());
        ads.Frames(40);

        interstitial.Destroy();
        interstitial.Destroy();
        // A load asked for after Destroy must be ignored too, and the 40 frames give it ample time
        // to arrive if it were not.
        interstitial.LoadAd(AdRequest.Empty());
        ads.Frames(40);
        interstitial.Show();

        Assert.False(interstitial.IsLoaded());
        Assert.Null(ads.Service.Showing);
    }

    [Fact]
    public void Only_one_ad_covers_the_window_at_a_time()
    {
        var ads = new Watched();
        var interstitial = ads.Service.CreateInterstitial("level");
        interstitial.LoadAd(AdRequest.Empty());
        // The 40 frames run in here also bring in the interstitial asked for on the line before,
        // because Deliver moves both loads on.
        ads.LoadAndWait();

        interstitial.Show();
        ads.Video.Show();
        // More than three seconds, longer than the video and the interstitial's delay together.
        // The interstitial stays up until someone closes it, and the refused video keeps its load
        // for later.
        ads.Frames(200);

        Assert.Equal(AdKind.Interstitial, ads.Service.Showing!.Kind);
        Assert.True(ads.Video.IsLoaded());
        Assert.Empty(ads.Events);
    }

    [Fact]
    public void Initialising_completes_at_the_next_frame_start()
    {
        var ads = new Watched();
        int completions = 0;
        ads.Service.Initialize(() => completions++);
        Assert.False(ads.Service.IsInitialized);
        ads.Frames(1);
        Assert.True(ads.Service.IsInitialized);
        Assert.Equal(1, completions);
    }
}
