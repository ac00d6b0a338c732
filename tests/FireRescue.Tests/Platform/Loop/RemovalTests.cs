/*
 * Checks when a requested removal takes effect and what is left of the object afterwards. A
 * request marks the object, and the removal itself comes at the end of a frame, once the delay has
 * passed in scaled game time. Tests therefore ask, run an exact number of frames, and look at
 * IsRemoved on both sides of the expected frame. The last test follows a removal down to children,
 * routines and sounds.
 */
using System.Collections;
using FireRescue.Platform.Audio;
using FireRescue.Platform.Objects;

namespace FireRescue.Tests.Platform.Loop;

public sealed class RemovalTests
{
    readonly List<string> journal = new();
    readonly TestGame game = new();

    [Fact]
    public void A_removal_asked_during_a_hook_loop_waits_for_the_end_of_the_frame()
    {
        var later = RecordingBehaviour.On("later", journal);
        var earlier = RecordingBehaviour.On("earlier", journal, (b, hook) => { if (hook == "fixed") b.Remove(later); });
        game.Start(game.NewScene(earlier, later));

        game.RunFrames(1, 0.02f);
        // "later" still gets its fixed and frame hooks after the request. Created and first
        // entries are filtered out because they belong to the start.
        Assert.Equal(["earlier:fixed", "later:fixed", "earlier:frame", "later:frame"], journal.Where(e => !e.EndsWith("created", StringComparison.Ordinal) && !e.EndsWith("first", StringComparison.Ordinal)));
        Assert.True(later.IsRemoved);

        journal.Clear();
        // "earlier" asks for the same removal again in this step, so a request for an object
        // already gone must do nothing.
        game.RunFrames(1, 0.02f);
        Assert.Equal(["earlier:fixed", "earlier:frame"], journal);
    }

    // Delays asked at scene start, in order; frames are 1/60 s.
    [Theory]
    [InlineData(new[] { 0f }, 1)]
    [InlineData(new[] { 0.5f }, 30)]
    [InlineData(new[] { 1f, 0.25f }, 15)]
    [InlineData(new[] { 0.25f, 1f }, 15)]
    [InlineData(new[] { 0.5f, 0f }, 1)]
    public void A_delayed_removal_happens_after_that_much_game_time_and_the_earliest_request_holds(float[] delays, int removedAfterFrame)
    {
        var target = RecordingBehaviour.On("target", journal);
        var scene = game.Start(game.NewScene(target));
        foreach (var delay in delays) scene.Destroy(target, delay);

        // For a delay of 0 this runs no frames, which shows that Destroy itself leaves the object
        // in place. For 0.5 s it runs 29 frames, and the 30th removes the target.
        game.RunFrames(removedAfterFrame - 1);
        Assert.False(target.IsRemoved);
        game.RunFrames(1);
        Assert.True(target.IsRemoved);
    }

    [Fact]
    public void A_delayed_removal_is_frozen_while_the_time_scale_is_zero()
    {
        var target = new SceneObject("target");
        var scene = game.Start(game.NewScene(target));
        scene.Destroy(target, 0.5f);
        game.RunFrames(20);
        game.Time.TimeScale = 0;
        game.RunFrames(100);
        Assert.False(target.IsRemoved);
        game.Time.TimeScale = 1;
        // 20 frames before the pause and 9 after make 29 of the 30 needed for 0.5 s; the 100
        // paused frames count for nothing.
        game.RunFrames(9);
        Assert.False(target.IsRemoved);
        game.RunFrames(1);
        Assert.True(target.IsRemoved);
    }

    /// <summary>
    /// Has no end of its own, so when the test finds it finished, the removal must have ended it.
    /// </summary>
    static IEnumerator Forever(List<string> journal)
    {
        while (true)
        {
            journal.Add("routine");
            yield return null;
        }
    }

    [Fact]
    public void A_removed_object_takes_its_children_and_stays_safe_to_use()
    {
        var parent = RecordingBehaviour.On("parent", journal);
        var child = parent.AddChild(RecordingBehaviour.On("child", journal));
        // A looping sound does not run out, so its silence later comes from the removal.
        var sound = child.AddComponent(new AudioSource { Clip = "siren", Loop = true });
        var scene = game.Start(game.NewScene(parent, new SceneObject("other")));
        var routine = child.RequireComponent<RecordingBehaviour>().StartRoutine(Forever(journal));
        sound.Play();
        game.RunFrames(1);

        scene.Destroy(parent);
        // The removal is carried out at the end of this frame, so the checks have to come after
        // it.
        game.RunFrames(1);

        Assert.All(new[] { parent, child }, node => Assert.True(node.IsRemoved && !node.ActiveInScene));
        Assert.True(routine.IsFinished);
        Assert.False(sound.IsPlaying);
        Assert.Null(scene.Find("child"));
        Assert.Equal(["other"], scene.AllObjects().Select(node => node.Name));

        journal.Clear();
        // Calls on the removed child must have no effect: no hook or routine writes to the
        // journal, no sound starts, and the child stays out of the scene.
        child.SetActive(false);
        child.SetActive(true);
        scene.Destroy(child, 1);
        sound.Play();
        game.RunFrames(2);
        Assert.Empty(journal);
        Assert.False(sound.IsPlaying);
        Assert.False(child.ActiveInScene);
    }
}
