using FireRescue.Game.Save;
using FireRescue.Platform.Ads;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Widgets;

namespace FireRescue.Game.Ads;

/// <summary>Where a scene offers the rewarded video: its ad unit, and which events rewrite the star label.</summary>
public enum VideoPlacement
{
    /// <summary>The shop's watch-video button: every event but leaving the application rewrites the label.</summary>
    Menu,

    /// <summary>The end panel's watch-video button: only the reward rewrites the label.</summary>
    Level,
}

/// <summary>
/// A scene's offer of the shared rewarded video, in the menu or in a level: just before the scene's
/// first frame the seven handlers are attached and one video is asked for the placement's ad unit;
/// the watch-video button shows the video once one has loaded; a watched video pays ten stars.
/// </summary>
public sealed class RewardedVideoOffer : Behaviour, IRewardedVideoHandlers
{
    public VideoPlacement Placement;

    /// <summary>The watch-video button; it looks disabled while a press would do nothing.</summary>
    public SceneObject WatchButton = null!;

    public TextLabel StarLabel = null!;

    RewardedPlacement? video;

    protected override void OnFirstFrame()
    {
        video = new RewardedPlacement(Placement == VideoPlacement.Menu ? AdUnits.MenuRewarded : AdUnits.LevelRewarded);
        video.Register(Ads.RewardedVideo, this);
    }

    protected override void OnFrame() => video?.ShowButtonState(WatchButton);

    /// <summary>One more video for the placement's ad unit; the scene start asks for the first.</summary>
    public void RequestVideo() => video?.Request();

    /// <summary>What the watch-video button does: shows the video if one has loaded, else nothing.</summary>
    public void Watch() => video?.ShowIfLoaded();

    public void HandleRewardBasedVideoLoaded(object? sender, EventArgs args) => Say(RewardedPlacement.LoadedLine);

    public void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedEventArgs args) => Say(RewardedPlacement.FailedLine(args));

    public void HandleRewardBasedVideoOpened(object? sender, EventArgs args) => Say(RewardedPlacement.OpenedLine);

    public void HandleRewardBasedVideoStarted(object? sender, EventArgs args) => Say(RewardedPlacement.StartedLine);

    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args) => Say(RewardedPlacement.ClosedLine);

    public void HandleRewardBasedVideoRewarded(object? sender, AdReward args) => RewardedPlacement.PayOut(Store, Log, StarLabel, args);

    public void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args) => Log.Write(RewardedPlacement.LeftApplicationLine);

    void Say(string line)
    {
        Log.Write(line);
        if (Placement == VideoPlacement.Menu) StarLabel.Text = DisplayText.WholeNumber(Store.GetFloat(SavedKeys.Star));
    }
}
