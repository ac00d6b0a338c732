/*
 * The loading bar's fill is sampled one frame after its screen is shown, then 30 and 600 frames
 * later, and again after hiding and showing the screen.
 */
using FireRescue.Game.Menu;
using FireRescue.Platform.Widgets;

namespace FireRescue.Tests.Game.Menu;

public class LoadingBarTests
{
    [Fact]
    public void The_bar_grows_from_its_left_edge_while_shown_and_starts_over_when_shown_again()
    {
        var game = new MenuFixture();
        game.RunFrames(1);
        var screen = game.Object("loadingbackground");
        var fill = game.Object("loadingBarFill");
        var bar = fill.RequireComponent<LoadingBar>();
        var image = fill.RequireComponent<UiImage>();

        screen.SetActive(true);
        game.RunFrames(1);
        float early = bar.Fill;
        game.RunFrames(30);
        float later = bar.Fill;
        game.RunFrames(600);

        Assert.InRange(early, 0.05f, 0.2f);
        Assert.InRange(later, early + 0.2f, 0.9f);
        Assert.InRange(bar.Fill, 0.99f, 1f);
        // The left edge is the centre less half the width. It must stay at 640 - 300 = 340 while
        // the width grows, so the centre has to move along with the fill.
        float left = image.Center.X - image.Size.X / 2;
        Assert.Equal(640 - 300, left, 0.01f);

        screen.SetActive(false);
        game.RunFrames(3);
        screen.SetActive(true);
        game.RunFrames(1);
        Assert.Equal(early, bar.Fill, 0.001f);
        Assert.Equal(640 - 300, image.Center.X - image.Size.X / 2, 0.01f);
    }
}
