/*
 * Checks when a routine's steps run and what ends it. Steps writes to the journal before each
 * yield, so the journal shows how far a routine has come. The owners record their hooks into
 * separate lists, which keeps the shared journal to routine steps and the "started" mark.
 */
using System.Collections;

namespace FireRescue.Tests.Platform.Loop;

public sealed class RoutineTests
{
    readonly List<string> journal = new();
    readonly TestGame game = new();

    IEnumerator Steps(int count)
    {
        for (int i = 0; i < count; i++)
        {
            journal.Add($"step{i}");
            yield return null;
        }
    }

    [Theory]
    [InlineData("between frames")]
    [InlineData("in a frame hook")]
    [InlineData("in a fixed step")]
    public void A_routine_runs_to_its_first_yield_at_once_then_once_in_each_later_frame(string startedWhen)
    {
        var owner = RecordingBehaviour.On("owner", []).RequireComponent<RecordingBehaviour>();
        bool armed = false;
        // Starts the routine from inside the chosen hook, once armed. Disarming before the start
        // keeps a later hook from starting a second one.
        owner.After = (b, hook) =>
        {
            if (!armed || (startedWhen, hook) is not (("in a frame hook", "frame") or ("in a fixed step", "fixed"))) return;
            armed = false;
            b.StartRoutine(Steps(3));
            journal.Add("started");
        };
        game.Start(game.NewScene(owner.SceneObject));
        // Gets the owner past its first frame before the test arms the callback.
        game.RunFrames(1);
        armed = startedWhen != "between frames";
        if (!armed)
        {
            owner.StartRoutine(Steps(3));
            journal.Add("started");
        }
        else game.RunFrames(1, 0.02f);

        // "started" follows step0 because StartRoutine runs to the first yield before it returns.
        // step1 is absent although routines run later in that same frame.
        Assert.Equal(["step0", "started"], journal);
        game.RunFrames(1);
        Assert.Equal(["step0", "started", "step1"], journal);
        // Three frames for one remaining step: the extra frames show that nothing follows the end.
        game.RunFrames(3);
        Assert.Equal(["step0", "started", "step1", "step2"], journal);
    }

    [Fact]
    public void A_routine_ends_when_its_own_steps_end_or_when_it_is_stopped()
    {
        var owner = RecordingBehaviour.On("owner", []).RequireComponent<RecordingBehaviour>();
        game.Start(game.NewScene(owner.SceneObject));
        var oneStep = owner.StartRoutine(Steps(1));
        var stopped = owner.StartRoutine(Steps(5));
        game.RunFrames(1);
        stopped.Stop();
        game.RunFrames(2);

        Assert.True(oneStep.IsFinished);
        Assert.True(stopped.IsFinished);
        // Both routines write step0 when started. The frame after that ends the first and brings
        // the second to step1, where Stop holds it.
        Assert.Equal(["step0", "step0", "step1"], journal);
    }
}
