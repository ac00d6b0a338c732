using System.Runtime.Versioning;
using FireRescue.Platform.Logging;
using FireRescue.Platform.Store;

namespace FireRescue.Tests.Desktop.Prefs;

/// <summary>
/// The listing only reads: it makes no folder and no file, the log included, and lists a good save
/// wherever it is, in a folder that cannot be written or on a disk that is full.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class PrefsOnlyReadsTests
{
    [Fact]
    public void Listing_an_empty_or_missing_folder_makes_nothing_in_it()
    {
        using var folder = new TempFolder();
        string missing = folder.PathOf("not/made");

        var empty = ProgramRun.Of("prefs", "--data-dir", folder.Path);
        var none = ProgramRun.Of("prefs", "--data-dir", missing);

        Assert.Equal((0, "", ""), (empty.ExitCode, empty.Output, empty.Error));
        Assert.Equal((0, "", ""), (none.ExitCode, none.Output, none.Error));
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
    }

    [SkippableTheory]
    [InlineData("a folder mounted read-only")]
    [InlineData("a full disk")]
    [InlineData("a full disk, a game's journal beside the save")]
    public void A_good_save_is_listed_whole_where_nothing_can_be_written_and_nothing_is_made(string where)
    {
        using var folder = new TempFolder();
        using var disk = SmallDisk.Mount(folder.PathOf("disk"));
        Skip.If(disk is null, "mounting a small disk needs root and the mount command");
        string data = disk.Path;
        Assert.Equal(0, ProgramRun.Of("prefs", "set", "star", "float", "474", "--data-dir", data).ExitCode);
        Assert.Equal(0, ProgramRun.Of("prefs", "set", "unlock2", "float", "1", "--data-dir", data).ExitCode);
        KeyValueStore? playing = null;
        if (where.Contains("journal", StringComparison.Ordinal))
        {
            // A game holding the save open keeps its journal beside it, a commit in it.
            playing = KeyValueStore.Open(Path.Combine(data, GameFolders.SaveFileName), new MemoryLog());
            playing.SetFloat("star", 475);
            playing.Commit();
        }
        if (where.StartsWith("a full disk", StringComparison.Ordinal)) disk.Fill();
        else disk.MakeReadOnly();
        var before = Directory.GetFileSystemEntries(data).Order().ToArray();

        var listed = ProgramRun.Of("prefs", "--data-dir", data);

        Assert.True(listed.ExitCode == 0, $"exit {listed.ExitCode}: {listed.Error}");
        Assert.Equal([$"star\tfloat\t{(playing is null ? 474 : 475)}", "unlock2\tfloat\t1"], listed.OutputLines);
        Assert.Equal(before, Directory.GetFileSystemEntries(data).Order().ToArray());
        playing?.Dispose();
    }

    [Fact]
    public void The_key_the_last_levels_win_writes_is_known_and_a_key_with_control_characters_is_refused_even_forced_and_listed_escaped()
    {
        using var folder = new TempFolder();

        Assert.Equal(0, ProgramRun.Of("prefs", "set", "unlock17", "float", "1", "--data-dir", folder.Path).ExitCode);
        foreach (string key in new[] { "a\tb", "line\nbreak", "\u001b[2J" })
        {
            var refused = ProgramRun.Of("prefs", "set", key, "float", "1", "--force", "--data-dir", folder.Path);
            Assert.Equal(2, refused.ExitCode);
            Assert.Contains("holds control characters", Assert.Single(refused.ErrorLines));
        }
        // Another program may have written such a key; the listing keeps it on one line of three columns.
        using (var store = KeyValueStore.Open(Path.Combine(folder.Path, GameFolders.SaveFileName), new MemoryLog()))
            store.SetInt("odd\tkey\n", 5);

        Assert.Equal(["odd\\tkey\\n\tint\t5", "unlock17\tfloat\t1"], ProgramRun.Of("prefs", "--data-dir", folder.Path).OutputLines);
    }

    /// <summary>A tmpfs of a few pages mounted for one test: filled to the last byte, or mounted read-only.</summary>
    sealed class SmallDisk : IDisposable
    {
        SmallDisk(string path) => Path = path;

        public string Path { get; }

        public static SmallDisk? Mount(string path)
        {
            Directory.CreateDirectory(path);
            if (!SystemTool.IsRoot || !SystemTool.Run("mount", "-t", "tmpfs", "-o", "size=256k,mode=0700", "tmpfs", path)) return null;
            return new SmallDisk(path);
        }

        public void Fill()
        {
            using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.CreateNew);
            var block = new byte[4096];
            try
            {
                while (true) filler.Write(block);
            }
            catch (IOException)
            {
                // The disk is full.
            }
        }

        /// <summary>
        /// A remount is refused while any process has a file on the disk open for writing: a game or tool
        /// that another test is starting at this moment may hold one for an instant, so it is asked again.
        /// </summary>
        public void MakeReadOnly() =>
            Assert.True(Wait.Until(() => SystemTool.Run("mount", "-o", "remount,ro", Path)), $"{Path} could not be made read-only");

        public void Dispose() => SystemTool.Run("umount", "-l", Path);
    }
}
