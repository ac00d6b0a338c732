using FireRescue.Platform.Ads;

namespace FireRescue.Game.Ads;

/// <summary>The seven handlers a controller with a rewarded-video placement attaches to the shared video.</summary>
public interface IRewardedVideoHandlers
{
    void HandleRewardBasedVideoLoaded(object? sender, EventArgs args);
    void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedEventArgs args);
    void HandleRewardBasedVideoOpened(object? sender, EventArgs args);
    void HandleRewardBasedVideoStarted(object? sender, EventArgs args);
    void HandleRewardBasedVideoRewarded(object? sender, AdReward args);
    void HandleRewardBasedVideoClosed(object? sender, EventArgs args);
    void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args);
}
