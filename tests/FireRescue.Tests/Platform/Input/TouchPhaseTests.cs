/*
 * Feeds pointer and key input to a game and writes down, frame by frame, which touches a behaviour
 * sees and in which phase. The whole record is compared at the end, so an extra, lost or reordered
 * frame fails the test.
 */
using System.Numerics;
using FireRescue.Platform.Input;

namespace FireRescue.Tests.Platform.Input;

public sealed class TouchPhaseTests
{
    [Fact]
    public void Contacts_become_touches_that_begin_move_stand_and_end_first_touch_first()
    {
        var game = new TestGame();
        var frames = new List<string>();
        game.Start(game.NewScene(RecordingBehaviour.On("watcher", [], (b, hook) =>
        {
            if (hook != "frame") return;
            var input = b.Scene.Services.Input;
            var touches = Enumerable.Range(0, input.TouchCount).Select(i => input.GetTouch(i))
                .Select(t => $"{t.Id}:{t.Phase}@{t.Position.X}");
            frames.Add(string.Join(" ", touches) + (input.IsKeyHeld(Key.Space) ? " space" : ""));
        })));

        // Each input call below accounts for one recorded frame, as the two RunFrames do, so seven
        // calls and two plain frames make the nine entries expected.
        game.Press(new Vector2(10, 10));
        game.RunFrames(1);
        game.Move(new Vector2(20, 10));
        game.Press(new Vector2(500, 10), pointer: 1);
        game.HoldKey(Key.Space);
        game.Release();
        game.ReleaseKey(Key.Space);
        game.Release(pointer: 1);
        game.RunFrames(1);

        // A lifted touch is listed once more as Ended and is gone in the next frame. The second
        // touch then moves to index 0 but keeps its id 1, so a touch has to be followed by its id.
        Assert.Equal(
            ["0:Began@10", "0:Stationary@10", "0:Moved@20", "0:Stationary@20 1:Began@500",
             "0:Stationary@20 1:Stationary@500 space", "0:Ended@20 1:Stationary@500 space",
             "1:Stationary@500", "1:Ended@500", ""],
            frames);
    }
}
