/*
 * Sets up a save with a known star count, makes its lock impossible to take, and runs one of three
 * writing commands against it. The obstacle is either a lock held by the test itself or a folder
 * sitting where the lock file belongs. The command must fail with one error line that fits the
 * obstacle, and a listing made after the lock is let go must show the save unchanged.
 */
using FireRescue.Game.Save;
using FireRescue.Platform.Store;

namespace FireRescue.Tests.Desktop.Hosting;

/// <summary>Every command that writes the save takes its lock first, or refuses in one line and leaves the save alone.</summary>
public sealed class OneGamePerSaveTests
{
    public static TheoryData<string, string> Refusals()
    {
        // Two obstacles times three commands give six cases.
        var data = new TheoryData<string, string>();
        foreach (string obstacle in new[] { "another game holds the lock", "a folder has the lock's name" })
            foreach (string command in new[] { "game", "autoplay", "prefs set" })
                data.Add(obstacle, command);
        return data;
    }

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_command_that_cannot_take_the_lock_refuses_in_one_line_and_writes_nothing(string obstacle, string command)
    {
        using var folder = new TempFolder();
        Assert.Equal(0, ProgramRun.Of("prefs", "set", SavedKeys.Star, "float", "474", "--data-dir", folder.Path).ExitCode);
        string[] args = command switch
        {
            "game" => ["--headless", "--frames", "90", "--data-dir", folder.Path],
            "autoplay" => ["autoplay", "1", "--data-dir", folder.Path],
            _ => ["prefs", "set", SavedKeys.Star, "float", "5", "--data-dir", folder.Path],
        };
        string lockFile = Path.Combine(folder.Path, SaveFolderLock.FileName);
        SaveFolderLock? held = null;
        if (obstacle == "another game holds the lock") held = SaveFolderLock.Take(folder.Path);
        else
        {
            // The seeding run may have left a lock file, and a folder cannot be created over a
            // file of the same name.
            File.Delete(lockFile);
            Directory.CreateDirectory(lockFile);
        }

        ProgramRun run;
        // The lock is held just for this run and released before the listing below. With the
        // folder obstacle held is null, which a using statement accepts.
        using (held) run = ProgramRun.Of(args);

        Assert.Equal(1, run.ExitCode);
        string line = Assert.Single(run.ErrorLines);
        Assert.Contains(held is null ? "cannot lock it" : "already running with the save in", line);
        Assert.Contains(folder.Path, line);
        Assert.Empty(run.Output);
        // One line with the old value rules out both the 5 from prefs set and the defaults a
        // game's first run would have added.
        Assert.Equal(["star\tfloat\t474"], ProgramRun.Of("prefs", "--data-dir", folder.Path).OutputLines);
    }
}
