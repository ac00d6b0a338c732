using System.Globalization;
using FireRescue.Platform.Ads;

namespace FireRescue.Game.Ads;

/// <summary>What a watched rewarded video pays, in every placement, whatever the service reports.</summary>
public static class VideoReward
{
    public const float Stars = 10f;

    /// <summary>The debug line of a reward: the amount as this locale writes it, then the type the service gave.</summary>
    public static string LogLine(AdReward? reward) =>
        "HandleRewardBasedVideoRewarded event received for "
        + reward?.Amount.ToString("G15", CultureInfo.CurrentCulture) + " " + reward?.Type;
}
