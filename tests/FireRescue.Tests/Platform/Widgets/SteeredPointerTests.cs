/*
 * Checks the steered pointer in a scene with a key-driven aim and a panel that suspends it. With
 * the panel hidden, arrows or stick move the pointer, and Space or the south button becomes a
 * touch that the game receives. With the panel shown, input goes to the panel's controls and no
 * touch may reach the game. The tests read the pointer's position, the touches recorded by the
 * board, the noted presses and the flags that tell whether ring or pointer is shown.
 */
using System.Numerics;
using FireRescue.Platform.Input;
using FireRescue.Platform.Objects;

namespace FireRescue.Tests.Platform.Widgets;

/// <summary>
/// The pointer that the pad's stick steers, and the arrow keys where a scene aims by keys: held down
/// it is a touch like a finger's, for the game and for the controls alike.
/// </summary>
public sealed class SteeredPointerTests
{
    /// <summary>
    /// Returns a started board with the panel still hidden, so aiming is on until a test shows the
    /// panel.
    /// </summary>
    static (ControlBoard Board, SceneObject Panel) AimingScene()
    {
        var board = new ControlBoard();
        board.Button("pause", 1200, 660);
        var panel = board.Panel("panel", shown: false);
        board.Button("resume", 640, 200, panel);
        // Handing the panel to Aim makes it the condition that switches key aiming off while it is
        // shown.
        board.Aim(new Vector2(800, 400), speed: 480, panel);
        return (board.Start(), panel);
    }

    [Fact]
    public void While_the_scene_aims_by_keys_the_arrows_move_the_aim_and_space_is_a_finger_held_there()
    {
        var (board, _) = AimingScene();
        Assert.Equal(new Vector2(800, 400), board.Pointer.Position);
        Assert.True(board.Keys.Aiming);

        board.Game.HoldKey(Key.Left);
        board.Game.RunFrames(29); // 30 frames of 1/60 s: half a second
        board.Game.ReleaseKey(Key.Left);
        // At 480 pixels a second, half a second covers 240 pixels, which takes X from 800 to 560.
        Assert.Equal(800 - 240, board.Pointer.Position.X, 1);

        board.Game.HoldKey(Key.Space);
        board.Game.HoldKey(Key.Up);
        board.Game.RunFrames(10);
        board.Game.ReleaseKey(Key.Up);
        board.Game.ReleaseKey(Key.Space);
        board.Game.RunFrames(2);

        // Distinct keeps the first appearance of each phase in order, so a run of Moved touches
        // counts once. Stationary is left out below because frames without movement do not matter
        // here.
        var phases = board.GameTouches.Select(t => t.Phase).Distinct().ToList();
        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Ended], phases.Where(p => p != TouchPhase.Stationary));
        Assert.Equal(560, board.GameTouches[0].Position.X, 1);
        // Ten frames at 480 pixels a second are about 80 pixels, from 400 to roughly 480, so 450
        // leaves a margin.
        Assert.True(board.GameTouches[^1].Position.Y > 450, "the held finger followed the Up key");
        Assert.True(board.Keys.PointerShown);
        Assert.False(board.Keys.RingShown);
        Assert.Empty(board.Presses);
    }

    [Fact]
    public void Over_a_panel_the_same_keys_work_its_controls_and_the_aim_stands_still()
    {
        var (board, panel) = AimingScene();
        board.Game.TapKey(Key.Escape); // nothing answers Escape here: only the keyboard is in use now
        panel.SetActive(true);
        board.Game.RunFrames(1);

        // These keys would aim and touch if the panel were hidden; here the pointer must stay at
        // its start.
        board.Game.HoldKey(Key.Space);
        board.Game.HoldKey(Key.Left);
        board.Game.RunFrames(20);
        board.Game.ReleaseKey(Key.Left);
        board.Game.ReleaseKey(Key.Space);
        board.Game.TapKey(Key.Enter);

        Assert.Equal(new Vector2(800, 400), board.Pointer.Position);
        Assert.Empty(board.GameTouches);
        Assert.False(board.Keys.Aiming);
        Assert.True(board.Keys.RingShown);
        // Space and Enter together leave exactly one press.
        Assert.Equal(["resume"], board.Presses);
    }

    /// <summary>
    /// A lean of 0.6 gives a quarter of full speed, 225 pixels a second, so speed is not
    /// proportional to lean. Half a second then ends at X = 912.5, and full lean ends at 1250,
    /// still inside the 1280-wide view.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0f)]
    [InlineData(0.6f, 0.25f * 900)]
    [InlineData(1f, 900f)]
    public void The_stick_moves_the_pointer_faster_the_further_it_leans_and_not_at_all_inside_its_dead_zone(float lean, float pixelsPerSecond)
    {
        var (board, _) = AimingScene();
        board.Game.Pad = new PadState(true, new Vector2(lean, 0), 0);
        board.Game.RunFrames(30);
        board.Game.Pad = new PadState(true, Vector2.Zero, 0);
        board.Game.RunFrames(1);
        Assert.Equal(800 + pixelsPerSecond * 0.5f, board.Pointer.Position.X, 1);
    }

    [Fact]
    public void The_stick_and_the_south_button_aim_in_play_and_press_a_button_as_a_finger_would()
    {
        var (board, panel) = AimingScene();
        board.Game.Pad = new PadState(true, Vector2.Zero, 0).With(PadButton.South);
        board.Game.RunFrames(5);
        board.Game.Pad = new PadState(true, Vector2.Zero, 0);
        board.Game.RunFrames(2);
        Assert.Contains(board.GameTouches, t => t.Phase == TouchPhase.Began && t.Position == new Vector2(800, 400));
        Assert.Equal(TouchPhase.Ended, board.GameTouches[^1].Phase);

        // Over the panel: steered onto its resume button (640, 200), the south button presses it on release.
        panel.SetActive(true);
        // Forgets the touches made in play, so the empty check at the end speaks only for the time
        // over the panel.
        board.GameTouches.Clear();
        var resume = new Vector2(640, 200);
        // The direction is worked out anew each frame. Full lean moves 15 pixels a frame, too
        // little to jump over a circle of radius 20, and that circle lies well inside the 200 ×
        // 100 button. The limit of 300 frames makes a stuck pointer fail the next assertion
        // instead of looping forever.
        for (int frame = 0; frame < 300 && Vector2.Distance(board.Pointer.Position, resume) > 20; frame++)
        {
            board.Game.Pad = new PadState(true, Vector2.Normalize(resume - board.Pointer.Position), 0);
            board.Game.RunFrames(1);
        }
        Assert.True(Vector2.Distance(board.Pointer.Position, resume) <= 20, $"the stick left the pointer at {board.Pointer.Position}");
        board.Game.Pad = new PadState(true, Vector2.Zero, 0);
        board.Game.TapPad(PadButton.South);
        board.Game.RunFrames(2);
        Assert.Equal(["resume"], board.Presses);
        Assert.Empty(board.GameTouches);
        Assert.True(board.Keys.PointerShown);
        Assert.False(board.Keys.RingShown);

        // The d-pad puts the pad back on the ring.
        board.Game.TapPad(PadButton.Down);
        // One d-pad tap swaps the two markers: the pointer goes and the ring returns.
        Assert.False(board.Keys.PointerShown);
        Assert.True(board.Keys.RingShown);
    }
}
