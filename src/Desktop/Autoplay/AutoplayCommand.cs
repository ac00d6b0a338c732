/*
 * Builds the command-line entry for automatic play and turns its outcome into an exit code. Build
 * declares the arguments and a validator that refuses a bad LEVEL while parsing; its action hands
 * the parsed values to Run. Run checks content, level and data folder in turn, then opens one
 * session and plays the chosen levels through a single LevelPlayer. Parsing and running share the
 * same helpers for finding the content and judging LEVEL.
 */
using System.CommandLine;
using System.Globalization;
using FireRescue.Desktop.CommandLine;
using FireRescue.Desktop.Hosting;
using FireRescue.Game.Save;

namespace FireRescue.Desktop.Autoplay;

/// <summary>
/// <c>FireRescue autoplay LEVEL|all</c>: the automatic player plays a level, or every level the
/// content lists in order on one save, headless, and prints one line per level. Exits 0 only when
/// every level was won.
/// </summary>
static class AutoplayCommand
{
    public const int AllWon = 0;
    /// <summary>
    /// Covers more than a lost level: also returned when the content cannot be used, the session
    /// does not open or a stop was requested before the next level.
    /// </summary>
    public const int NotAllWon = 1;

    public static Command Build(Option<string?> dataDir, Option<string?> contentDir, TextWriter output, TextWriter error)
    {
        var level = new Argument<string>("LEVEL") { Description = "A level the content lists, from 1, or all to play them in order." };
        var frameTime = new Option<float?>(GameOptionNames.FrameTime)
        {
            Description = $"Seconds each frame of its play lasts, {OptionValues.FrameTimeRange}, such as 0.02 or 1/144 (default 1/60).",
            HelpName = "SECONDS",
            CustomParser = OptionParsers.Value<float>(OptionValues.FrameTime),
        };
        var command = new Command("autoplay", "Let the automatic player play a level through the touch input, headless; prints how it went.") { level, frameTime };
        command.Validators.Add(result =>
        {
            // With no LEVEL token there is no text to judge, so the check ends here.
            if (result.GetResult(level) is not { Tokens.Count: > 0 }) return;
            string text = result.GetValue(level) ?? "";
            // Where the content's list cannot be read, the run says why; here only the form is checked.
            int? count = result.GetResult(contentDir)?.Errors.Any() == true ? null : LevelCountOf(ContentOf(result.GetValue(contentDir)));
            // An unknown count becomes int.MaxValue, so 99 passes here and is judged against the
            // real list in Run, while "abc" is refused either way.
            if (!Names(text, count ?? int.MaxValue)) result.AddError(Refusal(text, count));
        });
        // The frame time is nullable so that leaving the option out can be told from giving it,
        // and falls back to the player's default.
        command.SetAction(parsed => Run(parsed.GetValue(dataDir), parsed.GetValue(contentDir), parsed.GetValue(level)!,
            parsed.GetValue(frameTime) ?? LevelPlayer.DefaultFrameSeconds, output, error));
        return command;
    }

    /// <summary>The levels a LEVEL argument names in a game of that many levels, in playing order; null when it names none.</summary>
    public static IReadOnlyList<int>? Levels(string text, int levelCount)
    {
        // Must come before the parse below: it guarantees that anything other than "all" is a
        // plain number in range, so int.Parse cannot throw.
        if (!Names(text, levelCount)) return null;
        return text == "all" ? Enumerable.Range(LevelCount.FirstLevel, levelCount).ToArray() : [int.Parse(text, CultureInfo.InvariantCulture)];
    }

    /// <summary>
    /// NumberStyles.None accepts digits only, so "+3", "-1" and " 3" are refused, while "03" counts
    /// as 3. "all" is matched in lower case only.
    /// </summary>
    static bool Names(string text, int levelCount) =>
        text == "all"
        || (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int number) && number >= LevelCount.FirstLevel && number <= levelCount);

    static string Refusal(string text, int? levelCount) => levelCount is { } count
        ? $"LEVEL must be a level from 1 to {count.ToString(CultureInfo.InvariantCulture)} or all, not '{text}'."
        : $"LEVEL must be a level number from 1, or all, not '{text}'.";

    static string? ContentOf(string? given) => given ?? ContentFolder.Locate(AppContext.BaseDirectory);

    /// <summary>
    /// Null means the count is unknown, not zero; the validator then loosens its check.
    /// </summary>
    static int? LevelCountOf(string? content) => content is not null && ContentFolder.HasSceneList(content) ? ContentFolder.LevelCount(content) : null;

    static int Run(string? dataDirectory, string? contentDirectory, string levelText, float frameSeconds, TextWriter output, TextWriter error)
    {
        string? content = ContentOf(contentDirectory);
        if (content is null)
        {
            error.WriteLine($"No content folder found beside {AppContext.BaseDirectory} or above it; pass --content DIR.");
            return NotAllWon;
        }
        if (!ContentFolder.HasSceneList(content))
        {
            error.WriteLine($"The content folder {content} holds no list of scenes ({ContentFolder.SceneList}).");
            return NotAllWon;
        }
        if (ContentFolder.SceneNumbers(content, out string? unreadable) is not { } listed)
        {
            error.WriteLine(unreadable);
            return NotAllWon;
        }
        // Checked again because the validator lets any well-formed number through when it could
        // not get a count.
        if (Levels(levelText, LevelCount.In(listed)) is not { } levels)
        {
            error.WriteLine(Refusal(levelText, LevelCount.In(listed)));
            return GameCommandLine.UsageError;
        }
        if (GameFolderSetup.Prepare(dataDirectory, out var usualFolders) is { } unusable)
        {
            error.WriteLine(unusable);
            return GameCommandLine.UsageError;
        }
        var settings = new SessionSettings { DataDirectory = dataDirectory, UsualFolders = usualFolders, ContentRoot = content };
        if (!SessionStart.TryOpen(settings, output, error, waitForLoads: true, out var opened)) return NotAllWon;
        // Disposes the session on every return below, including an early stop.
        using var session = opened;
        var player = new LevelPlayer(session.Runner, frameSeconds);
        bool allWon = true;
        foreach (int number in levels)
        {
            // A stop signal ends the run after the level it stopped.
            if (session.Services.QuitRequested) return NotAllWon;
            var outcome = player.Play(number);
            output.WriteLine(outcome.Line);
            // One loss settles the exit code, but the remaining levels are still played and
            // printed.
            allWon &= outcome.Won;
        }
        return allWon ? AllWon : NotAllWon;
    }
}
