/*
 * Checks how a frame's real seconds turn into 0.02 s fixed steps, frame hooks and clock time. A
 * recording behaviour writes its hooks into the journal, and callbacks note the frame time each
 * hook sees. The tests set the time scale or the stall limit on the running game, step frames of a
 * chosen length and compare counts and order. The last one changes the time scale from a button,
 * to show that input is handled before the frame's time is worked out.
 */
using System.Numerics;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Widgets;

namespace FireRescue.Tests.Platform.Loop;

public sealed class FixedStepTests
{
    readonly List<string> journal = new();
    readonly TestGame game = new();

    /// <summary>
    /// Clears the journal first, so the count covers only the frames run here and none from earlier
    /// in the test.
    /// </summary>
    int CountSteps(int frames, float frameTime)
    {
        journal.Clear();
        game.RunFrames(frames, frameTime);
        return journal.Count(entry => entry.EndsWith(":fixed", StringComparison.Ordinal));
    }

    /// <summary>
    /// Steps are the scaled total divided by 0.02 and rounded down: 6 frames of 1/60 s at half
    /// speed give 0.05 s, so 2 steps with 0.01 s carried over.
    /// </summary>
    [Theory]
    [InlineData(1f / 60, 1f, 6, 5)]
    [InlineData(1f / 60, 1f, 600, 500)]
    [InlineData(1f / 60, 0.5f, 6, 2)]
    [InlineData(1f / 60, 2f, 6, 10)]
    [InlineData(1f / 60, 0f, 60, 0)]
    [InlineData(0.02f, 1f, 50, 50)]
    [InlineData(1f, 1f, 1, 50)]
    [InlineData(10f, 1f, 1, 500)]
    [InlineData(0f, 1f, 10, 0)]
    public void Fixed_steps_follow_the_scaled_frame_time(float frameTime, float timeScale, int frames, int expectedSteps)
    {
        game.Start(game.NewScene(RecordingBehaviour.On("a", journal)));
        game.Time.TimeScale = timeScale;
        Assert.Equal(expectedSteps, CountSteps(frames, frameTime));
    }

    public static TheoryData<float?, float, int, float> Stalls => new()
    {
        // stall limit, the frame's real seconds, fixed steps it runs, frame time its frame hooks see
        { GameTime.WindowStallLimit, 5f, 8, 0.16f },
        { GameTime.WindowStallLimit, 0.1f, 5, 0.1f },
        { null, 5f, 250, 5f },
    };

    [Theory]
    [MemberData(nameof(Stalls))]
    public void A_stalled_frame_counts_the_same_for_fixed_steps_frame_hooks_and_the_clock(float? limit, float seconds, int steps, float frameTime)
    {
        var seen = new List<float>();
        game.Start(game.NewScene(RecordingBehaviour.On("a", journal, (b, hook) =>
        {
            if (hook == "frame") seen.Add(b.Scene.Services.Time.FrameTime);
        })));
        // Uses up the hooks of the first frame before the limit is set, so the stalled frame is an
        // ordinary one.
        game.RunFrames(1);
        game.Runner.StallLimit = limit;
        double before = game.Time.Now;
        seen.Clear();

        Assert.Equal(steps, CountSteps(1, seconds));
        Assert.Equal([frameTime], seen);
        Assert.Equal(frameTime, game.Time.Now - before, 5);
        // 1 ms is far less than a step. If the time cut off by the limit were still owed, this
        // frame would run steps to catch up.
        Assert.Equal(0, CountSteps(1, 0.001f)); // nothing was owed and dropped: the next frame owes no step
    }

    [Fact]
    public void Frame_time_is_the_step_length_inside_a_fixed_step_and_zero_while_time_stands_still()
    {
        var seen = new List<(string Hook, float FrameTime)>();
        game.Start(game.NewScene(RecordingBehaviour.On("a", journal, (b, hook) => seen.Add((hook, b.Scene.Services.Time.FrameTime)))));

        seen.Clear();
        game.RunFrames(1, 0.05f);
        // 0.05 s holds two whole steps. Inside them the hooks see the step length, and the frame
        // hook after them sees the full frame again.
        Assert.Equal([("first", 0.05f), ("fixed", 0.02f), ("fixed", 0.02f), ("frame", 0.05f)], seen);

        seen.Clear();
        game.Time.TimeScale = 0;
        game.RunFrames(1, 0.05f);
        Assert.Equal([("frame", 0f)], seen);
    }

    /// <summary>A control that pauses and resumes, and asks for an object's removal as it pauses.</summary>
    sealed class PauseControl : Behaviour
    {
        public SceneObject? RemoveOnPause;

        public void Toggle()
        {
            bool pausing = Time.TimeScale > 0;
            // The removal is asked for before the scale drops to 0, so the request is made in
            // running time and has to be carried out in a frame that stands still.
            if (pausing && RemoveOnPause is { } doomed) Remove(doomed);
            Time.TimeScale = pausing ? 0 : 1;
        }
    }

    [Fact]
    public void The_time_scale_a_control_sets_governs_the_frame_whose_input_pressed_it()
    {
        var seen = new List<(string Hook, float FrameTime)>();
        var watcher = RecordingBehaviour.On("a", journal, (b, hook) => seen.Add((hook, b.Scene.Services.Time.FrameTime)));
        var doomed = new SceneObject("doomed");
        var pause = new SceneObject("pause");
        pause.Transform.LocalPosition = new Vector2(100, 100);
        var control = pause.AddComponent(new PauseControl { RemoveOnPause = doomed });
        pause.AddComponent(new Button { Size = new Vector2(80, 80) }).OnPress.Add(new BoundCall(control, nameof(PauseControl.Toggle)));
        game.Start(game.NewScene(watcher, pause, doomed));
        game.RunFrames(1, 0.04f);

        // Presses in one frame and lifts in the next. The button acts on the lift, and the list is
        // cleared in between, so it holds only the hooks of the frame in which Toggle ran.
        void TapInOneFrameEach()
        {
            game.Hold(new Vector2(100, 100));
            game.RunFrames(1, 0.04f);
            seen.Clear();
            game.Lift();
            game.RunFrames(1, 0.04f);
        }

        // The 0.04 s is for the frame that holds the press, when the clock still runs. The lifting
        // frame pauses and must add nothing.
        double before = game.Time.Now + 0.04;
        TapInOneFrameEach();
        Assert.Equal(0f, game.Time.TimeScale);
        Assert.Equal([("frame", 0f)], seen);
        Assert.Equal(before, game.Time.Now, 6);
        Assert.True(doomed.IsRemoved); // asked for while the clock still ran, done at the frame's end all the same

        TapInOneFrameEach();
        Assert.Equal(1f, game.Time.TimeScale);
        Assert.Equal([("fixed", 0.02f), ("fixed", 0.02f), ("frame", 0.04f)], seen);
        // Now the holding frame is the one standing still, and the lifting frame that resumes adds
        // its full 0.04 s, which is also the two steps seen above.
        Assert.Equal(before + 0.04, game.Time.Now, 6);
    }
}
