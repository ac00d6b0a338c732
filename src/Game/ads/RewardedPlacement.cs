using System.Globalization;
using FireRescue.Game.Save;
using FireRescue.Platform.Ads;
using FireRescue.Platform.Logging;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Store;
using FireRescue.Platform.Widgets;

namespace FireRescue.Game.Ads;

/// <summary>
/// One scene's placement of the shared rewarded video, the same in the menu and in every level: just
/// before the scene's first frame its controller's seven handlers are attached and one video is asked
/// for its ad unit; the watch-video button shows the video once one has loaded, and looks disabled,
/// its caption saying why, while a press would do nothing; a watched video pays ten stars, whatever
/// the service reports, and says so on the video. Every event has its debug line; which events also
/// rewrite the star label is the controller's own.
/// </summary>
public sealed class RewardedPlacement(string adUnit)
{
    public const float Stars = 10f;

    /// <summary>What the shown video says: what this game pays for it, and what an early close costs.</summary>
    public static readonly VideoCaptions Captions = new("+" + DisplayText.WholeNumber(Stars) + " stars", "Close now? No stars.");

    public const string LoadingCaption = "Loading a video...";
    public const string NoVideoCaption = "No video right now";
    public const string WatchedCaption = "Watched: more next visit";

    public const string LoadedLine = "HandleRewardBasedVideoLoaded event received";
    public const string OpenedLine = "HandleRewardBasedVideoOpened event received";
    public const string StartedLine = "HandleRewardBasedVideoStarted event received";
    public const string ClosedLine = "HandleRewardBasedVideoClosed event received";
    public const string LeftApplicationLine = "HandleRewardBasedVideoLeftApplication event received";

    RewardedVideo? video;
    bool shownThisVisit;

    /// <summary>Takes the shared video, attaches the seven handlers in the order the events are listed, and asks for one video.</summary>
    public void Register(RewardedVideo shared, IRewardedVideoHandlers handlers)
    {
        video = shared;
        shared.OnAdLoaded += handlers.HandleRewardBasedVideoLoaded;
        shared.OnAdFailedToLoad += handlers.HandleRewardBasedVideoFailedToLoad;
        shared.OnAdOpening += handlers.HandleRewardBasedVideoOpened;
        shared.OnAdStarted += handlers.HandleRewardBasedVideoStarted;
        shared.OnAdRewarded += handlers.HandleRewardBasedVideoRewarded;
        shared.OnAdClosed += handlers.HandleRewardBasedVideoClosed;
        shared.OnAdLeavingApplication += handlers.HandleRewardBasedVideoLeftApplication;
        Request();
    }

    /// <summary>An empty request for the placement's ad unit; nothing before the placement is registered.</summary>
    public void Request() => video?.LoadAd(AdRequest.Empty(), adUnit);

    /// <summary>What the watch-video button does: show the video if one is loaded, else nothing at all.</summary>
    public void ShowIfLoaded()
    {
        if (video is not { } loaded || !loaded.IsLoaded()) return;
        loaded.Show(Captions);
        if (!loaded.IsLoaded()) shownThisVisit = true;
    }

    /// <summary>
    /// Once a frame: the watch-video button on that object looks disabled while a press would do nothing
    /// (no video loaded yet, or the visit's one video already shown). What a press does stays the same.
    /// </summary>
    /// <param name="caption">The line under the button: <paramref name="readyText"/> while a video waits, else why none does.</param>
    public void ShowButtonState(SceneObject watchVideo, TextLabel? caption, string readyText)
    {
        string? why = WhyNoVideo();
        if (watchVideo.GetComponent<Button>() is { } button) button.LooksDisabled = why is not null;
        caption?.Text = why ?? readyText;
    }

    /// <summary>Why a press of the watch-video button would do nothing now; null while a video is ready.</summary>
    public string? WhyNoVideo()
    {
        if (video is { } ready && ready.IsLoaded()) return null;
        if (video is { IsLoading: true }) return LoadingCaption;
        // The visit's one video has been seen: nothing asks for another until the scene starts again.
        if (shownThisVisit) return WatchedCaption;
        return NoVideoCaption;
    }

    /// <summary>The rewarded handler of either placement: ten stars onto the saved balance, the label afresh, then the line.</summary>
    public static void PayOut(KeyValueStore store, IGameLog log, TextLabel starLabel, AdReward? reported)
    {
        store.SetFloat(SavedKeys.Star, store.GetFloat(SavedKeys.Star) + Stars);
        starLabel.Text = DisplayText.WholeNumber(store.GetFloat(SavedKeys.Star));
        log.Write(RewardedLine(reported));
    }

    public static string FailedLine(AdFailedEventArgs? failure) =>
        "HandleRewardBasedVideoFailedToLoad event received with message: " + failure?.Message;

    /// <summary>The debug line of a reward: the amount as this locale writes it, then the type the service gave.</summary>
    public static string RewardedLine(AdReward? reward) =>
        "HandleRewardBasedVideoRewarded event received for "
        + reward?.Amount.ToString("G15", CultureInfo.CurrentCulture) + " " + reward?.Type;
}
