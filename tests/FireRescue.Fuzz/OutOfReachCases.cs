using System.Diagnostics;
using FireRescue.Platform.Store;

namespace FireRescue.Fuzz;

/// <summary>
/// A good save that the world keeps out of the game's reach for a while: locked by another program,
/// or on a disk with no room left. The game waits a few seconds for it at start and plays on in memory
/// when it stays out of reach, and either way the progress reads back whole, nothing is set aside as
/// unreadable, and the game ends with exit 0.
/// </summary>
static class OutOfReachCases
{
    /// <summary>The wrapper's exit code when the tiny disk could not be mounted after all.</summary>
    const int NotMounted = 97;

    /// <summary>Opens the settings and drags the music slider, so the game writes its save in play too.</summary>
    const string SliderScript = "frames 2\ntap settingsButton\nframes 3\npress 600 396\nmove 700 396\nframes 2\nrelease\nframes 30\nquit\n";

    public static IEnumerable<FuzzCase> All()
    {
        // Longer than SQLite's own wait for a lock (a second), so the game's retries meet it, and well
        // within the three seconds the game waits for its save at start.
        yield return Locked("for a moment", TimeSpan.FromSeconds(2));
        yield return Locked("for the whole run", null);
        yield return FullDisk("room again a second later", "1");
        yield return FullDisk("no room for the whole run", "never");
    }

    /// <summary>
    /// The save locked as another SQLite program locks it, let go <paramref name="heldFor"/> after the
    /// game has opened its log (it opens the save next), or, when null, once the game has ended.
    /// </summary>
    static FuzzCase Locked(string how, TimeSpan? heldFor)
    {
        byte[] laid = [];
        return new FuzzCase("save", "out of reach", $"a good save locked by another program {how}", folder =>
        {
            if (OperatingSystem.IsMacOS()) throw new CaseNotPossibleHere("this system gives a program no record locks on a file's bytes");
            string save = Path.Combine(folder.Data, GoodSave.FileName);
            GoodSave.Write(save);
            laid = File.ReadAllBytes(save);
            folder.Hold(ForeignLock.Take(save, heldFor, Path.Combine(folder.Data, GameFolders.LogFileName)));
            return ["--headless", "--frames", "30", "--data-dir", folder.Data];
        }, (run, folder) =>
        {
            string save = Path.Combine(folder.Data, GoodSave.FileName);
            bool gaveUp = run.Error.Contains("Progress stays in memory", StringComparison.Ordinal);
            return Safe(run, folder.Data, save, folder)
                ?? (heldFor is not null && gaveUp ? new(Outcome.Unclear, $"gave up on a save let go within its patience: {run.Error}")
                : heldFor is not null && !WaitedFor(run) ? new(Outcome.Unclear, $"did not say it waited for its save: {run.Error}")
                : heldFor is null && !gaveUp ? new(Outcome.Unclear, $"played on a save locked all along without saying it stays in memory: {run.Error}")
                : heldFor is null && !File.ReadAllBytes(save).AsSpan().SequenceEqual(laid) ? new(Outcome.Lost, "the save locked all along was written")
                : new(Outcome.Ran));
        })
        { Watchdog = TimeSpan.FromSeconds(60) };
    }

