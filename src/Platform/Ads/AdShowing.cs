using System.Numerics;

namespace FireRescue.Platform.Ads;

public enum AdKind { RewardedVideo, Interstitial }

/// <summary>
/// The ad on screen: it covers the whole window and takes every touch until it is closed. A rewarded
/// video can be closed at any moment, but pays only once it has played to the end, so a close before
/// then asks first (<see cref="AsksToClose"/>); an interstitial offers its close control only after
/// its short delay.
/// </summary>
public sealed class AdShowing
{
    /// <summary>The close control, top right of the logical view, in view pixels (origin bottom left).</summary>
    public static readonly Vector2 CloseCenter = new(1210, 650);
    public const float CloseRadius = 44;

    internal AdShowing(AdKind kind, float duration, Interstitial? interstitial = null, VideoCaptions? captions = null)
    {
        Kind = kind;
        Duration = duration;
        Interstitial = interstitial;
        Captions = captions ?? VideoCaptions.Plain;
    }

    public AdKind Kind { get; }
    public float Duration { get; }
    public float Elapsed { get; internal set; }
    public float Progress => Duration <= 0 ? 1 : Math.Clamp(Elapsed / Duration, 0, 1);

    /// <summary>The video or the interstitial's delay has run its whole length.</summary>
    public bool HasFinished => Elapsed >= Duration;

    /// <summary>Whether the close control is offered (and drawn).</summary>
    public bool CanClose => Kind == AdKind.RewardedVideo || HasFinished;

    /// <summary>A close now would take away what the video pays: it has not played to the end.</summary>
    public bool CloseForfeits => Kind == AdKind.RewardedVideo && !HasFinished;

    /// <summary>
    /// The close control was pressed before the end and the question is on screen: a second press
    /// closes, a press anywhere else goes on watching.
    /// </summary>
    public bool AsksToClose { get; internal set; }

    /// <summary>The game's words for a rewarded video; plain ones for an interstitial.</summary>
    public VideoCaptions Captions { get; }

    internal Interstitial? Interstitial { get; }

    public static bool HitsClose(Vector2 viewPoint) => Vector2.Distance(viewPoint, CloseCenter) <= CloseRadius;
}
