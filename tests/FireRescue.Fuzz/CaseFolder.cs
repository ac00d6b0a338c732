using System.Diagnostics;
using Mono.Unix.Native;

namespace FireRescue.Fuzz;

/// <summary>
/// One run's own folder: a copy of the content to break, a data folder for the save and the log, and
/// the helper processes a case starts (a writer that keeps a pipe full). All of it goes afterwards.
/// </summary>
sealed class CaseFolder : IDisposable
{
    readonly string pristineContent;
    readonly List<Process> helpers = new();

    public CaseFolder(string pristineContent)
    {
        this.pristineContent = pristineContent;
        Path = Directory.CreateTempSubdirectory("firerescue-fuzz-").FullName;
        Directory.CreateDirectory(Data);
    }

    public string Path { get; }

    public string Data => In("data");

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
            bool linked = !relative.EndsWith(".json", StringComparison.Ordinal) && Syscall.link(file, copy) == 0;
            if (!linked) File.Copy(file, copy);
            files.Add(relative);
        }
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    public string ContentFile(string relative) => System.IO.Path.Combine(Content, relative);

    /// <summary>Writes a file anew: the old one is removed first, as it may be a hard link to the game's own.</summary>
    public void Replace(string path, byte[] bytes) => File.WriteAllBytes(Clear(path), bytes);

    public void ReplaceWithPipe(string path)
    {
        if (Syscall.mkfifo(Clear(path), FilePermissions.DEFFILEMODE) != 0) throw new IOException($"no pipe at {path}: {Stdlib.GetLastError()}");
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

    public void ReplaceWithFolder(string path) => Directory.CreateDirectory(Clear(path));

    public void ReplaceWithLink(string path, string target) => File.CreateSymbolicLink(Clear(path), target);

    static string Clear(string path)
    {
        if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget is null) Directory.Delete(path, recursive: true);
        else if (File.Exists(path) || new FileInfo(path).LinkTarget is not null) File.Delete(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        return path;
    }

    public void Dispose()
    {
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
