/*
 * Turns a table of ways to lay a save, and things beside it, into fuzz cases: each row gives one
 * case that plays the game and one that runs the listing. Case binds a row into the prepare and
 * judge steps that FuzzRunner calls before and after the run, and the two share the bytes read
 * from the save just after it was laid. Judged then goes from the process to the disk: crash or
 * hang, exit code, error text, and last the files in the data folder. Small helpers damage, alter
 * or lock down a save before the run.
 */
using System.Text;
using Microsoft.Data.Sqlite;

namespace FireRescue.Fuzz;

/// <summary>
/// Saves the game finds in its data folder, each played by the game and listed by <c>prefs</c>. One it
/// cannot read is set aside byte for byte (renamed, never deleted) and the game starts afresh; a good save,
/// whatever lies beside it or however it is reached, reads back whole after the run. Where the game
/// refuses (exit 1), it says why in one line.
/// </summary>
static class SaveCases
{
    /// <summary>What must hold after the run.</summary>
    enum After { SetAside, SetAsideOrWhole, Fresh, GoodSaveWhole, GoodSaveRepaired, Untouched }

    const string Save = GoodSave.FileName;

    /// <summary>
    /// The exit codes in a row are those of the game run; the listing's are worked out from what
    /// must hold afterwards. Each row's laying step runs once per case, in a different folder, so
    /// it has to build all it needs from nothing.
    /// </summary>
    public static IEnumerable<FuzzCase> All()
    {
        (string Name, Action<CaseFolder, string> Lay, After After, int[] Exits)[] table =
        [
            ("a save of random bytes", (_, save) => File.WriteAllBytes(save, RandomBytes(4096, 7)), After.SetAside, [0]),
            ("a save that is text", (_, save) => File.WriteAllText(save, "star=474\n"), After.SetAside, [0]),
            ("a save that starts as SQLite and then is noise", (_, save) => File.WriteAllBytes(save, [.. Encoding.ASCII.GetBytes("SQLite format 3\0"), .. RandomBytes(8192, 11)]), After.SetAside, [0]),
            ("an empty save", (_, save) => File.WriteAllBytes(save, []), After.Fresh, [0]),
            ("a good save cut to its first 100 bytes", (_, save) => Truncate(save, _ => 100), After.SetAside, [0]),
            ("a good save cut in half", (_, save) => Truncate(save, length => length / 2), After.SetAside, [0]),
            ("a good save less its last byte", (_, save) => Truncate(save, length => length - 1), After.SetAsideOrWhole, [0]),
            ("a SQLite database of another program", (_, save) => Sql(save, "CREATE TABLE notes (text TEXT); INSERT INTO notes VALUES ('mine')"), After.SetAside, [0]),
            ("a save of a later format", (_, save) => { GoodSave.Write(save); Sql(save, "PRAGMA user_version = 2"); }, After.SetAside, [0]),
            ("a folder in place of the save", (_, save) => Directory.CreateDirectory(save), After.SetAside, [0]),
            ("a good save with keys of an unknown kind and past 32 bits", (_, save) =>
            {
                GoodSave.Write(save);
                Sql(save, "PRAGMA ignore_check_constraints = ON; INSERT INTO saved_keys VALUES ('odd', 'text', 5), ('big', 'int', 1099511627776), ('', 'float', 0)");
            }, After.GoodSaveRepaired, [0]),
            ("a symbolic link to a good save", (folder, save) =>
            {
                string elsewhere = Directory.CreateDirectory(folder.In("elsewhere")).FullName;
                GoodSave.Write(Path.Combine(elsewhere, Save));
                File.CreateSymbolicLink(save, Path.Combine(elsewhere, Save));
            }, After.GoodSaveWhole, [0]),
            ("a good save with a garbage journal beside it", (_, save) => { GoodSave.Write(save); File.WriteAllBytes(save + "-wal", RandomBytes(5000, 13)); }, After.GoodSaveWhole, [0]),
            ("a good save whose journal is a folder", (_, save) => { GoodSave.Write(save); Directory.CreateDirectory(save + "-wal"); }, After.GoodSaveWhole, [0, 1]),
            ("a good save whose lock is a folder", (_, save) => { GoodSave.Write(save); Directory.CreateDirectory(save + ".lock"); }, After.GoodSaveWhole, [1]),
            ("a good save whose lock is a pipe", (_, save) =>
            {
                GoodSave.Write(save);
                // Opening a named pipe can block until something opens its other end, so a game
                // that simply opened this lock could wait until the watchdog stops it.
                UnixCalls.MakePipe(save + ".lock");
            }, After.GoodSaveWhole, [1]),
            ("a good save whose lock is a link to a file elsewhere", (folder, save) =>
            {
                GoodSave.Write(save);
                // Judged compares this file's text with the same words after the run, so the name
                // and the text must change in both places together.
                File.CreateSymbolicLink(save + ".lock", folder.WriteFile("elsewhere.txt", "keep me"));
            }, After.GoodSaveWhole, [1]),
            ("a good save in a folder that cannot be written", (folder, save) => { GoodSave.Write(save); ReadOnly(folder); }, After.GoodSaveWhole, [1]),
            ("a good save and its lock in a folder that cannot be written", (folder, save) =>
            {
                GoodSave.Write(save);
                File.WriteAllBytes(save + ".lock", []);
                // This comes last, because the save and its lock could not be created once the
                // folder refuses writes.
                ReadOnly(folder);
            }, After.GoodSaveWhole, [0, 1]),
        ];
        foreach (var (name, lay, after, exits) in table)
        {
            yield return Case("game", name, lay, ["--headless", "--frames", "30"], after, exits);
            // Listing only reads: whatever the save is, it is left exactly as it was, and one it cannot read fails the listing.
            yield return Case("prefs", name, lay, ["prefs"], After.Untouched, after == After.SetAside ? [1] : [0, 1]);
        }
    }

