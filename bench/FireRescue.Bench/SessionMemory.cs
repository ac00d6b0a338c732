using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace FireRescue.Bench;

/// <summary>
/// Peak resident memory of a whole session as a player plays it, the game's own executable (a
/// published build, say) from the menu to one level of each of the four places and back to the menu
/// after each, through the level map's buttons and the pause panel's menu button, against a bare
/// Raylib-cs window. Each is a fresh process, in turns; a second build, when given, takes its turn
/// beside the first, so a before and an after meet the same load of the machine.
/// </summary>
static class SessionMemory
{
    public const string BareChild = "session-memory-bare-child";
    const string DoneLine = "session done";
    const int BareFrames = 240;
    static readonly int[] Levels = [1, 5, 9, 13];

    public static int Run(int rounds, string? game, string? against)
    {
        game ??= Path.Combine(AppContext.BaseDirectory, "FireRescue");
        var builds = against is null ? new[] { game } : [game, against];
        var peaks = builds.Select(_ => new List<double>()).ToArray();
        var bare = new List<double>();
        string work = Path.Combine(Path.GetTempPath(), $"firerescue-session-memory-{Environment.ProcessId}");
        Directory.CreateDirectory(work);
        try
        {
            string script = Path.Combine(work, "session.txt");
            File.WriteAllText(script, Script());
            var saves = builds.Select((build, i) => OpenedSave(build, Path.Combine(work, $"save{i}"))).ToArray();
            for (int round = 0; round < rounds; round++)
            {
                bare.Add(ResidentMemory.Parse(BenchChild.Run(BenchChild.Start(BareChild))));
                var line = new List<string> { string.Create(CultureInfo.InvariantCulture, $"bare window {bare[^1]:F1} MB") };
                for (int i = 0; i < builds.Length; i++)
                {
                    peaks[i].Add(GamePeak(builds[i], script, saves[i]));
                    line.Add(string.Create(CultureInfo.InvariantCulture, $"{builds[i]} {peaks[i][^1]:F1} MB"));
                }
                Console.WriteLine($"round {round + 1}: {string.Join(", ", line)}");
            }
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
        double bareMedian = Median(bare);
        for (int i = 0; i < builds.Length; i++)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"peak resident memory of a session (menu, levels {string.Join(", ", Levels)}, each back to the menu) over {rounds} rounds: {builds[i]} median {Median(peaks[i]):F1} MB, bare window median {bareMedian:F1} MB, ratio {Median(peaks[i]) / bareMedian:F2}x"));
        return 0;
    }

    static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);

    /// <summary>A save that has been through the first run, with the levels of the four places open.</summary>
    static string OpenedSave(string game, string folder)
    {
        Directory.CreateDirectory(folder);
        RunToEnd(game, "--headless", "--frames", "90", "--data-dir", folder);
        foreach (int level in Levels.Skip(1))
            RunToEnd(game, "prefs", "set", $"unlock{level}", "float", "1", "--data-dir", folder);
        return folder;
    }

    static void RunToEnd(string game, params string[] args)
    {
        using var child = Process.Start(new ProcessStartInfo(game, args) { RedirectStandardOutput = true, RedirectStandardError = true })
            ?? throw new InvalidOperationException($"could not start {game}");
        child.StandardOutput.ReadToEnd();
        child.StandardError.ReadToEnd();
        child.WaitForExit();
        if (child.ExitCode != 0) throw new InvalidOperationException($"{game} {string.Join(' ', args)} failed with exit code {child.ExitCode}");
    }

    /// <summary>The game's peak, read from the system while it still runs, once its script says the session is over.</summary>
    static double GamePeak(string game, string script, string save)
    {
        var start = new ProcessStartInfo(game, ["--script", script, "--data-dir", save]) { RedirectStandardOutput = true, RedirectStandardError = true };
        using var child = Process.Start(start) ?? throw new InvalidOperationException($"could not start {game}");
        var errors = child.StandardError.ReadToEndAsync();
        double? peak = null;
        string? line;
        while ((line = child.StandardOutput.ReadLine()) is not null)
            if (line == DoneLine) peak = ResidentMemory.PeakMegabytes(child.Id);
        child.WaitForExit();
        if (child.ExitCode != 0 || peak is null)
            throw new InvalidOperationException($"{game} did not play the session through (exit code {child.ExitCode}): {errors.Result}");
        return peak.Value;
    }

    /// <summary>Menu, then each level from the level map, paused and left by the menu button: the interstitial, closed, then the load.</summary>
    static string Script()
    {
        var lines = new List<string> { "frames 120" };
        foreach (int level in Levels)
        {
            // The map opens on the page of the newest level open, 13's, so the first page's levels are a page back.
            lines.AddRange(["tap playButton", "within 600 assert-shown LEVEL13"]);
            if (level <= 8) lines.AddRange(["tap Mapleft", "within 600 assert-shown LEVEL1"]);
            lines.AddRange([$"tap LEVEL{level}", $"within 1800 assert-scene {level}", "frames 180", "tap stopbutton", "frames 2", "tap pauseMenu",
                // The interstitial's close control, top right, once it shows.
                "wait 2.5", "press 1210 650", "release", "frames 2", "tap pauseMenu", "within 1800 assert-scene 0", "frames 120"]);
        }
        lines.AddRange([$"say {DoneLine}", "wait 1", "quit"]);
        return string.Join('\n', lines) + "\n";
    }

    /// <summary>In the child: a bare window drawing a clear, frame after frame.</summary>
    public static int RunBare()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, "bare");
        for (int i = 0; i < BareFrames; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.EndDrawing();
        }
        ResidentMemory.Report();
        Raylib.CloseWindow();
        return 0;
    }
}
