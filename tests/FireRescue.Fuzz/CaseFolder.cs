using System.Diagnostics;

namespace FireRescue.Fuzz;

/// <summary>
/// One run's own folder: a copy of the content to break, a data folder for the save and the log, the
/// environment the game runs in, and what a case changes that must be undone (a writer that keeps a
/// pipe full, a folder made read-only). All of it goes afterwards.
/// </summary>
sealed class CaseFolder : IDisposable
{
    readonly string pristineContent;
    readonly List<Process> helpers = new();
    readonly List<string> readOnlyFolders = new();
    readonly List<IDisposable> held = new();

    public CaseFolder(string pristineContent)
    {
        this.pristineContent = pristineContent;
        Path = Directory.CreateTempSubdirectory("firerescue-fuzz-").FullName;
        // The player's alone, whatever the umask: the game refuses a data folder others may write in.
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(Data);
        else Directory.CreateDirectory(Data, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // Whatever a case does, the player's own save, log and settings are out of its reach: the game's
        // usual folders are in here unless a case says otherwise.
        Environment["HOME"] = In("home");
        foreach (var variable in (string[])["XDG_DATA_HOME", "XDG_STATE_HOME", "XDG_CONFIG_HOME", "DISPLAY", "WAYLAND_DISPLAY"])
            Environment[variable] = null;
    }

    public string Path { get; }

    public string Data => In("data");

    /// <summary>The variables the game runs with, set, or removed where null, over the fuzz's own.</summary>
    public Dictionary<string, string?> Environment { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// The program the game runs under, with its arguments (a private mount, say); the game's own command
    /// follows them. Empty, the game runs as it is.
    /// </summary>
    public List<string> RunUnder { get; } = new();

    /// <summary>Keeps something a case set up beside the game (a lock another program holds) until the run ends.</summary>
    public void Hold(IDisposable obstacle) => held.Add(obstacle);

    /// <summary>Makes a folder that nobody, root included, may write in until the run ends; false where this system cannot.</summary>
    public bool MakeReadOnly(string folder)
    {
        bool root = UnixCalls.IsRoot;
        if (root ? !Tool("chattr", "+i", folder) : !SetMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute)) return false;
        readOnlyFolders.Add(folder);
        try
        {
            File.WriteAllText(System.IO.Path.Combine(folder, "probe"), "");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return true;
        }
        return false;
    }

    /// <summary>The content to break; the game's own content until <see cref="CopyContent"/>.</summary>
    public string Content { get; private set; } = "";

    public string In(string relative) => System.IO.Path.Combine(Path, relative);

    /// <summary>
    /// A copy of the game's content: its text files copied, its pictures and sounds hard-linked (so
    /// every change replaces a file, never writes through one). Returns the files, relative and sorted.
    /// </summary>
    public IReadOnlyList<string> CopyContent()
    {
        Content = In("content");
        var files = new List<string>();
        foreach (var file in Directory.GetFiles(pristineContent, "*", SearchOption.AllDirectories))
        {
            string relative = System.IO.Path.GetRelativePath(pristineContent, file).Replace('\\', '/');
            string copy = System.IO.Path.Combine(Content, relative);
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(copy)!);
            bool linked = !relative.EndsWith(".json", StringComparison.Ordinal) && UnixCalls.HardLink(file, copy);
            if (!linked) File.Copy(file, copy);
            files.Add(relative);
        }
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    public string ContentFile(string relative) => System.IO.Path.Combine(Content, relative);

    /// <summary>Writes a file of that name in the case's folder and returns its path.</summary>
    public string WriteFile(string name, string text)
    {
        string path = In(name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>Writes a file anew: the old one is removed first, as it may be a hard link to the game's own.</summary>
    public void Replace(string path, byte[] bytes) => File.WriteAllBytes(Clear(path), bytes);

    public void ReplaceWithPipe(string path)
    {
        UnixCalls.MakePipe(Clear(path));
    }

    /// <summary>A pipe that a writer keeps full for as long as anyone reads it: a file that never ends.</summary>
    public void ReplaceWithEndlessPipe(string path)
    {
        ReplaceWithPipe(path);
        var writer = new ProcessStartInfo("sh") { RedirectStandardError = true };
        writer.ArgumentList.Add("-c");
        writer.ArgumentList.Add("exec yes 'wait 1' > \"$0\"");
        writer.ArgumentList.Add(path);
        helpers.Add(Process.Start(writer)!);
    }

    /// <summary>A shell command that runs beside the game until the run ends; its arguments are $0, $1, ….</summary>
    public void StartHelper(string command, params string[] arguments)
    {
        var helper = new ProcessStartInfo("sh") { RedirectStandardError = true };
        helper.ArgumentList.Add("-c");
        helper.ArgumentList.Add(command);
        foreach (var argument in arguments) helper.ArgumentList.Add(argument);
        helpers.Add(Process.Start(helper)!);
    }

    public void ReplaceWithFolder(string path) => Directory.CreateDirectory(Clear(path));

    public void ReplaceWithLink(string path, string target) => File.CreateSymbolicLink(Clear(path), target);

    static string Clear(string path)
    {
        if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget is null) Directory.Delete(path, recursive: true);
        else if (File.Exists(path) || new FileInfo(path).LinkTarget is not null) File.Delete(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        return path;
    }

    /// <summary>Once the game has ended: the helpers stop and read-only folders may be written again, so the run can be judged.</summary>
    public void EndRun()
    {
        foreach (var obstacle in held) obstacle.Dispose();
        held.Clear();
        foreach (var folder in readOnlyFolders)
        {
            if (UnixCalls.IsRoot) Tool("chattr", "-i", folder);
            else SetMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        readOnlyFolders.Clear();
        foreach (var helper in helpers)
        {
            try
            {
                if (!helper.HasExited) helper.Kill();
                helper.WaitForExit();
            }
            catch (InvalidOperationException)
            {
                // It ended by itself.
            }
            helper.Dispose();
        }
        helpers.Clear();
    }

    static bool SetMode(string folder, UnixFileMode mode)
    {
        if (OperatingSystem.IsWindows()) return false;
        try
        {
            File.SetUnixFileMode(folder, mode);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>A program of the system run to set a case up; false when it failed or is not there.</summary>
    public static bool Tool(string program, params string[] args)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true })!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    public void Dispose()
    {
        EndRun();
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Left in the temp folder; the verdict is what counts.
        }
    }
}
