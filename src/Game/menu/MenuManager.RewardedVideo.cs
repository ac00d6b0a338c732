using FireRescue.Game.Ads;
using FireRescue.Game.Save;
using FireRescue.Platform.Ads;

namespace FireRescue.Game.Menu;

// The menu's rewarded video: ten stars for a watched video, from the shop's watch-video button.
public sealed partial class MenuManager
{
    /// <summary>Just before the first frame: take the shared video, attach the seven handlers, ask for one video.</summary>
    void RegisterRewardedVideo()
    {
        reward = Ads.RewardedVideo;
        reward.OnAdLoaded += HandleRewardBasedVideoLoaded;
        reward.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;
        reward.OnAdOpening += HandleRewardBasedVideoOpened;
        reward.OnAdStarted += HandleRewardBasedVideoStarted;
        reward.OnAdRewarded += HandleRewardBasedVideoRewarded;
        reward.OnAdClosed += HandleRewardBasedVideoClosed;
        reward.OnAdLeavingApplication += HandleRewardBasedVideoLeftApplication;
        RequestReward();
    }

    public void RequestReward() => reward?.LoadAd(AdRequest.Empty(), AdUnits.MenuRewarded);

    public void rewardvideoButton()
    {
        if (reward is not null && reward.IsLoaded()) reward.Show();
    }

    public void HandleRewardBasedVideoLoaded(object? sender, EventArgs args)
    {
        Log.Write("HandleRewardBasedVideoLoaded event received");
        RefreshStarLabel();
    }

    public void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedEventArgs args)
    {
        Log.Write("HandleRewardBasedVideoFailedToLoad event received with message: " + args.Message);
        RefreshStarLabel();
    }

    public void HandleRewardBasedVideoOpened(object? sender, EventArgs args)
    {
        Log.Write("HandleRewardBasedVideoOpened event received");
        RefreshStarLabel();
    }

    public void HandleRewardBasedVideoStarted(object? sender, EventArgs args)
    {
        Log.Write("HandleRewardBasedVideoStarted event received");
        RefreshStarLabel();
    }

    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args)
    {
        Log.Write("HandleRewardBasedVideoClosed event received");
        RefreshStarLabel();
    }

    /// <summary>Always ten stars, whatever the service reports; its amount and type only go to the log.</summary>
    public void HandleRewardBasedVideoRewarded(object? sender, AdReward args)
    {
        Store.SetFloat(SavedKeys.Star, Store.GetFloat(SavedKeys.Star) + VideoReward.Stars);
        RefreshStarLabel();
        Log.Write(VideoReward.LogLine(args));
    }

    public void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args) =>
        Log.Write("HandleRewardBasedVideoLeftApplication event received");
}
