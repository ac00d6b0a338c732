/*
 * Connects the level's controller to the shared rewarded video. Registering attaches the handlers
 * below and asks for a video; the button then shows it once loaded, and the service's events come
 * back through the handlers.
 */
using FireRescue.Game.Ads;
using FireRescue.Platform.Ads;

namespace FireRescue.Game.Flow;

// The level's rewarded video, from the end panel's watch-video button. Only the rewarded event
// touches the star label here; the others only write their line.
public sealed partial class ingameuiscript : IRewardedVideoHandlers
{
    /// <summary>
    /// Creating the controller reads the ad unit, which throws if the build left it out.
    /// </summary>
    readonly RewardedPlacement reward = new(AdUnits.LevelRewarded);

    /// <summary>
    /// Called from the first frame; a second call would attach the handlers again and pay twice for
    /// one video.
    /// </summary>
    void RegisterRewardedVideo() => reward.Register(Ads.RewardedVideo, this);

    public void RequestReward() => reward.Request();

    public void rewardvideoButton() => reward.ShowIfLoaded();

    public void HandleRewardBasedVideoLoaded(object? sender, EventArgs args) => Log.Write(RewardedPlacement.LoadedLine);

    public void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedEventArgs args) => Log.Write(RewardedPlacement.FailedLine(args));

    public void HandleRewardBasedVideoOpened(object? sender, EventArgs args) => Log.Write(RewardedPlacement.OpenedLine);

    public void HandleRewardBasedVideoStarted(object? sender, EventArgs args) => Log.Write(RewardedPlacement.StartedLine);

    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args) => Log.Write(RewardedPlacement.ClosedLine);

    /// <summary>
    /// Adds 10 to the saved stars and rewrites starpoint; the reported amount reaches only the log.
    /// </summary>
    public void HandleRewardBasedVideoRewarded(object? sender, AdReward args) => RewardedPlacement.PayOut(Store, Log, starpoint, args);

    public void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args) => Log.Write(RewardedPlacement.LeftApplicationLine);
}
