namespace FireRescue.Desktop.CommandLine;

/// <summary>Makes the folder that --data-dir names, before a game or a command reads or writes anything in it.</summary>
static class DataFolder
{
    /// <summary>Null once the folder is there (or none was named), else the one line saying why it cannot be used.</summary>
    public static string? Prepare(string? folder)
    {
        if (folder is null) return null;
        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (PathTooLongException)
        {
            return $"{GameOptionNames.DataDir}: the path is too long for this system: '{folder}'.";
        }
        catch (UnauthorizedAccessException)
        {
            return $"{GameOptionNames.DataDir}: no permission to make the folder '{folder}'.";
        }
        catch (IOException problem)
        {
            return $"{GameOptionNames.DataDir}: the folder '{folder}' cannot be made ({problem.Message}).";
        }
    }
}
