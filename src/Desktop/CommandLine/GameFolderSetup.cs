using FireRescue.Platform.Store;

namespace FireRescue.Desktop.CommandLine;

/// <summary>
/// Finds and makes the folders a game or a command keeps its files in, before it reads or writes
/// anything: the folder --data-dir names, else the player's usual folders (<see cref="UsualFolders"/>).
/// </summary>
static class GameFolderSetup
{
    /// <summary>Null once the folders are there, else the one line saying why they cannot be used.</summary>
    /// <param name="usual">The player's usual folders when no folder was named; null when one was, or on a problem.</param>
    public static string? Prepare(string? dataDirectory, out GameFolders? usual)
    {
        usual = null;
        if (dataDirectory is not null) return Make(dataDirectory, owner: false) is { } failure ? NamedFolderProblem(dataDirectory, failure) : null;
        if (UsualFolders.OfThisProcess(out string? noHome) is not { } found) return noHome;
        foreach (var (folder, holds, variable) in new[]
        {
            (found.Data, "the save", "XDG_DATA_HOME"),
            (found.State, "the log", "XDG_STATE_HOME"),
            (found.Config, "the window settings", "XDG_CONFIG_HOME"),
        })
        {
            if (Make(folder, owner: true) is { } failure) return UsualFolderProblem(folder, holds, variable, failure);
        }
        usual = found;
        return null;
    }

    /// <summary>Null once the folder is there, else what stopped it being made.</summary>
    /// <param name="owner">The folders the game names for itself are made for the player alone, as the desktop's conventions ask.</param>
    static Exception? Make(string folder, bool owner)
    {
        try
        {
            if (owner && !OperatingSystem.IsWindows())
                Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            else Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return failure;
        }
    }

    static string NamedFolderProblem(string folder, Exception failure) => failure switch
    {
        PathTooLongException => $"{GameOptionNames.DataDir}: the path is too long for this system: '{folder}'.",
        UnauthorizedAccessException => $"{GameOptionNames.DataDir}: no permission to make the folder '{folder}'.",
        _ => $"{GameOptionNames.DataDir}: the folder '{folder}' cannot be made ({failure.Message}).",
    };

    static string UsualFolderProblem(string folder, string holds, string variable, Exception failure)
    {
        string why = failure switch
        {
            PathTooLongException => "the path is too long for this system",
            UnauthorizedAccessException => "no permission",
            _ => failure.Message,
        };
        return $"FireRescue cannot make the folder for {holds}, {folder} ({why}). "
            + $"Set {variable} or HOME to a folder you may write in, or pass {GameOptionNames.DataDir} DIR.";
    }
}
