using System.CommandLine;
using System.Globalization;
using FireRescue.Desktop.CommandLine;
using FireRescue.Desktop.Hosting;
using FireRescue.Game.Save;

namespace FireRescue.Desktop.Autoplay;

/// <summary>
/// <c>FireRescue autoplay LEVEL|all</c>: the automatic player plays a level, or levels 1 to 16 in
/// order on one save, headless, and prints one line per level. Exits 0 only when every level was won.
/// </summary>
static class AutoplayCommand
{
    public const int AllWon = 0;
    public const int NotAllWon = 1;

    public static Command Build(Option<string?> dataDir, TextWriter output, TextWriter error)
    {
        var level = new Argument<string>("LEVEL") { Description = $"A level from 1 to {SavedKeys.LastLevel}, or all to play them in order." };
        var frameTime = new Option<float?>(GameOptionNames.FrameTime)
        {
            Description = $"Seconds each frame of its play lasts, {OptionValues.FrameTimeRange}, such as 0.02 or 1/144 (default 1/60).",
            HelpName = "SECONDS",
            CustomParser = OptionParsers.Value<float>(OptionValues.FrameTime),
        };
        var command = new Command("autoplay", "Let the automatic player play a level through the touch input, headless; prints how it went.") { level, frameTime };
        command.Validators.Add(result =>
        {
            if (result.GetResult(level) is not { Tokens.Count: > 0 }) return;
            if (Levels(result.GetValue(level) ?? "") is null)
                result.AddError($"LEVEL must be a level from 1 to {SavedKeys.LastLevel} or all, not '{result.GetValue(level)}'.");
        });
        command.SetAction(parsed => Run(parsed.GetValue(dataDir), Levels(parsed.GetValue(level)!)!,
            parsed.GetValue(frameTime) ?? LevelPlayer.DefaultFrameSeconds, output, error));
        return command;
    }

    /// <summary>The levels a LEVEL argument names, in playing order; null when it names none.</summary>
    public static IReadOnlyList<int>? Levels(string text)
    {
        if (text == "all") return Enumerable.Range(1, SavedKeys.LastLevel).ToArray();
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int number) && number is >= 1 and <= SavedKeys.LastLevel)
            return [number];
        return null;
    }

    static int Run(string? dataDirectory, IReadOnlyList<int> levels, float frameSeconds, TextWriter output, TextWriter error)
    {
        string? content = ContentFolder.Locate(AppContext.BaseDirectory);
        if (content is null)
        {
            error.WriteLine($"No content folder found beside {AppContext.BaseDirectory} or above it.");
            return NotAllWon;
        }
        if (!ContentFolder.HasSceneList(content))
        {
            error.WriteLine($"The content folder {content} holds no list of scenes ({ContentFolder.SceneList}).");
            return NotAllWon;
        }
        if (GameFolderSetup.Prepare(dataDirectory, out var usualFolders) is { } unusable)
        {
            error.WriteLine(unusable);
            return GameCommandLine.UsageError;
        }
        var settings = new SessionSettings { DataDirectory = dataDirectory, UsualFolders = usualFolders, ContentRoot = content };
        if (!SessionStart.TryOpen(settings, output, error, waitForLoads: true, out var opened)) return NotAllWon;
        using var session = opened;
        var player = new LevelPlayer(session.Runner, frameSeconds);
        bool allWon = true;
        foreach (int number in levels)
        {
            // A stop signal ends the run after the level it stopped.
            if (session.Services.QuitRequested) return NotAllWon;
            var outcome = player.Play(number);
            output.WriteLine(outcome.Line);
            allWon &= outcome.Won;
        }
        return allWon ? AllWon : NotAllWon;
    }
}
