using FireRescue.Game.Ads;
using FireRescue.Game.Save;
using FireRescue.Platform.Ads;

namespace FireRescue.Game.Flow;

// The level's rewarded video: ten stars for a watched video, and one log line for every event.
// Only the rewarded event touches the star label here.
public sealed partial class ingameuiscript
{
    void RegisterRewardedVideo()
    {
        var video = Ads.RewardedVideo;
        reward = video;
        video.OnAdLoaded += HandleRewardBasedVideoLoaded;
        video.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;
        video.OnAdOpening += HandleRewardBasedVideoOpened;
        video.OnAdStarted += HandleRewardBasedVideoStarted;
        video.OnAdRewarded += HandleRewardBasedVideoRewarded;
        video.OnAdClosed += HandleRewardBasedVideoClosed;
        video.OnAdLeavingApplication += HandleRewardBasedVideoLeftApplication;
        RequestReward();
    }

    public void RequestReward() => reward?.LoadAd(AdRequest.Empty(), AdUnits.LevelRewarded);

    public void rewardvideoButton()
    {
        if (reward is { } video && video.IsLoaded()) video.Show();
    }

    public void HandleRewardBasedVideoLoaded(object? sender, EventArgs args) =>
        Log.Write("HandleRewardBasedVideoLoaded event received");

    public void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedEventArgs args) =>
        Log.Write("HandleRewardBasedVideoFailedToLoad event received with message: " + args?.Message);

    public void HandleRewardBasedVideoOpened(object? sender, EventArgs args) =>
        Log.Write("HandleRewardBasedVideoOpened event received");

    public void HandleRewardBasedVideoStarted(object? sender, EventArgs args) =>
        Log.Write("HandleRewardBasedVideoStarted event received");

    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args) =>
        Log.Write("HandleRewardBasedVideoClosed event received");

    /// <summary>The credit is always ten stars; the reported amount and type serve only the log line.</summary>
    public void HandleRewardBasedVideoRewarded(object? sender, AdReward args)
    {
        Store.SetFloat(SavedKeys.Star, Store.GetFloat(SavedKeys.Star) + VideoReward.Stars);
        starpoint.Text = DisplayText.WholeNumber(Store.GetFloat(SavedKeys.Star));
        Log.Write(VideoReward.LogLine(args));
    }

    public void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args) =>
        Log.Write("HandleRewardBasedVideoLeftApplication event received");
}
