/*
 * Checks how a mouse position in the window becomes a point in the fixed 1280 by 720 view, whose y
 * axis runs upward while the window's runs downward. One test maps points through the scale and
 * the bars, the other asks whether the mapped point still lies in the view.
 */
using System.Numerics;
using FireRescue.Desktop.Window;

namespace FireRescue.Tests.Desktop.Window;

public class LetterboxViewTests
{
    /// <summary>
    /// At 1920 by 1200 the scale is 1.5, so the view fills 1920 by 1080 with bars of 60: window y
    /// 1140 is its lower edge, view y 0.
    /// </summary>
    [Theory]
    // window size, window point, view point (origin bottom left)
    [InlineData(1280, 720, 0, 0, 0, 720)]
    [InlineData(1280, 720, 640, 360, 640, 360)]
    [InlineData(2560, 1440, 2560, 1440, 1280, 0)]
    [InlineData(1920, 720, 320, 720, 0, 0)]      // bars left and right
    [InlineData(1280, 1000, 640, 140, 640, 720)] // bars above and below
    [InlineData(1280, 800, 640, 40, 640, 720)]   // 16:10, a bar of 40 above and below
    [InlineData(1280, 800, 0, 760, 0, 0)]
    [InlineData(1920, 1200, 960, 600, 640, 360)]
    [InlineData(1920, 1200, 1920, 1140, 1280, 0)]
    public void Window_points_map_into_the_logical_view_through_the_bars(int width, int height, float wx, float wy, float vx, float vy)
    {
        var view = LetterboxView.Fit(width, height);
        var point = view.WindowToView(new Vector2(wx, wy));
        Assert.Equal(vx, point.X, 3);
        Assert.Equal(vy, point.Y, 3);
    }

    [Fact]
    public void A_click_on_a_bar_lies_outside_the_view()
    {
        var view = LetterboxView.Fit(1920, 720);
        Assert.False(view.Contains(view.WindowToView(new Vector2(100, 300))));
        Assert.True(view.Contains(view.WindowToView(new Vector2(960, 300))));

        var sixteenByTen = LetterboxView.Fit(1280, 800);
        Assert.False(sixteenByTen.Contains(sixteenByTen.WindowToView(new Vector2(640, 20))));
        Assert.False(sixteenByTen.Contains(sixteenByTen.WindowToView(new Vector2(640, 780))));
    }
}
