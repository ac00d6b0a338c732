using System.Diagnostics;
using System.Globalization;
using FireRescue.Desktop.Hosting;
using FireRescue.Desktop.Window;
using FireRescue.Platform.Input;
using Raylib_cs;

namespace FireRescue.Bench;

/// <summary>
/// Start-up: from starting a process to its first drawn frame, for the game itself (its executable,
/// as a player starts it, on a save of its own) and for a bare Raylib-cs window, each started afresh a
/// few times in turn. The clock runs from Process.Start to the child's line saying its frame is shown.
/// One more in-process run of the window host's steps, one after the other, tells what each costs, and
/// one more start of the game with FIRERESCUE_START_UP_PHASES set tells when each step of its real,
/// overlapped path ended.
/// </summary>
static class StartUp
{
    public const string MenuChild = "first-frame-menu";
    public const string BareChild = "first-frame-bare";
    const string Drawn = "drawn";

    public static int Run(int rounds)
    {
        var game = new List<double>();
        var bare = new List<double>();
        string save = Path.Combine(Path.GetTempPath(), $"firerescue-start-up-{Environment.ProcessId}");
        Directory.CreateDirectory(save);
        try
        {
            // The first start makes the save; the measured ones open it as a returning player's game does.
            TimeGame(save);
            for (int i = 0; i < rounds; i++)
            {
                bare.Add(TimeChild(BenchChild(BareChild), Drawn));
                game.Add(TimeGame(save));
            }
            TimeChild(BenchChild(MenuChild), Drawn);
            foreach (var line in GamePhases(save)) Console.WriteLine("  game " + line);
        }
        finally
        {
            Directory.Delete(save, recursive: true);
        }
        double gameMedian = Median(game), bareMedian = Median(bare);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"start-up to the first drawn frame over {rounds} rounds: game median {gameMedian:F0} ms, bare window median {bareMedian:F0} ms, ratio {gameMedian / bareMedian:F2}x"));
        return 0;
    }

    static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);

    static double TimeGame(string save) => TimeChild(GameStart(save), WindowHost.FirstFrameLine);

    static ProcessStartInfo GameStart(string save)
    {
        string game = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "FireRescue.exe" : "FireRescue");
        var start = new ProcessStartInfo(game) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in new[] { "--report-first-frame", "--frames", "1", "--data-dir", save }) start.ArgumentList.Add(arg);
        return start;
    }

    /// <summary>One more start of the game, which says when each step of its host ended (not timed).</summary>
    static List<string> GamePhases(string save)
    {
        var start = GameStart(save);
        start.RedirectStandardError = true;
        start.Environment[StartUpPhases.Variable] = "1";
        using var child = Process.Start(start) ?? throw new InvalidOperationException("could not start the game");
        var reading = child.StandardOutput.ReadToEndAsync();
        var phases = new List<string>();
        string? line;
        while ((line = child.StandardError.ReadLine()) is not null)
            if (line.StartsWith(StartUpPhases.LinePrefix, StringComparison.Ordinal)) phases.Add(line[StartUpPhases.LinePrefix.Length..]);
        reading.Wait();
        child.WaitForExit();
        return phases;
    }

    static ProcessStartInfo BenchChild(string mode)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("no program path");
        if (self.EndsWith("dotnet", StringComparison.Ordinal))
            return new ProcessStartInfo(self, [typeof(StartUp).Assembly.Location, mode]) { RedirectStandardOutput = true };
        return new ProcessStartInfo(self, mode) { RedirectStandardOutput = true, UseShellExecute = false };
    }

    static double TimeChild(ProcessStartInfo start, string drawnLine)
    {
        var clock = Stopwatch.StartNew();
        using var child = Process.Start(start) ?? throw new InvalidOperationException("could not start the child");
        string? line;
        while ((line = child.StandardOutput.ReadLine()) is not null && line != drawnLine) { }
        double elapsed = clock.Elapsed.TotalMilliseconds;
        child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        if (line != drawnLine) throw new InvalidOperationException($"{start.FileName} ended without drawing (exit code {child.ExitCode})");
        return elapsed;
    }

    /// <summary>In the child: the window host's path to the menu's first frame.</summary>
    public static int FirstMenuFrame()
    {
        var clock = Stopwatch.StartNew();
        if (!GameWindow.TryOpenWindow(Console.Error)) return 1;
        double opened = clock.Elapsed.TotalMilliseconds;
        var runner = BenchGame.Start(0, out var services);
        double built = clock.Elapsed.TotalMilliseconds;
        using var window = new GameWindow(BenchGame.Content, services.Log);
        double loaded = clock.Elapsed.TotalMilliseconds;
        var input = new InputFrame();
        window.ReadInput(input);
        runner.Presenter = new WindowDrawing(window, services.Ads);
        runner.Run(1f / 60f, input);
        Console.WriteLine(Drawn);
        // Where the child's own time went, for the report (the parent's clock also holds the runtime's start).
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  menu child: window {opened:F0} ms, menu scene built and started {built - opened:F0} ms, pictures and font {loaded - built:F0} ms, first frame {clock.Elapsed.TotalMilliseconds - loaded:F0} ms"));
        return 0;
    }

    /// <summary>In the child: a bare window's first frame.</summary>
    public static int FirstBareFrame()
    {
        var clock = Stopwatch.StartNew();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        Console.WriteLine(Drawn);
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  bare child: window and first frame {clock.Elapsed.TotalMilliseconds:F0} ms"));
        Raylib.CloseWindow();
        return 0;
    }
}
