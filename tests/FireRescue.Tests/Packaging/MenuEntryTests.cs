/*
 * Runs the packaging script against throwaway published folders with awkward names, then launches
 * the entry it wrote through gio and checks which file really started. The pieces talk through
 * files and environment variables: Run points XDG_DATA_HOME at a temporary folder, so the entry
 * lands there, and passes STARTED_AS, which the shell script that Published plants in the game's
 * place inherits and writes its own path into. A path with a line break must be refused instead.
 */
using System.Diagnostics;

namespace FireRescue.Tests.Packaging;

/// <summary>
/// The menu entry packaging/linux/install-menu-entry.sh writes starts the program it was given, whatever
/// its folder's path holds: launched as a desktop's menu launches it (GLib's gio), it runs the very file.
/// </summary>
public sealed class MenuEntryTests
{
    static readonly string Script = FindScript();

    [SkippableTheory]
    [InlineData("plain")]
    [InlineData("100% fire")]
    [InlineData("%f %U %%")]
    [InlineData("say \"cheese\"")]
    [InlineData(@"back\slash\\")]
    [InlineData("$HOME ${PATH} `id`")]
    [InlineData("it's; rm -rf ~ | & < > * ? # ( ) ~")]
    [InlineData("a=b %")]
    public void The_entry_starts_the_program_in_a_folder_named(string name)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the menu entry is a Linux desktop's");
        Skip.IfNot(SystemTool.Run("gio", "help", "launch"), "no gio to launch the entry with (Debian's libglib2.0-bin)");
        using var folder = new TempFolder();
        string published = Published(Path.Combine(folder.Path, name));
        string program = Path.Combine(published, "FireRescue");
        string said = folder.PathOf("started-as");
        string data = folder.PathOf("data");

        Assert.Equal(0, Run("bash", data, said, Script, published));
        string entry = Path.Combine(data, "applications", "firerescue.desktop");
        if (SystemTool.Run("desktop-file-validate", "--help")) Assert.Equal(0, Run("desktop-file-validate", data, said, entry));
        Assert.Equal(0, Run("gio", data, said, "launch", entry));

        // gio may return before the launched program has written anything, and the file exists
        // empty before printf fills it, so the wait is for the closing line break and not just for
        // the file.
        Assert.True(Wait.Until(() => File.Exists(said) && File.ReadAllText(said).EndsWith('\n')), "the entry started nothing");
        // The second line is the argument count. A "%f" or a space in the folder name that was
        // badly escaped would show up here as a changed path or as extra arguments.
        Assert.Equal([program, "0"], File.ReadAllLines(said));
    }

    [SkippableFact]
    public void A_folder_whose_path_holds_a_line_break_is_refused()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the menu entry is a Linux desktop's");
        using var folder = new TempFolder();
        string published = Published(Path.Combine(folder.Path, "two\nlines"));
        string data = folder.PathOf("data");

        Assert.Equal(2, Run("bash", data, folder.PathOf("unused"), Script, published));
        Assert.False(Directory.Exists(Path.Combine(data, "applications")));
    }

    /// <summary>A published folder as the script wants one, with a stand-in for the game that writes down the path it was started by and how many arguments it got.</summary>
    static string Published(string path)
    {
        // File.SetUnixFileMode is not supported on Windows. The tests have already skipped there,
        // and this guard also tells the platform analyser so.
        if (!OperatingSystem.IsLinux()) throw new PlatformNotSupportedException();
        Directory.CreateDirectory(Path.Combine(path, "content", "icon"));
        File.WriteAllBytes(Path.Combine(path, "content", "icon", "firerescue.png"), [0x89, (byte)'P', (byte)'N', (byte)'G']);
        string program = Path.Combine(path, "FireRescue");
        File.WriteAllText(program, "#!/bin/sh\nprintf '%s\\n' \"$0\" \"$#\" > \"$STARTED_AS\"\n");
        File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    /// <summary>
    /// Walks up from the test binaries' folder to the first ancestor that holds the script, so the
    /// tests do not depend on the working directory or build output depth.
    /// </summary>
    static string FindScript()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            string candidate = Path.Combine(folder.FullName, "packaging", "linux", "install-menu-entry.sh");
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("No packaging/linux/install-menu-entry.sh above " + AppContext.BaseDirectory);
    }

    static int Run(string program, string dataHome, string saidFile, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["XDG_DATA_HOME"] = dataHome;
        start.Environment["STARTED_AS"] = saidFile;
        using var process = Process.Start(start)!;
        // Standard error is drained in the background while standard output is read to its end.
        // Reading them one after the other could hang once the child filled the pipe nobody was
        // reading.
        var error = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        // 2 is let through because it is the script's refusal, which one test expects. Other codes
        // fail here, where the program's error text can still be shown.
        Assert.True(process.ExitCode is 0 or 2, $"{program} exited {process.ExitCode}: {error.Result}");
        return process.ExitCode;
    }
}
