namespace FireRescue.Platform.Store;

/// <summary>
/// The player's usual folders, as the desktop's conventions name them: $XDG_DATA_HOME/firerescue for
/// the save, $XDG_STATE_HOME/firerescue for the log and $XDG_CONFIG_HOME/firerescue for the window
/// settings, each else under the home folder (~/.local/share, ~/.local/state, ~/.config). A variable
/// that is not an absolute path is ignored, as the conventions say. The home folder is HOME when that
/// is an absolute path, else the one the account database names; where there is none the folders
/// cannot be named, and never fall back on the working folder.
/// </summary>
public static class UsualFolders
{
    public const string GameFolderName = "firerescue";

    static readonly (string Variable, string UnderHome)[] Conventions =
    [
        ("XDG_DATA_HOME", Path.Combine(".local", "share")),
        ("XDG_STATE_HOME", Path.Combine(".local", "state")),
        ("XDG_CONFIG_HOME", ".config"),
    ];

    /// <summary>The folders of this process's environment and account; null, with the one line saying why, when they cannot be named.</summary>
    public static GameFolders? OfThisProcess(out string? problem)
    {
        var environment = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (var name in Conventions.Select(c => c.Variable).Append("HOME")) environment[name] = Environment.GetEnvironmentVariable(name);
        return Find(environment, AccountHome.Read, out problem);
    }

    /// <param name="environment">The variables HOME and XDG_…_HOME; one missing counts as unset.</param>
    /// <param name="accountHome">The account database's home, asked only when HOME will not do.</param>
    public static GameFolders? Find(IReadOnlyDictionary<string, string?> environment, Func<string?> accountHome, out string? problem)
    {
        problem = null;
        string? home = null;
        bool homeLooked = false;
        var folders = new string[Conventions.Length];
        for (int i = 0; i < Conventions.Length; i++)
        {
            var (variable, underHome) = Conventions[i];
            if (Absolute(Value(environment, variable)) is { } set)
            {
                folders[i] = Path.Combine(set, GameFolderName);
                continue;
            }
            if (!homeLooked)
            {
                home = Absolute(Value(environment, "HOME")) ?? Absolute(accountHome());
                homeLooked = true;
            }
            if (home is null)
            {
                problem = NoHome(Value(environment, "HOME"));
                return null;
            }
            folders[i] = Path.Combine(home, underHome, GameFolderName);
        }
        return new GameFolders(folders[0], folders[1], folders[2]);
    }

    static string? Value(IReadOnlyDictionary<string, string?> environment, string name) =>
        environment.TryGetValue(name, out var value) ? value : null;

    static string? Absolute(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathFullyQualified(path) ? path : null;

    static string NoHome(string? home)
    {
        string said = home switch
        {
            null => "HOME is not set",
            "" => "HOME is empty",
            _ => $"HOME is '{home}', not an absolute path",
        };
        return $"FireRescue finds no home folder to keep its save, log and window settings in: {said}, and the system names none for this account. "
            + "Set HOME to your home folder, or pass --data-dir DIR.";
    }
}
