/*
 * Sends simulated keys, d-pad presses and mouse moves to a ControlBoard, then reads back the name
 * of the focused control, whether the ring is shown and which presses were noted. A board has to
 * be laid out and started before any input is sent. The first key on a fresh board only reveals
 * the ring, so most scenarios spend one key on that before the moves they measure. Positions are
 * in view pixels with y growing upwards, so "down" leads to a smaller y.
 */
using System.Numerics;
using FireRescue.Platform.Input;

namespace FireRescue.Tests.Platform.Widgets;

/// <summary>The focus ring over the controls a touch could press, moved by arrows, Tab and the d-pad.</summary>
public sealed class FocusRingTests
{
    /// <summary>
    /// Two rows of three buttons; "b3" lies under a picture as a locked level does, "hid" is hidden,
    /// "far" sits alone at the bottom right.
    /// </summary>
    static ControlBoard Grid()
    {
        var board = new ControlBoard();
        board.Button("a1", 300, 500);
        board.Button("a2", 640, 500);
        board.Button("a3", 980, 500);
        board.Button("b1", 300, 300);
        board.Button("b2", 640, 300);
        board.Button("b3", 980, 300);
        // The lock shares b3's centre and is 120 pixels square against the button's 200 × 100, so
        // it covers the middle of the button but not its left and right ends.
        board.Picture("lock", 980, 300, 120);
        // It sits exactly between a2 and b2, so "right down" would stop here if hidden controls
        // counted.
        board.Button("hid", 640, 400).SceneObject.SetActive(false);
        board.Button("far", 1150, 80);
        return board.Start();
    }

