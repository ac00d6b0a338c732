using FireRescue.Platform.Loop;

namespace FireRescue.Tests.Platform.Loop;

public sealed class FixedStepTests
{
    readonly List<string> journal = new();
    readonly TestGame game = new();

    int CountSteps(int frames, float frameTime)
    {
        journal.Clear();
        game.RunFrames(frames, frameTime);
        return journal.Count(entry => entry.EndsWith(":fixed"));
    }

    [Theory]
    [InlineData(1f / 60, 1f, 6, 5)]
    [InlineData(1f / 60, 1f, 600, 500)]
    [InlineData(1f / 60, 0.5f, 6, 2)]
    [InlineData(1f / 60, 2f, 6, 10)]
    [InlineData(1f / 60, 0f, 60, 0)]
    [InlineData(0.02f, 1f, 50, 50)]
    [InlineData(1f, 1f, 1, GameTime.MaxFixedStepsPerFrame)]
    [InlineData(0f, 1f, 10, 0)]
    public void Fixed_steps_follow_the_scaled_frame_time(float frameTime, float timeScale, int frames, int expectedSteps)
    {
        game.Start(game.NewScene(RecordingBehaviour.On("a", journal)));
        game.Time.TimeScale = timeScale;
        Assert.Equal(expectedSteps, CountSteps(frames, frameTime));
    }

    [Fact]
    public void A_long_stall_drops_what_the_steps_could_not_use()
    {
        game.Start(game.NewScene(RecordingBehaviour.On("a", journal)));
        Assert.Equal(GameTime.MaxFixedStepsPerFrame, CountSteps(1, 1f));
        Assert.Equal(0, CountSteps(1, 1f / 60));
    }

    [Fact]
    public void Frame_time_is_the_step_length_inside_a_fixed_step_and_zero_while_time_stands_still()
    {
        var seen = new List<(string Hook, float FrameTime)>();
        game.Start(game.NewScene(RecordingBehaviour.On("a", journal, (b, hook) => seen.Add((hook, b.Scene.Services.Time.FrameTime)))));

        seen.Clear();
        game.RunFrames(1, 0.05f);
        Assert.Equal([("first", 0.05f), ("fixed", 0.02f), ("fixed", 0.02f), ("frame", 0.05f)], seen);

        seen.Clear();
        game.Time.TimeScale = 0;
        game.RunFrames(1, 0.05f);
        Assert.Equal([("frame", 0f)], seen);
    }
}
