/*
 * Checks who gets SaveFolderLock and who is refused with SaveInUseException. One test puts
 * something other than a plain file under the lock's name and expects a refusal that leaves the
 * folder's entries as they were. The other takes the lock in a folder that is yet to be made,
 * tries to take it again while it is held, and takes it once more after Dispose.
 */
using System.Diagnostics;
using FireRescue.Platform.Store;

namespace FireRescue.Tests.Platform.Store;

/// <summary>The save's lock is a plain file of the game's own: whatever else takes its name, nobody gets the save.</summary>
public class SaveFolderLockRefusalTests
{
    /// <summary>
    /// The second value is the end of the refusal message, which is compared word for word, so a
    /// changed wording in the lock has to be changed here too.
    /// </summary>
    public static TheoryData<string, string> Intruders() => new()
    {
        { "folder", "is a folder, not a file" },
        { "pipe", "is not a plain file" },
        { "link to nowhere", "is a link, not a file" },
        { "link to a file", "is a link, not a file" },
    };

    [SkippableTheory]
    [MemberData(nameof(Intruders))]
    public void Anything_but_a_plain_file_in_the_lock_files_place_refuses_the_save_and_is_left_as_it_is(string intruder, string said)
    {
        Skip.If(OperatingSystem.IsWindows(), "pipes and links of this kind are made on Unix");
        using var folder = new TempFolder();
        string lockPath = folder.PathOf(SaveFolderLock.FileName);
        switch (intruder)
        {
            case "folder":
                Directory.CreateDirectory(lockPath);
                break;
            case "pipe":
                // Take must not run before mkfifo has ended, or the pipe might not be there yet.
                using (var mkfifo = Process.Start("mkfifo", lockPath)) mkfifo.WaitForExit();
                break;
            case "link to nowhere":
                File.CreateSymbolicLink(lockPath, "/no/such/folder/lock");
                break;
            case "link to a file":
                File.WriteAllText(folder.PathOf("elsewhere"), "");
                File.CreateSymbolicLink(lockPath, "elsewhere");
                break;
        }
        // Listed once the intruder is in place, and sorted because the file system promises no
        // order; the comparison is of paths, not contents.
        var entries = Directory.GetFileSystemEntries(folder.Path).Order().ToList();

        // Twice, as two games on this save would try it one after the other.
        for (int game = 0; game < 2; game++)
        {
            var refused = Assert.Throws<SaveInUseException>(() => SaveFolderLock.Take(folder.Path));
            Assert.Equal($"FireRescue will not play on the save in {folder.Path}, as it cannot lock it: {lockPath} {said}.", refused.Message);
        }
        Assert.Equal(entries, Directory.GetFileSystemEntries(folder.Path).Order());
    }

    [Fact]
    public void The_lock_is_made_with_its_folder_held_by_one_taker_at_a_time_and_let_go_on_dispose()
    {
        using var folder = new TempFolder();
        string saveFolder = Path.Combine(folder.Path, "new", "firerescue");

        using (SaveFolderLock.Take(saveFolder))
        {
            Assert.True(File.Exists(Path.Combine(saveFolder, SaveFolderLock.FileName)));
            // The refusal holds within one process too, since both takers run in this test.
            var refused = Assert.Throws<SaveInUseException>(() => SaveFolderLock.Take(saveFolder));
            Assert.Equal($"FireRescue is already running with the save in {saveFolder}; close that game first.", refused.Message);
        }
        // This would throw SaveInUseException if the first Dispose had kept the lock.
        SaveFolderLock.Take(saveFolder).Dispose();
    }
}