    /// <summary>
    /// Tab runs a1, a2, a3, b1, b2, far and then wraps, so seven Tabs from a1 end on a2. From a3,
    /// down passes over the covered b3 and lands on far. From b2, right skips b3 too and picks a3,
    /// which is 340 across and 200 up, over far, which is 510 across and 220 down.
    /// </summary>
    [Theory]
    [InlineData("", "a1")]
    [InlineData("right", "a2")]
    [InlineData("right right", "a3")]
    [InlineData("right right right", "a3")]
    [InlineData("down", "b1")]
    [InlineData("right down", "b2")]
    [InlineData("right right down", "far")]
    [InlineData("down right right", "a3")]
    [InlineData("down right up", "a2")]
    [InlineData("tab tab tab", "b1")]
    [InlineData("tab tab tab tab tab tab tab", "a2")]
    [InlineData("shift-tab", "far")]
    [InlineData("pad-right pad-down", "b2")]
    public void The_ring_moves_to_the_nearest_pressable_control_that_way_and_skips_covered_and_hidden_ones(string presses, string focused)
    {
        var board = Grid();
        board.Game.TapKey(Key.Down); // the first key only shows where the ring is
        Assert.Equal("a1", board.Focused);

        // Dropping empty entries turns "" into no presses at all, so the first case checks only
        // where the ring starts.
        foreach (var press in presses.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            switch (press)
            {
                case "shift-tab":
                    board.Game.HoldKey(Key.Shift);
                    board.Game.TapKey(Key.Tab);
                    board.Game.ReleaseKey(Key.Shift);
                    break;
                case "pad-right": board.Game.TapPad(PadButton.Right); break;
                case "pad-down": board.Game.TapPad(PadButton.Down); break;
                // Words such as "right" are matched to Key names without regard to case; a word
                // that is no Key throws and fails the case.
                default: board.Game.TapKey(Enum.Parse<Key>(press, ignoreCase: true)); break;
            }

        Assert.Equal(focused, board.Focused);
        Assert.True(board.Keys.RingShown);
        // Moving the ring must not press what it passes.
        Assert.Empty(board.Presses);
    }

    [Fact]
    public void Enter_presses_the_focused_button_once_but_the_first_key_after_the_mouse_only_shows_the_ring()
    {
        var board = Grid();
        Assert.False(board.Keys.RingShown);

        board.Game.TapKey(Key.Enter);
        Assert.True(board.Keys.RingShown);
        Assert.Empty(board.Presses);

        board.Game.TapKey(Key.Right);
        // Thirty frames of held Enter count as one press and the pad's south button adds the
        // second, hence two notes of a2.
        board.Game.HoldKey(Key.Enter);
        board.Game.RunFrames(30);
        board.Game.ReleaseKey(Key.Enter);
        board.Game.TapPad(PadButton.South);
        Assert.Equal(["a2", "a2"], board.Presses);

        // Moving the mouse hides the ring again; the next Enter only brings it back.
        board.Game.MousePoint = new Vector2(10, 10);
        // A frame runs after each mouse position, so the later one differs by 2 pixels from a
        // place the game has already seen.
        board.Game.RunFrames(1);
        board.Game.MousePoint = new Vector2(12, 10);
        board.Game.RunFrames(1);
        Assert.False(board.Keys.RingShown);
        board.Game.TapKey(Key.Enter);
        Assert.Equal(["a2", "a2"], board.Presses);
        Assert.True(board.Keys.RingShown);
    }

    [Fact]
    public void When_a_panel_covers_its_control_the_ring_goes_to_the_panels_control_of_highest_rank_and_comes_back()
    {
        var board = new ControlBoard();
        board.Button("pause", 1200, 660);
        var panel = board.Panel("panel", shown: false);
        board.Button("menu", 400, 200, panel);
        // Resume is neither the first nor the last control of the panel, so focus landing on it
        // comes from its rank and not from its place in the row.
        board.Button("resume", 640, 200, panel).FocusRank = 1;
        board.Button("replay", 880, 200, panel);
        board.Start();
        board.Game.TapKey(Key.Tab);
        Assert.Equal("pause", board.Focused);

        panel.SetActive(true);
        // The ring reacts to the panel during a frame, so one must run after each change of
        // SetActive before the focus is read.
        board.Game.RunFrames(1);
        Assert.Equal("resume", board.Focused);
        board.Game.TapKey(Key.Left);
        Assert.Equal("menu", board.Focused);

        panel.SetActive(false);
        board.Game.RunFrames(1);
        // Focus returns to the control held before the panel opened, although the ring had moved
        // on to menu meanwhile.
        Assert.Equal("pause", board.Focused);
    }

    [Fact]
    public void On_a_slider_left_and_right_move_its_value_by_a_tenth_and_up_and_down_leave_it()
    {
        var board = new ControlBoard();
        var music = board.Slider("music", 640, 500);
        board.Button("resume", 640, 300);
        board.Start();
        board.Game.TapKey(Key.Down);
        Assert.Equal("music", board.Focused);

        board.Game.TapKey(Key.Right);
        board.Game.TapPad(PadButton.Right);
        // The board's sliders start at 0.5 without noting it: two steps right give 0.7, one left
        // gives 0.6, and the three changes leave three notes.
        Assert.Equal(0.7f, music.Value, 4);
        board.Game.TapKey(Key.Left);
        Assert.Equal(0.6f, music.Value, 4);
        Assert.Equal(["music", "music", "music"], board.Presses);

        board.Game.TapKey(Key.Down);
        Assert.Equal("resume", board.Focused);
        Assert.Equal(0.6f, music.Value, 4);
    }

    [Fact]
    public void A_held_arrow_moves_once_then_repeats_after_a_moment()
    {
        var board = new ControlBoard();
        // The centres run from 120 to 1120 in steps of 200. The sixth button leaves room beyond
        // b4, so the ring stopping there is not the end of the row.
        for (int i = 0; i < 6; i++) board.Button($"b{i}", 120 + 200 * i, 360);
        board.Start();
        board.Game.TapKey(Key.Right);

        board.Game.HoldKey(Key.Right);
        board.Game.RunFrames(20); // a third of a second: still the one step
        Assert.Equal("b1", board.Focused);
        // Forty frames make about 0.67 s: the first step reached b1, and the three repeats lead to
        // b2, b3 and b4. The next would fall at 0.76 s.
        board.Game.RunFrames(20); // repeats at 0.4, 0.52 and 0.64 s
        Assert.Equal("b4", board.Focused);
        board.Game.ReleaseKey(Key.Right);
        board.Game.RunFrames(60);
        Assert.Equal("b4", board.Focused);
    }
}
