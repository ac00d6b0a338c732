using System.Numerics;

namespace FireRescue.Platform.Ads;

public enum AdKind { RewardedVideo, Interstitial }

/// <summary>The ad on screen: it covers the whole window and takes every touch until it is closed.</summary>
public sealed class AdShowing
{
    /// <summary>The close control, top right of the logical view, in view pixels (origin bottom left).</summary>
    public static readonly Vector2 CloseCenter = new(1210, 650);
    public const float CloseRadius = 44;

    internal AdShowing(AdKind kind, float duration)
    {
        Kind = kind;
        Duration = duration;
    }

    public AdKind Kind { get; }
    public float Duration { get; }
    public float Elapsed { get; internal set; }
    public float Progress => Duration <= 0 ? 1 : Math.Clamp(Elapsed / Duration, 0, 1);
    public bool CanClose => Elapsed >= Duration;

    public static bool HitsClose(Vector2 viewPoint) => Vector2.Distance(viewPoint, CloseCenter) <= CloseRadius;
}
