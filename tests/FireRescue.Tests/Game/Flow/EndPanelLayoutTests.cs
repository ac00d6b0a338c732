/*
 * Brings level 1 to one of three endings and measures the end panel as laid out. The store is
 * prepared before the level starts, then the fires are put out or both countdowns are cut short,
 * and frames run until the panel shows. Box turns scene objects into edges in one coordinate
 * space, so the checks compare plain numbers.
 */
using FireRescue.Game.Flow;
using FireRescue.Game.Level;
using FireRescue.Game.Save;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Widgets;

namespace FireRescue.Tests.Game.Flow;

/// <summary>The authored end panel: its buttons in the middle whichever it shows, its caption inside its border.</summary>
public sealed class EndPanelLayoutTests
{
    public enum Ending { Won, Lost, LostAfterAnEarlierWin }

    [Theory]
    [InlineData(Ending.Won, 3)]
    [InlineData(Ending.Lost, 2)]
    [InlineData(Ending.LostAfterAnEarlierWin, 3)]
    public void The_end_panel_centres_the_buttons_it_shows_and_keeps_its_caption_inside_its_border(Ending ending, int buttons)
    {
        var level = new LevelFixture(1, store =>
        {
            SavedDefaults.Write(store, LevelCount.Of(GameContent.Scenes()));
            store.SetFloat("reset", 1);
            // Set after the defaults, so the value stands whatever they wrote for that key.
            if (ending == Ending.LostAfterAnEarlierWin) store.SetFloat("unlock2", 1);
        });
        level.RunFrames(2);
        var ui = level.All<LevelClock>().Single();
        if (ending == Ending.Won)
            foreach (var fire in level.All<FireSource>()) fire.PutOut();
        else
            ui.SecondsLeft = level.All<LevelResult>().Single().SecondsLeft = 0.1f;
        // Up to 1800 frames, as a win shows its panel later than a lost play whose time is cut to
        // 0.1 seconds.
        for (int frame = 0; frame < 60 * 30 && !ui.EndPanel.ActiveSelf; frame++) level.RunFrames(1);
        Assert.True(ui.EndPanel.ActiveSelf, "the end panel never came");
        level.RunFrames(1);

        var panel = Box(level.Scene.Find("endPanel")!);
        var shown = level.Scene.Find("endButtons")!.Children.Where(c => c.ActiveSelf).Select(Box).ToList();
        Assert.Equal(buttons, shown.Count);
        // The row is centred when the first button's left edge and the last one's right edge lie
        // equally far from the panel's middle. This relies on the children standing in order from
        // left to right, which the loop below confirms.
        float middle = (panel.Left + panel.Right) / 2;
        Assert.Equal(middle, (shown[0].Left + shown[^1].Right) / 2, 0.01f);
        for (int i = 1; i < shown.Count; i++) Assert.True(shown[i].Left > shown[i - 1].Right, "two buttons overlap");

        // The panel picture's dashed border runs a tenth of its height in from the bottom edge.
        var caption = Box(ui.WatchVideoCaption);
        var video = Box(ui.WatchVideoButton);
        // For a panel 400 high with its bottom at 100, the caption's foot must lie above 140.
        Assert.True(caption.Bottom > panel.Bottom + panel.Height / 10, $"the caption's foot, {caption.Bottom}, is on the panel's border");
        Assert.True(caption.Top <= video.Bottom, "the caption runs into the video button");
        Assert.True(video.Top < shown.Min(b => b.Bottom), "the video button runs into the leave buttons");
    }

    /// <summary>
    /// Y grows upwards, so Top is the larger number and "below" means a smaller one.
    /// </summary>
    readonly record struct Rect(float Left, float Right, float Bottom, float Top)
    {
        public float Height => Top - Bottom;
    }

    /// <summary>
    /// Takes the object's first widget and goes half its scaled size out from the centre: a centre
    /// X of 640 and a width of 200 give 540 to 740. An object without a widget throws.
    /// </summary>
    static Rect Box(SceneObject node)
    {
        var widget = node.Components.OfType<Widget>().First();
        var half = widget.ScaledSize / 2;
        return new Rect(widget.Center.X - half.X, widget.Center.X + half.X, widget.Center.Y - half.Y, widget.Center.Y + half.Y);
    }
}
