/*
 * Runs the game and its subcommands under odd display, home and XDG settings, and checks the exit
 * code and where a save turns up. All expands the table into cases; Case fills the placeholders
 * and sets the variables on the folder before the run; Judged then searches the case's folder for
 * save files. The expected save path is expanded during preparation and read again in judging, so
 * the two must happen in that order.
 */
namespace FireRescue.Fuzz;

/// <summary>
/// The game in environments a careless start gives it. A display that cannot be opened ends a window
/// run in one line with exit 1. With no --data-dir the save goes where HOME and the XDG variables say,
/// made when missing, never into the folder the game was started from; with no usable home the game
/// refuses in one line with exit 2. In the values, {case} is the case's folder and {file} a file in it.
/// </summary>
static class EnvironmentCases
{
    /// <summary>
    /// A null Value removes the variable, while an empty string sets it to nothing. A null Save
    /// means that no save file may appear anywhere in the case's folder, which also holds for the
    /// window rows.
    /// </summary>
    static readonly (string Name, (string Variable, string? Value)[] Environment, bool Window, int Exit, string? Save)[] Table =
    [
        ("a display that is not there", [("DISPLAY", ":4093")], true, 1, null),
        ("a display name that means nothing", [("DISPLAY", "nowhere")], true, 1, null),
        ("an empty display name", [("DISPLAY", "")], true, 1, null),
        ("a display on a host that is not there", [("DISPLAY", "no-such-host.invalid:0")], true, 1, null),
        ("a Wayland socket that is not there", [("WAYLAND_DISPLAY", "firerescue-no-such-socket")], true, 1, null),
        ("a Wayland socket path that is not there, and a wrong display", [("WAYLAND_DISPLAY", "{case}/no-such/socket"), ("DISPLAY", ":4093")], true, 1, null),
        ("a home that is not there yet", [("HOME", "{case}/no-such-home")], false, 0, "{case}/no-such-home/.local/share/firerescue"),
        ("XDG folders that are relative", [("HOME", "{case}/home"), ("XDG_DATA_HOME", "data"), ("XDG_STATE_HOME", "."), ("XDG_CONFIG_HOME", "config")],
            false, 0, "{case}/home/.local/share/firerescue"),
        ("a relative home and absolute XDG folders",
            [("HOME", "home"), ("XDG_DATA_HOME", "{case}/xdg/data"), ("XDG_STATE_HOME", "{case}/xdg/state"), ("XDG_CONFIG_HOME", "{case}/xdg/config")],
            false, 0, "{case}/xdg/data/firerescue"),
        ("no home and absolute XDG folders",
            [("HOME", null), ("XDG_DATA_HOME", "{case}/xdg/data"), ("XDG_STATE_HOME", "{case}/xdg/state"), ("XDG_CONFIG_HOME", "{case}/xdg/config")],
            false, 0, "{case}/xdg/data/firerescue"),
        ("a home below a file", [("HOME", "{file}/home")], false, 2, null),
        ("a data folder below a file", [("HOME", "{case}/home"), ("XDG_DATA_HOME", "{file}/data")], false, 2, null),
        ("a home that is a device", [("HOME", "/dev/null")], false, 2, null),
    ];

    public static IEnumerable<FuzzCase> All()
    {
        foreach (var (name, environment, window, exit, save) in Table)
        {
            // Window rows name a data folder, so that the display is the only thing wrong.
            // Headless rows leave it out, because the variables must then decide where the save
            // goes.
            string[] command = window ? ["--frames", "2", "--data-dir", "{data}"] : ["--headless", "--frames", "2"];
            yield return Case("game", name, environment, command, exit, save);
            // A row without a window gives four cases: the game, "prefs", "prefs set" and
            // "autoplay 1". Plain "prefs" has a single argument and is expected to leave no save,
            // even where the row names a place for one; the other two must make it there.
            if (!window)
                foreach (var other in (string[][])[["prefs"], ["prefs", "set", "star", "float", "3"], ["autoplay", "1"]])
                    yield return Case(string.Join(' ', other.Take(2)), name, environment, other, exit, other.Length > 1 ? save : null);
        }
    }

    static FuzzCase Case(string command, string name, (string Variable, string? Value)[] environment, string[] arguments, int exit, string? save) =>
        new("environment", command, name,
            folder =>
            {
                string file = folder.WriteFile("notes.txt", "keep me");
                string Place(string text) => text.Replace("{case}", folder.Path, StringComparison.Ordinal)
                    .Replace("{file}", file, StringComparison.Ordinal).Replace("{data}", folder.Data, StringComparison.Ordinal);
                foreach (var (variable, value) in environment) folder.Environment[variable] = value is null ? null : Place(value);
                // This assigns the captured parameter, so Judged below compares against the full
                // path and not the placeholder.
                save = save is null ? null : Place(save);
                return [.. arguments.Select(Place)];
            },
            (run, folder) => Judged(run, folder, exit, save));

    static Verdict Judged(RunResult run, CaseFolder folder, int exit, string? save)
    {
        var verdict = Judge.CommandLine(run, exit);
        if (verdict.Failed) return verdict;
        // The game is started in this same folder, so the search also catches a save that a
        // relative value such as "data" sent to the working folder.
        string[] saves = Directory.GetFiles(folder.Path, GoodSave.FileName, SearchOption.AllDirectories);
        if (save is null && saves.Length > 0) return new(Outcome.Unclear, $"a save was made at {saves[0]}");
        // Exactly one save in the expected place passes; none, a second one or one elsewhere does
        // not.
        if (save is not null && !saves.SequenceEqual([Path.Combine(save, GoodSave.FileName)]))
            return new(Outcome.Unclear, $"the save is at {(saves.Length == 0 ? "no place" : string.Join(", ", saves))}, not in {save}");
        return verdict;
    }
}
