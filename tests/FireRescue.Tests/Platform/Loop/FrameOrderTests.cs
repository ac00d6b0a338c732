/*
 * Pins down the order of work inside one frame: first-frame hooks, fixed steps, frame hooks,
 * routines, removals, presenting, and last the commit of stored writes. Recording objects append
 * "label:hook" entries to one shared journal, and Frame cuts out the part that a single frame
 * added. Other tests use callbacks on those objects to create, find or destroy objects in the
 * middle of a hook, then check when the change shows. Created hooks fall outside this order, since
 * they run as soon as the scene starts or the object is made or shown.
 */
using System.Collections;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;

namespace FireRescue.Tests.Platform.Loop;

public sealed class FrameOrderTests
{
    readonly List<string> journal = new();
    readonly TestGame game = new();

    /// <summary>
    /// Adds one entry each time it is resumed, so its place in the journal shows when routines run
    /// in a frame. It has no end of its own.
    /// </summary>
    IEnumerator Ticks(RecordingBehaviour owner)
    {
        while (true)
        {
            owner.Journal.Add($"{owner.Label}:routine");
            yield return null;
        }
    }

    /// <summary>Runs one frame and returns what the journal gained in it.</summary>
    List<string> Frame(float frameTime = TestGame.DefaultFrameTime)
    {
        // Remembers the length instead of clearing, so a test can still search the whole journal
        // afterwards.
        int before = journal.Count;
        game.RunFrames(1, frameTime);
        return journal.Skip(before).ToList();
    }

    [Fact]
    public void A_frame_runs_first_frame_hooks_then_fixed_steps_then_frame_hooks_then_routines_in_scene_order()
    {
        var parent = RecordingBehaviour.On("a", journal, (b, hook) => { if (hook == "created") b.StartRoutine(Ticks(b)); });
        parent.AddChild(RecordingBehaviour.On("a.child", journal));
        game.Start(game.NewScene(parent, RecordingBehaviour.On("b", journal)));

        // The routine is started inside a's created hook and runs to its first yield there, which
        // puts its entry before the child's created hook. Children come right after their parent
        // and before the parent's next sibling.
        Assert.Equal(["a:created", "a:routine", "a.child:created", "b:created"], journal);
        // One frame of two fixed steps.
        Assert.Equal(
            ["a:first", "a.child:first", "b:first",
             "a:fixed", "a.child:fixed", "b:fixed",
             "a:fixed", "a.child:fixed", "b:fixed",
             "a:frame", "a.child:frame", "b:frame",
             "a:routine"],
            Frame(0.04f));
        // The first-frame hooks are gone from the second frame, and 0.02 s gives one fixed step.
        Assert.Equal(["a:fixed", "a.child:fixed", "b:fixed", "a:frame", "a.child:frame", "b:frame", "a:routine"], Frame(0.02f));
    }

    [Fact]
    public void Created_hooks_run_once_at_scene_start_after_every_object_exists_and_wait_for_hidden_objects()
    {
        SceneObject? seenFromFirst = null;
        var first = RecordingBehaviour.On("first", journal, (b, hook) =>
        {
            // The first object looks up the last one. This succeeds only if the whole scene is in
            // place before the first created hook runs.
            if (hook == "created") seenFromFirst = b.Scene.Find("last");
        });
        var hidden = RecordingBehaviour.On("hidden", journal);
        hidden.AddChild(RecordingBehaviour.On("hidden.child", journal));
        // Hidden before the start, so neither this object nor its child may get a created hook
        // until it is shown.
        hidden.SetActive(false);
        var last = RecordingBehaviour.On("last", journal);
        game.Start(game.NewScene(first, hidden, last));

        Assert.Same(last, seenFromFirst);
        Assert.Equal(["first:created", "last:created"], journal);

        game.RunFrames(1);
        journal.Clear();
        hidden.SetActive(true);
        // Read without running a frame: showing the object must run the created hooks inside
        // SetActive, parent before child.
        Assert.Equal(["hidden:created", "hidden.child:created"], journal);

        hidden.SetActive(false);
        hidden.SetActive(true);
        game.RunFrames(2);
        // The second hide and show and the extra frame must not repeat a hook. The journal was
        // cleared just before the object was first shown, so these counts cover its whole life.
        Assert.Single(journal, "hidden:created");
        Assert.Single(journal, "hidden:first");
        Assert.Single(journal, "hidden.child:first");
    }

    /// <summary>
    /// The test picks its path by matching these texts: the beginning selects a child instead of a
    /// template copy, the ending selects the hook. A text that matches no condition would make no
    /// object, and the test would fail.
    /// </summary>
    public static TheoryData<string> MomentsOfMaking => new() { "while building", "at scene start", "in a fixed step", "in a frame hook", "as a child in a fixed step", "as a child in a frame hook" };

