namespace FireRescue.Desktop.Window;

/// <summary>
/// Tells from the frames themselves whether the display's vsync paces them. Asking for vsync proves
/// nothing: a virtual screen, some drivers and some desktop settings ignore the request, and the frames
/// then run as fast as they can. Frames drawn with vsync asked for and no wait of their own are
/// judged by their typical interval: with vsync working it is at least about one refresh.
/// </summary>
public sealed class VsyncWatch
{
    /// <summary>Frames judged at a time.</summary>
    public const int FramesJudged = 30;

    /// <summary>The first frames after a start or a change (loading, the sound opening) say nothing of the display.</summary>
    const int FramesSkipped = 3;

    /// <summary>A typical interval below this share of a refresh is a frame the vsync did not hold back.</summary>
    const double LeastShareOfRefresh = 0.75;

    readonly double[] intervals = new double[FramesJudged];
    int count;
    int skipped;

    public VsyncSeen Seen { get; private set; } = VsyncSeen.NotYet;

    /// <summary>Judges afresh, as after the window moved to a display of another rate.</summary>
    public void Restart()
    {
        Seen = VsyncSeen.NotYet;
        count = 0;
        skipped = 0;
    }

    /// <summary>One frame's interval, taken while the frames had vsync asked for and no wait of their own.</summary>
    /// <returns>True when what was seen changed.</returns>
    public bool Add(double seconds, int displayHz)
    {
        if (Seen == VsyncSeen.NotWorking) return false;
        if (skipped < FramesSkipped)
        {
            skipped++;
            return false;
        }
        intervals[count++] = seconds;
        if (count < FramesJudged) return false;
        count = 0;
        // Once working, a run of frames faster than the display means vsync went away (a driver's or a desktop's setting).
        var seen = ShowsVsync(intervals, displayHz) ? VsyncSeen.Working : VsyncSeen.NotWorking;
        if (seen == Seen) return false;
        Seen = seen;
        return true;
    }

    /// <summary>Whether frames of these intervals are held to a display of that rate: the median is at least about a refresh.</summary>
    public static bool ShowsVsync(ReadOnlySpan<double> intervals, int displayHz)
    {
        if (intervals.Length == 0 || displayHz <= 0) return false;
        Span<double> sorted = stackalloc double[intervals.Length];
        intervals.CopyTo(sorted);
        sorted.Sort();
        double median = sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
        return median >= LeastShareOfRefresh / displayHz;
    }
}