    /// <summary>
    /// The save on a disk of 1 MiB that a file has filled, in a mount of the game's own (a private mount
    /// namespace, so nothing is left mounted whatever becomes of the fuzz). <paramref name="roomAfter"/>
    /// is when the file goes, in seconds, or "never".
    /// </summary>
    static FuzzCase FullDisk(string how, string roomAfter) =>
        new("save", "out of reach", $"a good save on a full disk, {how}", folder =>
        {
            if (!OperatingSystem.IsLinux() || PrivateMount.Value is not { } unshare) throw new CaseNotPossibleHere("this system gives the fuzz no private mount for a tiny disk");
            string laid = Directory.CreateDirectory(folder.In("laid/firerescue"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute).FullName;
            GoodSave.Write(Path.Combine(laid, GoodSave.FileName));
            string disk = Directory.CreateDirectory(folder.In("disk")).FullName;
            Directory.CreateDirectory(folder.In("after"));
            string log = Path.Combine(folder.Environment["HOME"]!, ".local/state/firerescue", GameFolders.LogFileName);
            folder.RunUnder.AddRange([.. unshare, "sh", "-c", DiskScript, disk, folder.In("laid"), folder.In("after"), roomAfter, log]);
            folder.Environment["XDG_DATA_HOME"] = disk;
            return ["--headless", "--script", folder.WriteFile("slider.script", SliderScript)];
        }, (run, folder) =>
        {
            if (run.ExitCode == NotMounted) return new(Outcome.NotSetUp, "the tiny disk could not be mounted");
            string after = Path.Combine(folder.In("after"), "firerescue");
            string save = Path.Combine(after, GoodSave.FileName);
            bool never = roomAfter == "never";
            bool gaveUp = run.Error.Contains("Progress stays in memory", StringComparison.Ordinal);
            return Safe(run, after, save, folder)
                ?? (!never && gaveUp ? new(Outcome.Unclear, $"gave up on a save whose disk had room again within its patience: {run.Error}")
                : !never && !WaitedFor(run) ? new(Outcome.Unclear, $"did not say it waited for its save: {run.Error}")
                : never && !gaveUp ? new(Outcome.Unclear, $"played on a save with no room for it without saying it stays in memory: {run.Error}")
                : never && !File.ReadAllBytes(save).AsSpan().SequenceEqual(File.ReadAllBytes(folder.In("laid/firerescue/" + GoodSave.FileName)))
                    ? new(Outcome.Lost, "the save on a disk with no room was written")
                : new(Outcome.Ran));
        })
        { Watchdog = TimeSpan.FromSeconds(60) };

    /// <summary>
    /// Mounts the tiny disk ($0), lays the save ($1) on it and fills the rest, takes the filling away
    /// $3 seconds (or never) after the game has opened its log ($4), runs the game (the words after $4),
    /// then copies the disk to $2.
    /// </summary>
    const string DiskScript = """
        disk=$0 laid=$1 after=$2 room=$3 log=$4
        shift 4
        mount -t tmpfs -o size=1m,mode=0700 none "$disk" || exit 97
        cp -a "$laid/." "$disk/"
        head -c 2097152 /dev/zero > "$disk/filler" 2>/dev/null
        emptier=
        if [ "$room" != never ]; then
          (tries=0
           while [ ! -e "$log" ] && [ $tries -lt 3000 ]; do sleep 0.01; tries=$((tries + 1)); done
           sleep "$room"; rm -f "$disk/filler") >/dev/null 2>&1 &
          emptier=$!
        fi
        "$@"
        code=$?
        [ -z "$emptier" ] || kill "$emptier" 2>/dev/null
        rm -f "$disk/filler"
        cp -a "$disk/." "$after/"
        exit $code
        """;

    /// <summary>The words that run a command in a mount namespace of its own, where this system allows one; null where not.</summary>
    static readonly Lazy<string[]?> PrivateMount = new(() =>
    {
        string probe = Directory.CreateTempSubdirectory("firerescue-fuzz-mount-").FullName;
        try
        {
            foreach (string[] words in (string[][])[["unshare", "--mount", "--propagation", "private"],
                         ["unshare", "--user", "--map-root-user", "--mount", "--propagation", "private"]])
                if (CaseFolder.Tool(words[0], [.. words.Skip(1), "sh", "-c", "mount -t tmpfs -o size=1m none \"$0\"", probe])) return words;
            return null;
        }
        finally
        {
            Directory.Delete(probe);
        }
    });

    /// <summary>Whether the game said its save could not be opened at first and then opened.</summary>
    static bool WaitedFor(RunResult run) => run.Error.Contains("could not be opened at first", StringComparison.Ordinal);

    /// <summary>What every out-of-reach run must keep: a clean end, the progress whole, nothing set aside; null when it kept it.</summary>
    static Verdict? Safe(RunResult run, string dataFolder, string save, CaseFolder folder)
    {
        if (Judge.CrashOrHang(run) is { } failed) return failed;
        if (run.ExitCode != 0) return new(Outcome.Unclear, $"exit {run.ExitCode}, not 0: {run.Error}");
        if (Directory.Exists(dataFolder) && Directory.GetFileSystemEntries(dataFolder, GoodSave.FileName + ".unreadable-*").Length > 0)
            return new(Outcome.Lost, "a save out of reach was set aside as unreadable");
        return GoodSave.Lost(save, folder.In("read-back")) is { } lost ? new(Outcome.Lost, lost) : null;
    }

    /// <summary>
    /// A lock on the save such as another SQLite program holds: its lock bytes (from 1 GiB on) taken with
    /// the system's record locks, which SQLite itself uses, so the game can neither read nor write it.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("macos")]
    sealed class ForeignLock : IDisposable
    {
        const long LockBytes = 0x4000_0000;
        const long LockByteCount = 512;
        readonly FileStream file;
        readonly ManualResetEventSlim letGo = new();
        readonly object gate = new();
        bool released;

        ForeignLock(string path, TimeSpan? heldFor, string startedOn)
        {
            file = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            file.Lock(LockBytes, LockByteCount);
            if (heldFor is { } time)
            {
                // A thread of its own: the fuzz's pool threads are all waiting on games.
                new Thread(() =>
                {
                    var started = Stopwatch.StartNew();
                    while (!File.Exists(startedOn) && started.Elapsed < TimeSpan.FromSeconds(30) && !letGo.Wait(10)) { }
                    letGo.Wait(time);
                    Release();
                })
                { IsBackground = true, Name = "foreign lock" }.Start();
            }
        }

        /// <param name="startedOn">A file the game makes just before it opens the save; the time held counts from then.</param>
        public static ForeignLock Take(string path, TimeSpan? heldFor, string startedOn) => new(path, heldFor, startedOn);

        void Release()
        {
            lock (gate)
            {
                if (released) return;
                released = true;
                file.Unlock(LockBytes, LockByteCount);
                file.Dispose();
            }
        }

        public void Dispose()
        {
            letGo.Set();
            Release();
        }
    }
}