    [Theory]
    [MemberData(nameof(MomentsOfMaking))]
    public void An_object_made_during_a_frame_is_created_at_once_and_joins_with_its_first_frame_hook_in_the_next_frame(string moment)
    {
        var template = new Template("new", () => RecordingBehaviour.On("new", journal));
        bool made = false;
        SceneObject? madeObject = null;
        void Make(RecordingBehaviour host)
        {
            // The host's hook comes back in later steps and frames, so without this guard a second
            // object would be made.
            if (made) return;
            made = true;
            if (moment.StartsWith("as a child", StringComparison.Ordinal))
                madeObject = host.SceneObject.AddChild(RecordingBehaviour.On("new", journal));
            else
                madeObject = host.Scene.CreateCopy(template, default, 0);
        }
        var host = RecordingBehaviour.On("host", journal, (b, hook) =>
        {
            if (moment == "at scene start" && hook == "created"
                || moment.EndsWith("in a fixed step", StringComparison.Ordinal) && hook == "fixed"
                || moment.EndsWith("in a frame hook", StringComparison.Ordinal) && hook == "frame")
                Make(b);
        });
        var scene = game.NewScene(host);
        // The scene has its host but has not started, so the new object's created hook has to wait
        // for Start.
        if (moment == "while building") Make(host.RequireComponent<RecordingBehaviour>());
        game.Start(scene);
        bool madeBeforeFirstFrame = made;

        // An object made before the first frame has no frame of making, so the list stays empty
        // and the next line runs frame one. Otherwise this frame makes the object and the next
        // line runs frame two.
        var frameMade = made ? new List<string>() : Frame(0.02f);
        var nextFrame = Frame(0.02f);

        Assert.Single(journal, "new:created");
        // In the frame that makes it, the object may show its created hook but must not join the
        // steps or frame hooks still to come.
        Assert.DoesNotContain(frameMade, entry => entry.StartsWith("new:", StringComparison.Ordinal) && entry != "new:created");
        int firstHook = nextFrame.IndexOf("new:first");
        // A missing entry gives index -1 and fails the lower bound; the upper bound puts the hook
        // before the frame's first fixed step.
        Assert.InRange(firstHook, 0, nextFrame.FindIndex(entry => entry.EndsWith(":fixed", StringComparison.Ordinal)));
        // Skip(1) passes over "new:first", leaving one fixed step and one frame hook.
        Assert.Equal(["new:fixed", "new:frame"], nextFrame.Where(entry => entry.StartsWith("new:", StringComparison.Ordinal)).Skip(1));
        Assert.Equal(madeBeforeFirstFrame ? 1 : 2, game.Time.FrameCount);
        Assert.True(madeObject!.ActiveInScene);
    }

    [Fact]
    public void First_frame_hook_runs_once_before_the_first_fixed_step_even_when_the_time_scale_is_zero()
    {
        game.Start(game.NewScene(RecordingBehaviour.On("a", journal)));
        game.Time.TimeScale = 0;
        Assert.Equal(["a:first", "a:frame"], Frame());
        Assert.Equal(["a:frame"], Frame());
        // When time runs again the first-frame hook must not return, although this is the object's
        // first fixed step.
        game.Time.TimeScale = 1;
        Assert.Equal(["a:fixed", "a:frame"], Frame(0.02f));
    }

    [Fact]
    public void The_frame_is_shown_after_its_removals_and_its_writes_are_committed_after_it_is_shown()
    {
        // The frame hook leaves two things open, a pending write and a removal request, so the
        // presenter can see which of them is settled by the time it is called.
        var doomed = RecordingBehaviour.On("doomed", journal, (b, hook) =>
        {
            if (hook != "frame") return;
            game.Store.SetInt("shots", 1);
            b.Scene.Destroy(b.SceneObject);
        });
        game.Start(game.NewScene(doomed));
        var shown = new List<string>();
        // The text is built when Present is called, so it holds the state at that moment and not
        // the state after the frame.
        game.Runner.Presenter = new Watcher(() => shown.Add($"removed {doomed.IsRemoved}, writes pending {game.Store.HasPendingWrites}"));

        game.RunFrames(1);

        Assert.Equal(["removed True, writes pending True"], shown);
        Assert.False(game.Store.HasPendingWrites);
    }

    /// <summary>
    /// Runs a callback at the point where a frame would be shown and ignores the scene and the step
    /// fraction.
    /// </summary>
    sealed class Watcher(Action look) : IFramePresenter
    {
        public void Present(Scene scene, float stepFraction) => look();
    }
}
