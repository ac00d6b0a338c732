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

    public static int Run(int rounds, string? against)
    {
        string ownGame = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "FireRescue.exe" : "FireRescue");
        var games = against is null ? new[] { ownGame } : [ownGame, against];
        var starts = games.Select(_ => new List<Start>()).ToArray();
        var bare = new List<Start>();
        string save = Path.Combine(Path.GetTempPath(), $"firerescue-start-up-{Environment.ProcessId}");
        Directory.CreateDirectory(save);
        try
        {
            // The first start makes the save; the measured ones open it as a returning player's game does.
            foreach (var game in games) TimeGame(game, save);
            for (int i = 0; i < rounds; i++)
            {
                bare.Add(TimeChild(BenchChild(BareChild), Drawn));
                for (int g = 0; g < games.Length; g++) starts[g].Add(TimeGame(games[g], save));
            }
            TimeChild(BenchChild(MenuChild), Drawn);
            foreach (var line in GamePhases(ownGame, save)) Console.WriteLine("  game " + line);
        }
        finally
        {
            Directory.Delete(save, recursive: true);
        }
        double bareMedian = Median(bare.Select(s => s.ToFirstFrame)), bareWindowMedian = Median(bare.Select(s => s.WindowToFirstFrame));
        for (int g = 0; g < games.Length; g++)
        {
            double gameMedian = Median(starts[g].Select(s => s.ToFirstFrame)), windowMedian = Median(starts[g].Select(s => s.WindowToFirstFrame));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{games[g]}: start-up to the first drawn frame over {rounds} rounds: game median {gameMedian:F0} ms, bare window median {bareMedian:F0} ms, ratio {gameMedian / bareMedian:F2}x; window open to the first drawn frame: game median {windowMedian:F1} ms, bare window median {bareWindowMedian:F1} ms, ratio {windowMedian / bareWindowMedian:F2}x"));
        }
        return 0;
    }

    /// <summary>One start: process start to the first drawn frame, and the open window to that frame.</summary>
    readonly record struct Start(double ToFirstFrame, double WindowToFirstFrame);

    static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    /// <summary>The game, its steps marked on standard error (FIRERESCUE_START_UP_PHASES), as every build since the marks came in does.</summary>
    static Start TimeGame(string game, string save)
    {
        var start = GameStart(game, save);
        start.RedirectStandardError = true;
        start.Environment[StartUpPhases.Variable] = "1";
        return TimeChild(start, WindowHost.FirstFrameLine);
    }

    static ProcessStartInfo GameStart(string game, string save)
    {
        var start = new ProcessStartInfo(game) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in new[] { "--report-first-frame", "--frames", "1", "--data-dir", save }) start.ArgumentList.Add(arg);
        return start;
    }

    /// <summary>One more start of the game, which says when each step of its host ended (not timed).</summary>
    static List<string> GamePhases(string game, string save)
    {
        var start = GameStart(game, save);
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

    /// <summary>
    /// Times a child to the line saying its frame is shown. The open window to that frame is what the
    /// child says of itself: the game's phase marks on standard error, the bare window's line after.
    /// </summary>
    static Start TimeChild(ProcessStartInfo start, string drawnLine)
    {
        var clock = Stopwatch.StartNew();
        using var child = Process.Start(start) ?? throw new InvalidOperationException("could not start the child");
        var errors = start.RedirectStandardError ? child.StandardError.ReadToEndAsync() : Task.FromResult("");
        string? line;
        while ((line = child.StandardOutput.ReadLine()) is not null && line != drawnLine) { }
        double elapsed = clock.Elapsed.TotalMilliseconds;
        string rest = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        if (line != drawnLine) throw new InvalidOperationException($"{start.FileName} ended without drawing (exit code {child.ExitCode})");
        return new Start(elapsed, WindowToFirstFrame(rest + errors.Result));
    }

    /// <summary>
    /// From a bare child's "window to first frame" line, or the game's marks: from "window shown" (a game
    /// that opens its window hidden and shows it once its first frame is ready), else "window open", to
    /// "first frame drawn".
    /// </summary>
    static double WindowToFirstFrame(string said)
    {
        double? open = null, shown = null, drawn = null;
        foreach (var line in said.Split('\n'))
        {
            if (line.StartsWith(WindowToFrameLine, StringComparison.Ordinal))
                return double.Parse(line[WindowToFrameLine.Length..], CultureInfo.InvariantCulture);
            if (!line.StartsWith(StartUpPhases.LinePrefix, StringComparison.Ordinal)) continue;
            if (line.Contains(" window open ", StringComparison.Ordinal)) open = IntoTheHost(line);
            if (line.Contains(" window shown ", StringComparison.Ordinal)) shown = IntoTheHost(line);
            if (line.Contains(" first frame drawn ", StringComparison.Ordinal)) drawn = IntoTheHost(line);
        }
        return (shown ?? open) is { } o && drawn is { } d ? d - o : double.NaN;
    }

    static double IntoTheHost(string phaseLine)
    {
        int open = phaseLine.LastIndexOf('(') + 1;
        return double.Parse(phaseLine[open..phaseLine.IndexOf(" ms into", open, StringComparison.Ordinal)], CultureInfo.InvariantCulture);
    }

    const string WindowToFrameLine = "window to first frame ms ";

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
        double opened = clock.Elapsed.TotalMilliseconds;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        double drawn = clock.Elapsed.TotalMilliseconds;
        Console.WriteLine(Drawn);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{WindowToFrameLine}{drawn - opened:F2}"));
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  bare child: window and first frame {clock.Elapsed.TotalMilliseconds:F0} ms"));
        Raylib.CloseWindow();
        return 0;
    }
}
