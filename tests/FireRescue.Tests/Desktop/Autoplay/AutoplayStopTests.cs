/*
 * Plays level 1, asks to quit from another thread at frame 200, and checks that the player stops
 * within two frames and reports the level as undecided.
 */
using FireRescue.Desktop.Autoplay;
using FireRescue.Platform.Loading;
using FireRescue.Platform.Logging;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Store;

namespace FireRescue.Tests.Desktop.Autoplay;

public sealed class AutoplayStopTests
{
    [Fact]
    public void A_quit_asked_from_another_thread_stops_the_level_after_the_frame_in_flight_and_it_counts_as_not_won()
    {
        var services = new GameServices(KeyValueStore.InMemory(), new MemoryLog(), new SceneLoader(GameContent.Scenes()) { WaitForLoads = true });
        var runner = new FrameRunner(services);
        // As a stop signal does: from a thread of its own, while a frame runs.
        runner.FrameStarting += () =>
        {
            // Wait holds the frame until Quit has been called, so the request surely falls within
            // frame 200 and the range checked below can be narrow.
            if (services.Time.FrameCount == 200) Task.Run(services.Quit).Wait();
        };

        var outcome = new LevelPlayer(runner).Play(1);

        Assert.Equal("level 1: stopped before it was decided", outcome.Line);
        Assert.False(outcome.Won);
        Assert.InRange(services.Time.FrameCount, 200, 202);
    }
}