    static FuzzCase Case(string command, string name, Action<CaseFolder, string> lay, string[] arguments, After after, int[] exits)
    {
        // Captured by both lambdas below: preparing fills it and judging reads it. Each call has
        // its own variable, so cases played side by side do not mix their bytes.
        byte[]? laid = null;
        return new FuzzCase("save", command, name,
            folder =>
            {
                string save = Path.Combine(folder.Data, Save);
                lay(folder, save);
                // File.Exists is false for a folder, so a folder in place of the save leaves this
                // null and the byte comparisons are passed over. Through a symbolic link it reads
                // the target's bytes.
                laid = File.Exists(save) ? File.ReadAllBytes(save) : null;
                return [.. arguments, "--data-dir", folder.Data];
            },
            (run, folder) => Judged(run, folder, after, exits, laid));
    }

    static Verdict Judged(RunResult run, CaseFolder folder, After after, int[] exits, byte[]? laid)
    {
        if (Judge.CrashOrHang(run) is { } failed) return failed;
        if (!exits.Contains(run.ExitCode)) return new(Outcome.Unclear, $"exit {run.ExitCode}, not {string.Join(" or ", exits)}: {run.Error}");
        // A refusal may come after a warning of its own (a log that cannot be written); one line says why, naming the save.
        if (run.ExitCode != 0 && !run.ErrorLines.Any(line => line.Contains(folder.Data, StringComparison.Ordinal)))
            return new(Outcome.Unclear, $"exit {run.ExitCode} without a line naming the save: {run.Error}");
        string save = Path.Combine(folder.Data, Save);
        // Entries rather than files, since what is set aside may itself be a folder.
        string[] setAside = Directory.GetFileSystemEntries(folder.Data, Save + ".unreadable-*");
        // Either ending is accepted here, but whichever the game chose is then held to its full
        // rule: with one entry set aside its bytes must match, with none the good save must read
        // back whole.
        if (after == After.SetAsideOrWhole) after = setAside.Length > 0 ? After.SetAside : After.GoodSaveWhole;
        // The first arm that matches decides, so the order matters: the count must be known to be
        // one before the first entry is read, and a stray set-aside entry is reported before the
        // save's contents are looked at. Fresh asks only that nothing was set aside.
        string? lost = after switch
        {
            After.SetAside when setAside.Length != 1 => "the unreadable save was not kept beside the new one",
            After.SetAside when laid is not null && !File.ReadAllBytes(setAside[0]).AsSpan().SequenceEqual(laid) => "the save set aside is not the file as it was",
            _ when after != After.SetAside && setAside.Length != 0 => "a save was set aside",
            After.Untouched when laid is not null && !File.ReadAllBytes(save).AsSpan().SequenceEqual(laid) => "the save is not as it was",
            After.GoodSaveWhole or After.GoodSaveRepaired => GoodSave.Lost(save, folder.In("read-back")),
            _ => null,
        };
        if (lost is null && after == After.GoodSaveRepaired && Directory.GetFiles(folder.Data, Save + ".before-repair-*").Length != 1)
            lost = "no copy of the save as it was was kept before keys were left out";
        // Only the row that links the lock elsewhere lays this file; for the others the check does
        // nothing.
        if (lost is null && File.Exists(folder.In("elsewhere.txt")) && File.ReadAllText(folder.In("elsewhere.txt")) != "keep me")
            lost = "the file a link pointed at was written";
        if (lost is not null) return new(Outcome.Lost, lost);
        // A nonzero exit got this far only because some error line names the data folder, so First
        // always finds a line, though it may be an earlier warning.
        return run.ExitCode == 0 ? new(Outcome.Ran) : new(Outcome.Refused, run.ErrorLines.First());
    }

    static void ReadOnly(CaseFolder folder)
    {
        // Throwing makes the runner report the case as skipped, rather than judge a run whose
        // folder could still be written.
        if (!folder.MakeReadOnly(folder.Data)) throw new CaseNotPossibleHere("this system cannot make a folder read-only");
    }

    /// <summary>
    /// Given the full length, keep returns how many leading bytes stay, from 0 to that length: 8192
    /// bytes cut in half leave 4096. Keeping 100 leaves just SQLite's file header.
    /// </summary>
    static void Truncate(string save, Func<int, int> keep)
    {
        GoodSave.Write(save);
        byte[] whole = File.ReadAllBytes(save);
        File.WriteAllBytes(save, whole[..keep(whole.Length)]);
    }

    /// <summary>Runs statements on a file as another program would, outside the game's store.</summary>
    static void Sql(string path, string statements)
    {
        // Without pooling, disposing the connection really closes the file, so no handle of the
        // fuzz's lingers on it during the run.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = statements;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// A fixed seed gives the same noise each time, so a failing case can be repeated.
    /// </summary>
    static byte[] RandomBytes(int count, int seed)
    {
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }
}
