using FireRescue.Desktop.Window;

namespace FireRescue.Tests.Desktop.Window;

public sealed class FramePacingTests
{
    public static TheoryData<int, VsyncSeen, int?, Presence, FramePlan> Plans => new()
    {
        // display rate, what the frames showed of its vsync, --fps, the window's presence: the plan
        { 60, VsyncSeen.Working, null, Presence.Shown, new FramePlan(true, 0) },
        { 75, VsyncSeen.Working, null, Presence.Shown, new FramePlan(true, 0) },
        { 120, VsyncSeen.Working, null, Presence.Shown, new FramePlan(true, 0) },
        { 144, VsyncSeen.Working, null, Presence.Shown, new FramePlan(true, 0) },
        { 240, VsyncSeen.Working, null, Presence.Shown, new FramePlan(true, 0) },
        // Until the frames have shown what the vsync does, they run on it alone, to see.
        { 144, VsyncSeen.NotYet, null, Presence.Shown, new FramePlan(true, 0) },
        { 144, VsyncSeen.NotWorking, null, Presence.Shown, new FramePlan(false, 60) },
        { 60, VsyncSeen.NotWorking, null, Presence.Shown, new FramePlan(false, 60) },
        { 0, VsyncSeen.NotYet, null, Presence.Shown, new FramePlan(false, 60) },
        { 30, VsyncSeen.NotYet, null, Presence.Shown, new FramePlan(false, 60) },
        { 30, VsyncSeen.Working, null, Presence.Shown, new FramePlan(false, 60) },
        // --fps only lowers: below the display's rate a wait gives it; at or above, the vsync stays.
        { 144, VsyncSeen.Working, 100, Presence.Shown, new FramePlan(false, 100) },
        { 144, VsyncSeen.NotYet, 30, Presence.Shown, new FramePlan(false, 30) },
        { 144, VsyncSeen.Working, 144, Presence.Shown, new FramePlan(true, 0) },
        { 75, VsyncSeen.Working, 200, Presence.Shown, new FramePlan(true, 0) },
        { 0, VsyncSeen.NotYet, 30, Presence.Shown, new FramePlan(false, 30) },
        { 0, VsyncSeen.NotYet, 100, Presence.Shown, new FramePlan(false, 60) },
        { 144, VsyncSeen.NotWorking, 100, Presence.Shown, new FramePlan(false, 100) },
        // Out of sight: 20 frames a second behind another window's focus, drawing 2 of them hidden.
        { 144, VsyncSeen.Working, null, Presence.Unfocused, new FramePlan(true, 20) },
        { 0, VsyncSeen.NotYet, null, Presence.Unfocused, new FramePlan(false, 20) },
        { 0, VsyncSeen.NotYet, 10, Presence.Unfocused, new FramePlan(false, 10) },
        { 144, VsyncSeen.Working, null, Presence.Hidden, new FramePlan(false, 20, 10) },
        { 0, VsyncSeen.NotYet, 10, Presence.Hidden, new FramePlan(false, 10, 5) },
        { 0, VsyncSeen.NotYet, 1, Presence.Hidden, new FramePlan(false, 1, 1) },
    };

    [Theory]
    [MemberData(nameof(Plans))]
    public void The_pace_follows_the_display_its_vsync_the_cap_and_the_window(int displayHz, VsyncSeen vsync, int? fps, Presence presence, FramePlan plan) =>
        Assert.Equal(plan, FramePacing.Plan(displayHz, vsync, fps, presence));

    public static TheoryData<double, int, bool> Intervals => new()
    {
        // the frames' steady interval, the display's rate: whether the vsync holds them
        { 1 / 60.0, 60, true },
        { 1 / 144.0, 144, true },
        { 2 / 144.0, 144, true }, // a slow frame waits for the next refresh but one
        { 1 / 240.0, 240, true },
        { 0.002, 60, false },     // a virtual screen: frames as fast as they can be drawn
        { 0.002, 144, false },
        { 1 / 144.0, 60, false }, // faster than the display: nothing holds them
        { 1 / 60.0, 0, false },
    };

    [Theory]
    [MemberData(nameof(Intervals))]
    public void Vsync_is_told_by_the_frames_intervals_against_the_display_s_rate(double interval, int displayHz, bool held)
    {
        var watch = new VsyncWatch();
        var jitter = new Random(7);
        bool changed = false;
        // The first frames (loading, the sound opening) are slow whatever the display does.
        for (int i = 0; i < 3; i++) watch.Add(0.5, displayHz);
        for (int i = 0; i < VsyncWatch.FramesJudged; i++)
            changed |= watch.Add(interval * (0.95 + 0.1 * jitter.NextDouble()), displayHz);

        Assert.True(changed);
        Assert.Equal(held ? VsyncSeen.Working : VsyncSeen.NotWorking, watch.Seen);
    }

    [Fact]
    public void Vsync_that_goes_away_is_seen_to_and_stays_gone()
    {
        var watch = new VsyncWatch();
        for (int i = 0; i < 3 + VsyncWatch.FramesJudged; i++) watch.Add(1 / 144.0, 144);
        Assert.Equal(VsyncSeen.Working, watch.Seen);

        for (int i = 0; i < VsyncWatch.FramesJudged; i++) watch.Add(0.001, 144);
        Assert.Equal(VsyncSeen.NotWorking, watch.Seen);
        for (int i = 0; i < 2 * VsyncWatch.FramesJudged; i++) watch.Add(1 / 144.0, 144);
        Assert.Equal(VsyncSeen.NotWorking, watch.Seen);

        watch.Restart();
        Assert.Equal(VsyncSeen.NotYet, watch.Seen);
    }

    public static TheoryData<(bool Focused, bool Minimised, bool Mapped)[], Presence> Presences => new()
    {
        // what the window system said, frame after frame: the presence after the last
        { [(false, false, true)], Presence.Shown },                       // a bare X server never gives the focus
        { [(true, false, true)], Presence.Shown },
        { [(true, false, true), (false, false, true)], Presence.Unfocused },
        { [(false, false, true), (false, false, false)], Presence.Hidden }, // unmapped, with no window manager
        { [(true, false, true), (false, true, true)], Presence.Hidden },
        { [(true, false, true), (false, true, true), (false, false, true)], Presence.Unfocused },
        { [(true, false, true), (false, false, false), (true, false, true)], Presence.Shown },
    };

    [Theory]
    [MemberData(nameof(Presences))]
    public void A_window_that_never_had_the_focus_counts_as_focused(
        (bool Focused, bool Minimised, bool Mapped)[] reports, Presence presence)
    {
        var window = new WindowPresence();
        foreach (var (focused, minimised, mapped) in reports) window.Update(focused, minimised, mapped);
        Assert.Equal(presence, window.Current);
    }
}
