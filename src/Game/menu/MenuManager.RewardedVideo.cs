/*
 * Ties the menu to one rewarded video placement, which does the registering, requesting and
 * showing. OnFirstFrame calls RegisterRewardedVideo, which hands over this object as the handler
 * for the video's events. The loaded, failed, opened, started and closed handlers go through
 * LogAndRefresh, while the reward goes to PayOut.
 */
using FireRescue.Game.Ads;
using FireRescue.Platform.Ads;

namespace FireRescue.Game.Menu;

// The menu's rewarded video, from the shop's watch-video button. Every event but leaving the
// application rewrites the shop's star label, shown or not.
public sealed partial class MenuManager : IRewardedVideoHandlers
{
    readonly RewardedPlacement reward = new(AdUnits.MenuRewarded);

    void RegisterRewardedVideo() => reward.Register(Ads.RewardedVideo, this);

    public void RequestReward() => reward.Request();

    public void rewardvideoButton() => reward.ShowIfLoaded();

    public void HandleRewardBasedVideoLoaded(object? sender, EventArgs args) => LogAndRefresh(RewardedPlacement.LoadedLine);

    public void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedEventArgs args) => LogAndRefresh(RewardedPlacement.FailedLine(args));

    public void HandleRewardBasedVideoOpened(object? sender, EventArgs args) => LogAndRefresh(RewardedPlacement.OpenedLine);

    public void HandleRewardBasedVideoStarted(object? sender, EventArgs args) => LogAndRefresh(RewardedPlacement.StartedLine);

    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args) => LogAndRefresh(RewardedPlacement.ClosedLine);

    /// <summary>
    /// Gets the store and the star label along with the log, because this is the event that pays
    /// out; it therefore bypasses LogAndRefresh.
    /// </summary>
    public void HandleRewardBasedVideoRewarded(object? sender, AdReward args) => RewardedPlacement.PayOut(Store, Log, starpoint, args);

    public void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args) => Log.Write(RewardedPlacement.LeftApplicationLine);

    void LogAndRefresh(string line)
    {
        Log.Write(line);
        RefreshStarLabel();
    }
}
