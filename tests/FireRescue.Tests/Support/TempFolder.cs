namespace FireRescue.Tests.Support;

/// <summary>A fresh folder under the system's temp folder for one test's files, removed with everything in it afterwards.</summary>
sealed class TempFolder : IDisposable
{
    /// <summary>The player's alone, whatever the umask, as the game refuses a data folder others may write in.</summary>
    public TempFolder()
    {
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(Path);
        else Directory.CreateDirectory(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "firerescue-test-" + Guid.NewGuid().ToString("N"));

    /// <summary>Where a file of that name goes in the folder; nothing is written.</summary>
    public string PathOf(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Writes the text to a file of that name in the folder and returns its path.</summary>
    public string File(string name, string text)
    {
        string path = PathOf(name);
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder a test left unreadable stays behind in the temp folder; the test's result is what counts.
        }
    }
}
