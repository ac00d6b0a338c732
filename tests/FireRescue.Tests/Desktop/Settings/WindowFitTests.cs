/*
 * Checks where WindowFit.Fit puts a window, given its saved settings and the displays now present.
 * Cases supplies each situation with the place expected, and the one test compares them as values,
 * naming the situation when they differ. The displays are plain rectangles in one shared
 * coordinate space, so no window or screen is needed.
 */
using FireRescue.Desktop.Settings;

namespace FireRescue.Tests.Desktop.Settings;

public sealed class WindowFitTests
{
    static readonly DisplayArea Main = new("DP-1", 0, 0, 1920, 1080);
    static readonly DisplayArea Right = new("HDMI-1", 1920, 0, 1280, 800);
    /// <summary>
    /// It lies left of the main display, so valid window corners here have a negative X.
    /// </summary>
    static readonly DisplayArea Left = new("eDP-1", -1280, 100, 1280, 800);

    static WindowSettings Saved(int width, int height, int? x = null, int? y = null, string? display = null, bool fullScreen = false) =>
        new() { Width = width, Height = height, X = x, Y = y, Display = display, FullScreen = fullScreen };

    /// <summary>
    /// A window stays put while its middle is on some display: at -100, -20 and 800 by 600 the
    /// middle is 300, 280. Otherwise it is centred on the display it names, or failing that on the
    /// one it opened on, as in 1920 + (1280 - 1000) / 2 = 2060. Its size is held between 320 by 180
    /// and the size of the display. The int.MaxValue case needs a middle worked out without
    /// wrapping round to a false position. With no displays the size is kept and the position left
    /// null.
    /// </summary>
    public static TheoryData<string, WindowSettings, DisplayArea[], WindowPlace> Cases() => new()
    {
        { "first start", WindowSettings.FirstStart, [Main], new(1280, 720, 320, 180, false) },
        { "where it was", Saved(1100, 650, 200, 120), [Main], new(1100, 650, 200, 120, false) },
        { "on the second display", Saved(1000, 600, 2000, 50), [Main, Right], new(1000, 600, 2000, 50, false) },
        { "on a display left of the main one", Saved(800, 600, -1000, 150), [Main, Left], new(800, 600, -1000, 150, false) },
        { "hanging over the edge, its middle on screen", Saved(800, 600, -100, -20), [Main], new(800, 600, -100, -20, false) },
        { "its display unplugged", Saved(1000, 600, 2000, 50, "HDMI-1"), [Main], new(1000, 600, 460, 240, false) },
        { "far off, its display still there", Saved(1000, 600, 9000, 9000, "HDMI-1"), [Main, Right], new(1000, 600, 2060, 100, false) },
        { "far off, its display unknown", Saved(1000, 600, 9000, 9000, "VGA-9"), [Right, Main], new(1000, 600, 2060, 100, false) },
        { "at the very end of the numbers", Saved(1000, 600, int.MaxValue, int.MaxValue), [Main], new(1000, 600, 460, 240, false) },
        { "larger than its display", Saved(2560, 1440, 0, 0), [Main], new(1920, 1080, 0, 0, false) },
        { "taller than the second display", Saved(1280, 1000, 1920, 0), [Main, Right], new(1280, 800, 1920, 0, false) },
        { "larger than a display it no longer finds", Saved(3840, 2160, 5000, 0), [Right], new(1280, 800, 1920, 0, false) },
        { "shrunk to a speck", Saved(1, 1, 200, 120), [Main], new(320, 180, 200, 120, false) },
        { "full screen, its place kept for later", Saved(1100, 650, 200, 120, fullScreen: true), [Main], new(1100, 650, 200, 120, true) },
        { "no display to judge by", Saved(1100, 650, 200, 120), [], new(1100, 650, null, null, false) },
    };

    /// <remarks>The window opened on the first display of each list, as the window system puts a new window on its main display.</remarks>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Saved_settings_fit_onto_the_displays_there_are(string situation, WindowSettings saved, DisplayArea[] displays, WindowPlace expected)
    {
        var fitted = WindowFit.Fit(saved, displays, openedOn: 0);
        Assert.True(fitted == expected, $"{situation}: {fitted}, where {expected} was expected");
    }
}
