namespace FireRescue.Desktop.Window;

/// <summary>What the frames showed of the display's vsync so far.</summary>
public enum VsyncSeen
{
    /// <summary>Not measured yet: frames run with vsync asked for and no wait of their own, to see.</summary>
    NotYet,
    Working,
    NotWorking,
}

/// <summary>
/// How the window paces its frames: by the display's vsync, or by a wait of its own to a number of
/// frames a second, and how many of those frames it draws.
/// </summary>
/// <param name="FramesPerSecond">The wait's rate; 0 for no wait, the vsync alone pacing the frames.</param>
/// <param name="DrawEvery">Every how many frames one is drawn: a hidden window plays on but seldom draws.</param>
public readonly record struct FramePlan(bool Vsync, int FramesPerSecond, int DrawEvery = 1);

/// <summary>
/// Chooses the frame pacing: even frames at the display's own rate where it runs at 60 Hz or more and
/// its vsync is seen to work, with no wait on top (a wait for 60 on top of vsync at 75 or 144 Hz
/// would leave frames of two or three refreshes by turns); otherwise a wait to 60 a second, or to the
/// lower rate the player asked for. Out of the player's sight the window needs few frames.
/// </summary>
public static class FramePacing
{
    /// <summary>The rate of a window whose display gives no vsync.</summary>
    public const int WithoutVsync = 60;

    /// <summary>Below this a display's vsync is not used: its frames would be slower than the game's usual 60.</summary>
    public const int LeastVsyncRate = 60;

    /// <summary>The most frames a second of a window shown behind another's focus.</summary>
    public const int Unfocused = 20;

    /// <summary>The most frames a second a hidden or minimised window draws.</summary>
    public const int HiddenDrawn = 2;

    /// <summary>Whether the display's vsync could pace the frames, so the frames must show whether it does.</summary>
    public static bool VsyncWanted(int displayHz, int? fpsCap) => displayHz >= LeastVsyncRate && (fpsCap is null || fpsCap >= displayHz);

    /// <param name="displayHz">The display's refresh rate; 0 where it cannot be told.</param>
    /// <param name="fpsCap">The player's cap on the frame rate (--fps), if any.</param>
    public static FramePlan Plan(int displayHz, VsyncSeen vsync, int? fpsCap, Presence presence)
    {
        var shown = Shown(displayHz, vsync, fpsCap);
        if (presence == Presence.Shown) return shown;
        int rate = Math.Min(Unfocused, shown.FramesPerSecond > 0 ? shown.FramesPerSecond : displayHz);
        if (presence == Presence.Unfocused) return new FramePlan(shown.Vsync, rate);
        // Out of sight nothing waits for the display; some drivers hold a hidden window's vsync for long.
        return new FramePlan(false, rate, Math.Max(1, (int)Math.Ceiling(rate / (double)HiddenDrawn)));
    }

    static FramePlan Shown(int displayHz, VsyncSeen vsync, int? fpsCap)
    {
        if (VsyncWanted(displayHz, fpsCap) && vsync != VsyncSeen.NotWorking) return new FramePlan(true, 0);
        // A cap below a fast display's rate is the player's own: vsync cannot give it, a wait can.
        if (displayHz >= LeastVsyncRate && fpsCap < displayHz) return new FramePlan(false, fpsCap.Value);
        return new FramePlan(false, Math.Min(fpsCap ?? WithoutVsync, WithoutVsync));
    }
}
