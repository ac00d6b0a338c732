namespace FireRescue.Desktop.CommandLine;

/// <summary>
/// Checks the paths the command line names before anything runs, without touching the disk beyond
/// looking: null when the path will do, else the one line to show. What only trying can tell (no
/// permission, a path the system finds too long) is said when the folder is made (<see cref="GameFolderSetup"/>).
/// </summary>
static class PathValues
{
    /// <summary>A folder the game keeps files in: it may not exist yet, but nothing in the way may be a file.</summary>
    public static string? FolderToKeep(string option, string path)
    {
        if (path.Length == 0) return Empty(option, "folder");
        if (RelativeToNothing(option, path) is { } gone) return gone;
        if (File.Exists(path)) return $"{option}: '{path}' is a file, not a folder.";
        for (var parent = Path.GetDirectoryName(Path.GetFullPath(path)); !string.IsNullOrEmpty(parent); parent = Path.GetDirectoryName(parent))
        {
            if (Directory.Exists(parent)) return null;
            if (File.Exists(parent)) return $"{option}: '{path}' cannot be a folder, because '{parent}' is a file.";
        }
        return null;
    }

    /// <summary>A file that must be there, such as a script.</summary>
    public static string? ExistingFile(string option, string path)
    {
        if (path.Length == 0) return Empty(option, "file");
        if (RelativeToNothing(option, path) is { } gone) return gone;
        if (Directory.Exists(path)) return $"{option}: '{path}' is a folder, not a file.";
        if (!File.Exists(path)) return $"{option}: no such file '{path}'.";
        return null;
    }

    /// <summary>A file the game writes, made anew or over one there: its folder must be there.</summary>
    public static string? FileToWrite(string option, string path)
    {
        if (path.Length == 0) return Empty(option, "file");
        if (RelativeToNothing(option, path) is { } gone) return gone;
        if (Directory.Exists(path)) return $"{option}: '{path}' is a folder, not a file.";
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null && !Directory.Exists(folder))
            return File.Exists(folder) ? $"{option}: '{path}' cannot be made, because '{folder}' is a file." : $"{option}: no such folder '{folder}'.";
        return null;
    }

    /// <summary>A content folder: there, and holding its list of scenes.</summary>
    public static string? ContentFolder(string option, string path)
    {
        if (path.Length == 0) return Empty(option, "folder");
        if (RelativeToNothing(option, path) is { } gone) return gone;
        if (File.Exists(path)) return $"{option}: '{path}' is a file, not a folder.";
        if (!Directory.Exists(path)) return $"{option}: no such folder '{path}'.";
        if (!Desktop.ContentFolder.HasSceneList(path) && !Directory.Exists(Path.Combine(path, Desktop.ContentFolder.SceneList)))
            return $"{option}: '{path}' holds no list of scenes ({Desktop.ContentFolder.SceneList}), so it is not a content folder.";
        if (Desktop.ContentFolder.SceneListProblem(path) is { } problem) return $"{option}: '{path}' is not a content folder: its {problem}.";
        return null;
    }

    static string Empty(string option, string what) => $"{option} needs a {what}, not an empty path.";

    /// <summary>A relative path means nothing once the folder the game was started from has been removed.</summary>
    static string? RelativeToNothing(string option, string path)
    {
        if (Path.IsPathFullyQualified(path)) return null;
        try
        {
            Directory.GetCurrentDirectory();
            return null;
        }
        catch (IOException)
        {
            return $"{option}: '{path}' is relative to the folder the game was started from, and that folder is gone; give the whole path.";
        }
    }
}
