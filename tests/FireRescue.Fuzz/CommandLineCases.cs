/*
 * Turns a table of argument lists and expected exit codes into fuzz cases. All yields one case per
 * row; when it is played, its first function writes a notes file and expands the placeholders, and
 * Judged then compares the exit code and, for a refusal, checks that the disk is unchanged. The
 * two halves share the case's folder and the text of the notes file, so preparation has to come
 * before judging.
 */
namespace FireRescue.Fuzz;

/// <summary>
/// Command lines the game refuses with one line and exit 2, touching nothing, or takes (exit 0). In
/// the arguments, {case} is the case's folder, {file} a file in it, {long} a name longer than any system
/// allows, {deep} a path longer than any system allows, and {empty} the empty string.
/// </summary>
static class CommandLineCases
{
    /// <summary>
    /// Several rows sit just past a limit: 2147483648 is one more than the largest int, and "٣" is
    /// a Unicode digit outside ASCII, which a check with char.IsDigit would let through.
    /// </summary>
    static readonly (string[] Arguments, int Exit)[] Table =
    [
        (["--frames", "abc"], 2),
        (["--frames", "-5"], 2),
        (["--frames", "0"], 2),
        (["--frames", "{empty}"], 2),
        (["--frames", "1.5"], 2),
        (["--frames", "1e3"], 2),
        (["--frames", "2147483648"], 2),
        (["--frames", "99999999999999999999"], 2),
        (["--frames", "٣"], 2),
        (["--scene", "99"], 2),
        (["--scene", "1e3"], 2),
        (["--frame-time", "1e9"], 2),
        (["--frame-time", "NaN"], 2),
        (["--frame-time", "Infinity"], 2),
        (["--frame-time", "-Infinity"], 2),
        (["--frame-time", "0"], 2),
        (["--frame-time", "-1"], 2),
        (["--frame-time", "1e-300"], 2),
        (["--frame-time", "0x10"], 2),
        (["--frame-time", "1,5"], 2),
        (["--frame-time", "{empty}"], 2),
        (["--data-dir", "{empty}"], 2),
        (["--data-dir", "{file}"], 2),
        (["--data-dir", "{file}/save"], 2),
        (["--data-dir", "{long}"], 2),
        (["--data-dir", "{deep}"], 2),
        (["--data-dir", "/proc/firerescue/save"], 2),
        (["--data-dir", "/dev/null"], 2),
        (["--script", "{empty}"], 2),
        (["--script", "{case}"], 2),
        (["--script", "{long}"], 2),
        (["--script", "{deep}"], 2),
        (["--script", "{case}/no-such.script"], 2),
        (["--script", "/proc/firerescue/input.script"], 2),
        (["--content", "{empty}"], 2),
        (["--content", "{file}"], 2),
        (["--content", "{long}"], 2),
        (["--content", "{deep}"], 2),
        (["--content", "{case}/no-such-folder"], 2),
        (["--content", "{case}"], 2),
        (["--content", "/proc/firerescue"], 2),
        (["--no-such-option"], 2),
        (["--help"], 0),
        (["--version"], 0),
    ];

    const string FileText = "keep me";

    public static IEnumerable<FuzzCase> All()
    {
        foreach (var (arguments, exit) in Table)
            yield return new FuzzCase("command line", "table", string.Join(' ', arguments),
                folder =>
                {
                    folder.WriteFile("notes.txt", FileText);
                    string[] placed = [.. arguments.Select(a => Place(a, folder))];
                    // Rows expecting exit 0 run exactly as written. The others get a data folder,
                    // unless the row names its own, and a two-frame headless run, so that a game
                    // which takes the bad argument still ends soon and its writes land where
                    // Judged looks.
                    return exit == 0 ? placed : [.. placed, .. arguments.Contains("--data-dir") ? [] : new[] { "--data-dir", folder.Data }, "--headless", "--frames", "2"];
                },
                (run, folder) => Judged(run, folder, exit));
    }

    static Verdict Judged(RunResult run, CaseFolder folder, int exit)
    {
        var verdict = Judge.CommandLine(run, exit);
        if (verdict.Failed || exit == 0) return verdict;
        // Enumerating throws when the folder is missing, so folder.Data must exist by now, and be
        // empty before the run.
        if (Directory.EnumerateFileSystemEntries(folder.Data).Any()) return new(Outcome.Unclear, "refused, yet something was written in the data folder");
        if (File.ReadAllText(folder.In("notes.txt")) != FileText) return new(Outcome.Lost, "the file the command line named was written");
        return verdict;
    }

    /// <summary>
    /// The first three placeholders count only as a whole argument, while {case} and {file} are
    /// replaced anywhere, so "{file}/save" becomes a path below a regular file. {deep} is 25 names
    /// of 200 characters with slashes between, 5,024 characters before the folder's own path is
    /// added.
    /// </summary>
    static string Place(string argument, CaseFolder folder) => argument switch
    {
        "{empty}" => "",
        "{long}" => folder.In(new string('a', 300)),
        "{deep}" => folder.In(string.Join('/', Enumerable.Repeat(new string('d', 200), 25))),
        _ => argument.Replace("{case}", folder.Path, StringComparison.Ordinal).Replace("{file}", folder.In("notes.txt"), StringComparison.Ordinal),
    };
}
