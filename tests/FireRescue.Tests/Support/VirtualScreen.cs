using System.Diagnostics;

namespace FireRescue.Tests.Support;

/// <summary>
/// An X display for the window tests: a private Xvfb started for them, so that window tests run side by
/// side, each with a screen, a pointer and a keyboard focus of its own. Where Xvfb is not installed, the
/// display the tests run under stands in, taken by one screen at a time; where neither exists the window
/// tests are skipped with the reason. A readable screen is always a private Xvfb that keeps its picture
/// in a file, so a test can see exactly what the window shows at any moment, after the game's last pass,
/// letterbox and all. A private Xvfb ends with the test process, however that ends (killed included),
/// wherever setpriv can ask the system for it.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    /// <summary>The display the tests run under, when it must stand in for Xvfb: one screen on it at a time.</summary>
    static readonly SemaphoreSlim SharedDisplay = new(1, 1);

    readonly Process? server;
    readonly string? pictureFolder;
    readonly ManualResetEventSlim releaseStarter = new();
    readonly Thread? starter;
    bool holdsSharedDisplay;

    /// <param name="width">The size of a private Xvfb's screen; a display that stands in for it keeps its own.</param>
    public VirtualScreen(int width = 1280, int height = 720) : this(width, height, readable: false) { }

    /// <summary>A private screen of this size whose picture <see cref="Capture"/> reads.</summary>
    public static VirtualScreen Readable(int width, int height) => new(width, height, readable: true);

    VirtualScreen(int width, int height, bool readable)
    {
        string? xvfb = FindOnPath("Xvfb");
        string? current = Environment.GetEnvironmentVariable("DISPLAY");
        if (xvfb is null && !string.IsNullOrEmpty(current) && !readable)
        {
            SharedDisplay.Wait();
            holdsSharedDisplay = true;
            Display = current;
            return;
        }
        if (xvfb is null)
        {
            SkipReason = readable ? "Xvfb is not installed (apt-get install xvfb)" : "no display is set and Xvfb is not installed (apt-get install xvfb)";
            return;
        }
        // Xvfb picks a free display itself and writes its number to the descriptor given (standard output).
        var arguments = new List<string> { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" };
        if (readable)
        {
            pictureFolder = Path.Combine(Path.GetTempPath(), "firerescue-screen-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(pictureFolder);
            // -br: a black root window, so the game's window stands out from the screen around it.
            arguments.AddRange(["-fbdir", pictureFolder, "-br"]);
        }
        var start = ServerStart(xvfb, arguments);
        var candidate = StartOnThreadOfItsOwn(start, out starter);
        candidate.BeginErrorReadLine();
        // Read on a thread of its own: on a busy test run the shared pool may be slow to read for it.
        string? firstLine = null;
        var reader = new Thread(() => Volatile.Write(ref firstLine, candidate.StandardOutput.ReadLine() ?? ""))
        { IsBackground = true, Name = "Xvfb display reader" };
        reader.Start();
        if (Wait.Until(() => Volatile.Read(ref firstLine) is not null) && int.TryParse(firstLine, out int number)
            && !candidate.HasExited)
        {
            server = candidate;
            Display = $":{number}";
        }
        else
        {
            if (!candidate.HasExited) candidate.Kill();
            candidate.Dispose();
        }
        if (server is null) SkipReason = "Xvfb could not start a display";
    }

    /// <summary>
    /// How a private Xvfb is started: through setpriv, where it is installed, so that the system kills
    /// the server as soon as whatever started it ends; as it is otherwise.
    /// </summary>
    internal static ProcessStartInfo ServerStart(string xvfb, IEnumerable<string> arguments)
    {
        string? setpriv = FindOnPath("setpriv");
        var start = new ProcessStartInfo(setpriv ?? xvfb) { RedirectStandardError = true, RedirectStandardOutput = true };
        if (setpriv is not null)
            foreach (var word in (string[])["--pdeathsig", "KILL", xvfb]) start.ArgumentList.Add(word);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        return start;
    }

    /// <summary>
    /// The system sends that signal when the thread that started the process ends, not the whole test
    /// process: a pool thread that retires would take the server with it. So it is started from a thread
    /// that waits until the screen is disposed.
    /// </summary>
    Process StartOnThreadOfItsOwn(ProcessStartInfo start, out Thread thread)
    {
        Process? started = null;
        Exception? failed = null;
        using var ready = new ManualResetEventSlim();
        thread = new Thread(() =>
        {
            try
            {
                started = Process.Start(start);
            }
            catch (Exception e)
            {
                failed = e;
            }
            ready.Set();
            releaseStarter.Wait();
        })
        { IsBackground = true, Name = "Xvfb starter" };
        thread.Start();
        ready.Wait();
        if (failed is not null) throw new InvalidOperationException($"Xvfb could not be started: {failed.Message}", failed);
        return started!;
    }

    /// <summary>The private Xvfb's process id; null where the tests run on a display of their own.</summary>
    internal int? ServerId => server?.Id;

    public string? Display { get; }
    public string? SkipReason { get; }

    /// <summary>The whole screen of a readable screen as it is now.</summary>
    public Screenshot Capture() => pictureFolder is null
        ? throw new InvalidOperationException("Only a readable screen can be captured.")
        : Screenshot.LoadWindowDump(Path.Combine(pictureFolder, "Xvfb_screen0"));

    public static string? FindOnPath(string program)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    public void Dispose()
    {
        if (holdsSharedDisplay) SharedDisplay.Release();
        holdsSharedDisplay = false;
        if (server is not null)
        {
            try
            {
                server.Kill();
                server.WaitForExit(5000);
            }
            catch (InvalidOperationException) { }
            server.Dispose();
        }
        releaseStarter.Set();
        starter?.Join();
        releaseStarter.Dispose();
        if (pictureFolder is null) return;
        try { Directory.Delete(pictureFolder, recursive: true); }
        catch (IOException) { }
    }
}
