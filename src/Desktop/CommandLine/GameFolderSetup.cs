using FireRescue.Platform.Files;
using FireRescue.Platform.Store;

namespace FireRescue.Desktop.CommandLine;

/// <summary>
/// Finds and makes the folders a game or a command keeps its files in, before it reads or writes
/// anything: the folder --data-dir names, else the player's usual folders (<see cref="UsualFolders"/>).
/// A folder the game makes is the player's alone (0700). A folder that is not the player's, or that
/// another user may write in, is refused, as one planted link there would have the game write
/// wherever its owner likes.
/// </summary>
static class GameFolderSetup
{
    /// <summary>Null once the folders are there, else the one line saying why they cannot be used.</summary>
    /// <param name="usual">The player's usual folders when no folder was named; null when one was, or on a problem.</param>
    /// <param name="lookOnly">For a command that only reads: folders that are missing are not made, and hold nothing.</param>
    public static string? Prepare(string? dataDirectory, out GameFolders? usual, bool lookOnly = false)
    {
        usual = null;
        if (dataDirectory is not null)
        {
            if (Make(dataDirectory, lookOnly) is { } failure) return NamedFolderProblem(dataDirectory, failure);
            return Unsafe(dataDirectory) is { } why ? $"{GameOptionNames.DataDir}: {why}" : null;
        }
        if (UsualFolders.OfThisProcess(out string? noHome) is not { } found) return noHome;
        foreach (var (folder, holds, variable) in new[]
        {
            (found.Data, "the save", "XDG_DATA_HOME"),
            (found.State, "the log", "XDG_STATE_HOME"),
            (found.Config, "the window settings", "XDG_CONFIG_HOME"),
        })
        {
            if (Make(folder, lookOnly) is { } failure) return UsualFolderProblem(folder, holds, variable, failure);
            if (Unsafe(folder) is { } why) return $"{why} Set {variable} or HOME elsewhere, or pass {GameOptionNames.DataDir} DIR.";
        }
        usual = found;
        return null;
    }

    /// <summary>Null once the folder is there (or, looking only, could be), else what stopped it being made.</summary>
    static Exception? Make(string folder, bool lookOnly)
    {
        try
        {
            if (!lookOnly) FolderSafety.Make(folder);
            else if (!Directory.Exists(folder))
            {
                if (FolderSafety.IsNameTooLong(folder)) return new PathTooLongException();
                if (FileInTheWay(folder) is { } file) return new IOException($"'{file}' is a file");
            }
            return null;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return failure;
        }
    }

    static string? FileInTheWay(string folder)
    {
        for (string? path = Path.GetFullPath(folder); !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
        {
            if (Directory.Exists(path)) return null;
            if (File.Exists(path)) return path;
        }
        return null;
    }

    /// <summary>Null for a folder that is missing, or the player's and theirs alone to write; else the line that refuses it.</summary>
    static string? Unsafe(string folder) =>
        Directory.Exists(folder) && FolderSafety.Problem(folder) is { } problem
            ? $"FireRescue will not keep its files in {Path.GetFullPath(folder)}: it {problem}, so someone else could plant files there. "
                + "Use a folder that is yours alone (chmod 700)."
            : null;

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
