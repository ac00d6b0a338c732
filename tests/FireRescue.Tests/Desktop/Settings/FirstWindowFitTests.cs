using FireRescue.Desktop.Settings;

namespace FireRescue.Tests.Desktop.Settings;

/// <summary>
/// The first window (no place remembered) on the displays players have: the game's own 1280 × 720
/// where that fits, else as large as fits, 16:9; centred in the work area with the window manager's
/// frame, and all of it within 90 % of the work area, so its title bar and buttons are in reach.
/// </summary>
public sealed class FirstWindowFitTests
{
    /// <summary>openbox's frame: a 20-pixel title bar, a border of one pixel and a 5-pixel grip along the bottom.</summary>
    static readonly FrameExtents Openbox = new(1, 20, 1, 5);

    static DisplayArea Display(int width, int height, ScreenBox? work = null) => new("screen", 0, 0, width, height) { WorkArea = work };

    public static TheoryData<string, DisplayArea, FrameExtents, WindowPlace> Cases() => new()
    {
        { "1280 × 720, no window manager", Display(1280, 720), default, new(1152, 648, 64, 36, false) },
        { "1280 × 720 under openbox", Display(1280, 720), Openbox, new(1107, 623, 86, 56, false) },
        { "1366 × 768 with a 32-pixel panel at the bottom", Display(1366, 768, new(0, 0, 1366, 736)), new(0, 28, 0, 0), new(1127, 634, 119, 65, false) },
        { "1920 × 1080", Display(1920, 1080), Openbox, new(1280, 720, 320, 187, false) },
        { "1920 × 1080 with a 48-pixel panel on the left", Display(1920, 1080, new(48, 0, 1872, 1080)), Openbox, new(1280, 720, 344, 187, false) },
        { "2560 × 1440", Display(2560, 1440), Openbox, new(1280, 720, 640, 367, false) },
        { "3840 × 2160", Display(3840, 2160), Openbox, new(1280, 720, 1280, 727, false) },
        { "1080 × 1920, a display turned on its side", Display(1080, 1920), Openbox, new(970, 545, 55, 695, false) },
        { "a title bar that tips 1440 × 810 over", Display(1440, 810), new(0, 40, 0, 0), new(1224, 689, 108, 80, false) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_first_window_fits_the_work_area_with_its_frame(string situation, DisplayArea display, FrameExtents frame, WindowPlace expected)
    {
        var fitted = WindowFit.Fit(WindowSettings.FirstStart, [display], openedOn: 0, frame);

        Assert.True(fitted == expected, $"{situation}: {fitted}, where {expected} was expected");
        var work = display.Work;
        Assert.True(fitted.Width + frame.Left + frame.Right <= work.Width * WindowFit.MostOfWorkArea, $"{situation}: too wide");
        Assert.True(fitted.Height + frame.Top + frame.Bottom <= work.Height * WindowFit.MostOfWorkArea, $"{situation}: too tall");
        Assert.InRange(fitted.Width / (double)fitted.Height, 16 / 9.0 - 0.005, 16 / 9.0 + 0.005);
    }
}
