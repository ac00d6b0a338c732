/*
 * Follows two sources on one object, a one-shot horn and a looping siren, through playing,
 * restarting, running out and losing their object. Clip lengths are given as numbers, and the
 * game's frames move the play time along.
 */
using FireRescue.Platform.Audio;
using FireRescue.Platform.Objects;

namespace FireRescue.Tests.Platform.Audio;

public sealed class AudioSourceTests
{
    [Fact]
    public void Play_restarts_from_the_beginning_a_one_shot_ends_by_itself_and_a_removed_source_goes_quiet()
    {
        var game = new TestGame();
        var node = new SceneObject("engine");
        var horn = node.AddComponent(new AudioSource { Clip = "horn", ClipLength = 0.5f });
        var siren = node.AddComponent(new AudioSource { Clip = "siren", Loop = true, ClipLength = 0.5f });
        var scene = game.Start(game.NewScene(node));

        horn.Play();
        siren.Play();
        // Twelve frames are 0.2 seconds, so the horn is still sounding when it is played again:
        // its time returns to zero and the count rises to two.
        game.RunFrames(12);
        horn.Play();
        Assert.Equal((true, 2, 0f), (horn.IsPlaying, horn.PlayCount, horn.PlayTime));

        // 31 frames pass the half second of both clips, which ends the horn and sends the siren
        // round again.
        game.RunFrames(31);
        Assert.False(horn.IsPlaying);
        Assert.True(siren.IsPlaying);

        scene.Destroy(node);
        game.RunFrames(1);
        siren.Play();
        Assert.False(siren.IsPlaying);
        // A Play refused after the removal is not counted either.
        Assert.Equal(1, siren.PlayCount);
    }
}
