using System.Numerics;
using FireRescue.Platform.Input;
using FireRescue.Platform.Widgets;

namespace FireRescue.Tests.Platform.Widgets;

/// <summary>Which control shows its hover look, and which one the mouse's hand pointer is over.</summary>
public sealed class HoverTests
{
    [Theory]
    [InlineData(640, 500, "open")]
    [InlineData(700, 530, "open")]
    [InlineData(640, 300, "")] // a button under a lock picture cannot be pressed there
    [InlineData(640, 400, "")] // a hidden button
    [InlineData(100, 100, "")]
    [InlineData(640, 150, "volume")]
    public void The_control_a_click_would_press_is_the_hovered_one(float x, float y, string hovered)
    {
        var board = new ControlBoard();
        board.Button("open", 640, 500);
        board.Button("locked", 640, 300);
        board.Picture("lock", 640, 300, 120);
        board.Button("hidden", 640, 400).SceneObject.SetActive(false);
        board.Slider("volume", 640, 150);
        board.Start();

        board.Game.MousePoint = new Vector2(x, y);
        board.Game.RunFrames(1);

        var ui = board.Game.Scene.Ui;
        Assert.Equal(hovered, ui.Hovered?.SceneObject.Name ?? "");
        Assert.Equal(hovered, ui.UnderMouse?.SceneObject.Name ?? "");
        var marked = board.Game.Scene.Components.OfType<Widget>().Where(w => w.IsHovered).Select(w => w.SceneObject.Name);
        Assert.Equal(hovered.Length > 0 ? [hovered] : [], marked);
    }

    [Fact]
    public void The_hover_look_follows_what_is_in_use_the_mouse_or_the_pads_pointer()
    {
        var board = new ControlBoard();
        var left = board.Button("left", 300, 360);
        var right = board.Button("right", 980, 360);
        board.Start();
        board.Game.MousePoint = new Vector2(300, 360);
        board.Game.RunFrames(1);
        Assert.True(left.IsHovered);

        // The keys take over: no hover look, though the hand stays where the mouse is.
        board.Game.TapKey(Key.Tab);
        Assert.False(left.IsHovered);
        Assert.Same(left, board.Game.Scene.Ui.UnderMouse);

        // The pad's stick steers its pointer from the middle onto the right button.
        board.Game.Pad = new PadState(true, new Vector2(1, 0), 0);
        for (int frame = 0; frame < 300 && board.Pointer.Position.X < 960; frame++) board.Game.RunFrames(1);
        board.Game.Pad = new PadState(true, Vector2.Zero, 0);
        board.Game.RunFrames(1);
        Assert.True(right.IsHovered);
        Assert.False(left.IsHovered);

        // The mouse moves again: its button has the look back.
        board.Game.MousePoint = new Vector2(310, 360);
        board.Game.RunFrames(1);
        Assert.True(left.IsHovered);
        Assert.False(right.IsHovered);
    }
}
