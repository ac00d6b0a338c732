namespace FireRescue.Platform.Ads;

/// <summary>
/// The game's words on a rewarded video it shows: what watching to the end pays, shown beside the
/// close control once the video has played through, and the question a close before the end asks
/// first. Empty words are not shown.
/// </summary>
public sealed record VideoCaptions(string Earned, string CloseEarlyQuestion)
{
    /// <summary>Nothing earned is named; a close before the end still asks.</summary>
    public static readonly VideoCaptions Plain = new("", "Close now? No reward.");
}
