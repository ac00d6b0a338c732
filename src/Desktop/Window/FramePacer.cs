using System.Diagnostics;
using FireRescue.Desktop.Window.Native;
using FireRescue.Platform.Logging;
using Raylib_cs;

namespace FireRescue.Desktop.Window;

/// <summary>
/// Paces the open window's frames after <see cref="FramePacing"/>'s plan, and measures them. Shown,
/// the frames wait for the display's vsync or for the window library's wait to a rate. Out of the
/// player's sight the game plays on at a few frames a second (its time, its sound and the ad's clock
/// go on as ever), drawing seldom when hidden, and the waits between frames are its own: in short
/// slices that keep the looping sounds streaming.
/// </summary>
public sealed class FramePacer
{
    /// <summary>How often the X server is asked whether the window is mapped while it is shown.</summary>
    const double MappingCheckSeconds = 0.1;

    /// <summary>How often the display's rate is read again: the window may be moved to another display.</summary>
    const double DisplayCheckSeconds = 1;

    /// <summary>The longest the looping sounds go unfed while a frame waits; their streams hold some 60 ms.</summary>
    static readonly TimeSpan StreamSlice = TimeSpan.FromMilliseconds(10);

    readonly IGameLog log;
    readonly int? fpsCap;
    readonly WindowPresence presence = new();
    readonly VsyncWatch vsync = new();
    WindowMapping? mapping;
    bool mappingSought;
    readonly Stopwatch clock = Stopwatch.StartNew();
    double lastMark;
    double lastWake;
    double lastMappingCheck = double.NegativeInfinity;
    double lastDisplayCheck = double.NegativeInfinity;
    bool mapped = true;
    int displayHz;
    FramePlan applied;
    bool hasApplied;
    VsyncSeen describedVsync;
    long frame;

    /// <param name="fpsCap">The player's cap on the frame rate (--fps), if any.</param>
    public FramePacer(IGameLog log, int? fpsCap)
    {
        this.log = log;
        this.fpsCap = fpsCap;
        lastMark = lastWake = Now;
    }

    public const string FirstFocusLine = "The window has the focus: a level pauses when it loses it.";

    public Presence Presence => presence.Current;

    public FramePlan Plan => applied;

    /// <summary>How long the last frame really took, from the end of the one before to its own end.</summary>
    public float LastFrameSeconds { get; private set; } = 1f / 60f;

    /// <summary>Whether the frame about to run is one to draw; a hidden window draws one in a few.</summary>
    public bool DrawsThisFrame => frame % Math.Max(1, applied.DrawEvery) == 0;

    double Now => clock.Elapsed.TotalSeconds;

    /// <summary>
    /// After each frame: measures it, looks at the window and its display, follows the plan for what it
    /// sees and, out of sight, waits out the rest of the frame's share of time.
    /// </summary>
    /// <param name="keepStreaming">Feeds the looping sounds; called between the slices of a wait.</param>
    public void FrameDone(Action keepStreaming)
    {
        double now = Now;
        double interval = now - lastMark;
        lastMark = now;
        LastFrameSeconds = (float)interval;
        frame++;

        bool vsyncAlone = hasApplied && applied is { Vsync: true, FramesPerSecond: 0 } && presence.Current == Presence.Shown;
        if (vsyncAlone) vsync.Add(interval, displayHz);
        ReadDisplay(now);
        bool presenceChanged = ReadWindow(now);
        Follow(FramePacing.Plan(displayHz, vsync.Seen, fpsCap, presence.Current), presenceChanged);

        if (presence.Current != Presence.Shown) WaitOut(keepStreaming);
        lastWake = Now;
    }

    void ReadDisplay(double now)
    {
        if (now - lastDisplayCheck < DisplayCheckSeconds) return;
        lastDisplayCheck = now;
        int rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        if (rate == displayHz) return;
        displayHz = Math.Max(0, rate);
        vsync.Restart();
    }

    bool ReadWindow(double now)
    {
        // Sought once the first frame is on screen: reading the library's symbols costs a start-up a millisecond or so.
        if (!mappingSought)
        {
            mappingSought = true;
            mapping = WindowMapping.Find();
        }
        if (mapping is null) mapped = !Raylib.IsWindowHidden();
        else if (presence.Current != Presence.Shown || now - lastMappingCheck >= MappingCheckSeconds)
        {
            lastMappingCheck = now;
            mapped = mapping.IsMapped;
        }
        bool hadFocus = presence.EverFocused;
        bool changed = presence.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized(), mapped);
        if (!hadFocus && presence.EverFocused) log.Write(FirstFocusLine);
        return changed;
    }

    void Follow(FramePlan plan, bool presenceChanged)
    {
        if (!hasApplied || plan.Vsync != applied.Vsync)
        {
            if (plan.Vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        bool shown = presence.Current == Presence.Shown;
        if (!hasApplied || plan != applied || presenceChanged)
            Raylib.SetTargetFPS(shown ? plan.FramesPerSecond : 0);

        if (presenceChanged) log.Write(PresenceLine(plan));
        if (shown && (!hasApplied || presenceChanged || plan != applied || vsync.Seen != describedVsync) && PacingLine(plan) is { } line)
        {
            log.Write(line);
            describedVsync = vsync.Seen;
        }
        applied = plan;
        hasApplied = true;
    }

    string PresenceLine(FramePlan plan) => presence.Current switch
    {
        Presence.Unfocused => $"The window lost the focus: the game plays on at {plan.FramesPerSecond} frames a second.",
        Presence.Hidden => $"The window is out of sight: the game plays on at {plan.FramesPerSecond} frames a second and draws {FramePacing.HiddenDrawn} of them.",
        _ => "The window is in front again.",
    };

    string? PacingLine(FramePlan plan)
    {
        if (plan.Vsync) return vsync.Seen == VsyncSeen.Working ? $"Frames follow the display's vsync at {displayHz} Hz." : null;
        string why = fpsCap is { } cap && plan.FramesPerSecond == cap ? "as --fps asks"
            : vsync.Seen == VsyncSeen.NotWorking && displayHz >= FramePacing.LeastVsyncRate ? $"the {displayHz} Hz display's vsync does not hold the frames"
            : displayHz <= 0 ? "the display's rate is not known"
            : $"the display runs at {displayHz} Hz";
        return $"Frames are paced at {plan.FramesPerSecond} a second: {why}.";
    }

    void WaitOut(Action keepStreaming)
    {
        if (applied.FramesPerSecond <= 0) return;
        double until = lastWake + 1.0 / applied.FramesPerSecond;
        for (double left = until - Now; left > 0; left = until - Now)
        {
            keepStreaming();
            Thread.Sleep(left < StreamSlice.TotalSeconds ? TimeSpan.FromSeconds(left) : StreamSlice);
        }
    }
}
