/*
 * Checks two timed removals frame by frame at 1/60 s: a debris piece that hides its sprite, puffs
 * dust and is removed later, and a remover that takes away another object. The tests build small
 * scenes by hand, start them, then run up to the frame before an event and one frame more, so an
 * event that comes a frame early or late fails.
 */
using FireRescue.Game.Level;
using FireRescue.Platform.Drawing;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Particles;

namespace FireRescue.Tests.Game.Level;

public sealed class DebrisTests
{
    /// <summary>
    /// The time must drop below zero, not just reach it: 0.04 leaves 0.023, 0.007 and then -0.01,
    /// so the third frame. Zero and negative times both fall on the first frame.
    /// </summary>
    public static TheoryData<float, int> Timers => new()
    {
        // authored time, the frame (at 1/60 s) on which the piece falls apart
        { 0.04f, 3 },
        { 0f, 1 },
        { -1f, 1 },
    };

    [Theory]
    [MemberData(nameof(Timers))]
    public void A_piece_falls_apart_when_its_time_runs_below_zero_and_goes_two_seconds_later(float time, int fallsOnFrame)
    {
        var game = new TestGame();
        var piece = new SceneObject("piece");
        var sprite = piece.AddComponent(new SpriteRenderer { Picture = "level/debris_1" });
        var dust = piece.AddChild(new SceneObject("dust")).AddComponent(new ParticleEmitter { PlayOnCreate = true });
        piece.AddComponent(new DebrisPiece { Piece = piece, SecondsLeft = time, Dust = dust });
        game.Start(game.NewScene(piece));

        // A piece that falls on frame 1 has no earlier frame to look at. The dust must be silent
        // until the fall even though its emitter has PlayOnCreate set.
        if (fallsOnFrame > 1)
        {
            game.RunFrames(fallsOnFrame - 1);
            Assert.True(sprite.Enabled);
            Assert.False(dust.IsPlaying);
        }
        game.RunFrames(1);
        Assert.False(sprite.Enabled);
        Assert.True(dust.IsPlaying);

        // 119 + 1 frames make the two seconds, counted from the frame of the fall.
        game.RunFrames(119);
        Assert.False(piece.IsRemoved);
        game.RunFrames(1);
        Assert.True(piece.IsRemoved);
    }

    [Fact]
    public void A_paused_piece_keeps_its_time()
    {
        var game = new TestGame();
        var piece = new SceneObject("piece");
        var sprite = piece.AddComponent(new SpriteRenderer());
        var dust = piece.AddComponent(new ParticleEmitter());
        var timer = piece.AddComponent(new DebrisPiece { Piece = piece, SecondsLeft = 0f, Dust = dust });
        game.Start(game.NewScene(piece));
        // With zero left, a single running frame would break the piece, so 30 frames at a time
        // scale of 0 show that the pause holds it.
        game.Time.TimeScale = 0;
        game.RunFrames(30);
        Assert.True(sprite.Enabled);
        Assert.Equal(0f, timer.SecondsLeft);
    }

    [Fact]
    public void A_timed_remover_takes_its_object_away_its_time_after_it_was_made()
    {
        var game = new TestGame();
        var heap = new SceneObject("heap");
        var host = new SceneObject("host");
        host.AddComponent(new TimedRemoval { Delay = 0.5f, Target = heap });
        game.Start(game.NewScene(heap));
        game.RunFrames(6);
        // The host joins six frames late to show where the delay counts from. Its 0.5 s is 30
        // frames from here; counted from the scene's start, the heap would go on the 24th frame
        // and fail the check after 29.
        game.Scene.AddRoot(host); // made 0.1 s into the scene

        game.RunFrames(29);
        Assert.False(heap.IsRemoved);
        game.RunFrames(1);
        Assert.True(heap.IsRemoved);
    }
}
