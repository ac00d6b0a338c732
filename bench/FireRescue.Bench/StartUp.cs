using System.Diagnostics;
using System.Globalization;
using FireRescue.Desktop.Window;
using FireRescue.Platform.Input;
using Raylib_cs;

namespace FireRescue.Bench;

/// <summary>
/// Start-up: from starting a process to its first drawn frame, for the game's menu and for a bare
/// Raylib-cs window, each started afresh a few times in turn. The child writes one line once its
/// frame is on screen; the parent's clock runs from Process.Start to that line.
/// </summary>
static class StartUp
{
    public const string MenuChild = "first-frame-menu";
    public const string BareChild = "first-frame-bare";

    public static int Run(int rounds)
    {
        var menu = new List<double>();
        var bare = new List<double>();
        for (int i = 0; i < rounds; i++)
        {
            bare.Add(TimeChild(BareChild));
            menu.Add(TimeChild(MenuChild));
        }
        double menuMedian = Median(menu), bareMedian = Median(bare);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"start-up to the first drawn frame over {rounds} rounds: menu median {menuMedian:F0} ms, bare window median {bareMedian:F0} ms, ratio {menuMedian / bareMedian:F2}x"));
        return 0;
    }

    static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);

    static double TimeChild(string mode)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("no program path");
        var start = new ProcessStartInfo(self, mode) { RedirectStandardOutput = true, UseShellExecute = false };
        if (self.EndsWith("dotnet", StringComparison.Ordinal))
            start = new ProcessStartInfo(self, [typeof(StartUp).Assembly.Location, mode]) { RedirectStandardOutput = true };
        var clock = Stopwatch.StartNew();
        using var child = Process.Start(start) ?? throw new InvalidOperationException("could not start the child");
        string? line;
        while ((line = child.StandardOutput.ReadLine()) is not null && line != "drawn") { }
        double elapsed = clock.Elapsed.TotalMilliseconds;
        child.WaitForExit();
        if (line != "drawn") throw new InvalidOperationException($"{mode} ended without drawing (exit code {child.ExitCode})");
        return elapsed;
    }

    /// <summary>In the child: the window host's path to the menu's first frame.</summary>
    public static int FirstMenuFrame()
    {
        var clock = Stopwatch.StartNew();
        if (!GameWindow.TryOpenWindow(Console.Error)) return 1;
        double opened = clock.Elapsed.TotalMilliseconds;
        var loop = BenchGame.Start(0, out var services);
        double built = clock.Elapsed.TotalMilliseconds;
        using var window = new GameWindow(BenchGame.Content, services.Log);
        double loaded = clock.Elapsed.TotalMilliseconds;
        var input = new InputFrame();
        window.ReadInput(input);
        loop.RunFrame(1f / 60f, input);
        window.Present(loop.Scene!, services.Ads);
        loop.FinishFrame();
        Console.WriteLine("drawn");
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
        Console.WriteLine("drawn");
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  bare child: window and first frame {clock.Elapsed.TotalMilliseconds:F0} ms"));
        Raylib.CloseWindow();
        return 0;
    }
}
