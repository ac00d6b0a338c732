using FireRescue.Game.Save;
using FireRescue.Platform.Store;

namespace FireRescue.Tests.Platform.Store;

/// <summary>Two games on one save folder: the second says so and leaves the first one's save alone.</summary>
public sealed class SaveFolderLockTests
{
    [Fact]
    public void A_second_game_on_the_same_save_exits_1_and_the_listing_still_reads_while_the_first_plays()
    {
        using var folder = new TempFolder();
        string script = folder.File("idle.txt", "frames 2\nwait 100000\n");
        using var first = GameProcess.WithoutDisplay("--headless", "--data-dir", folder.Path, "--script", script);
        // The first game holds the save once its first run is on file.
        Wait.Until(() => ProgramRun.Of("prefs", "--data-dir", folder.Path).Output.Contains(SavedKeys.FirstRunDone));
        Assert.False(first.HasExited, first.Error);

        var second = ProgramRun.Of("--headless", "--frames", "5", "--data-dir", folder.Path);

        Assert.Equal(1, second.ExitCode);
        Assert.Contains("already running with the save in", Assert.Single(second.ErrorLines));
        Assert.Contains("star\tfloat\t0", ProgramRun.Of("prefs", "--data-dir", folder.Path).OutputLines);

        // A lock the killed game left behind is no lock: the operating system let go of it.
        first.Kill();
        Assert.Equal(0, ProgramRun.Of("--headless", "--frames", "5", "--data-dir", folder.Path).ExitCode);
    }

    [Fact]
    public async Task A_lock_let_go_is_free_at_once_while_other_threads_start_programs()
    {
        // A program started on another thread shares every open file until it runs: a lock closed in that
        // moment without being let go first stays held by the child for a while.
        using var stop = new CancellationTokenSource();
        var starting = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
                using (var child = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("sleep", "0.3"))) { }
        });
        var refused = new System.Collections.Concurrent.ConcurrentBag<string>();

        Parallel.For(0, 4, _ =>
        {
            for (int round = 0; round < 200; round++)
            {
                using var folder = new TempFolder();
                for (int take = 0; take < 2; take++)
                {
                    try
                    {
                        SaveFolderLock.Take(folder.Path).Dispose();
                    }
                    catch (SaveInUseException e)
                    {
                        refused.Add(e.Message);
                    }
                }
            }
        });
        await stop.CancelAsync();
        await starting;

        Assert.True(refused.IsEmpty, $"{refused.Count} takes refused, such as: {refused.FirstOrDefault()}");
    }
}
