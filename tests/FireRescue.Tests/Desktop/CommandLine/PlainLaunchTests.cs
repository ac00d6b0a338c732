/*
 * Compares two readers of the same command line: PlainLaunch.Read, which answers null when it
 * declines, and GameCommandLine.Parse, which hands its request to a callback. The first test
 * demands equal requests for launches the quick reader should take, the second demands null for
 * the rest. Both build their arguments with Arguments, which fills in the placeholders from a
 * fresh folder.
 */
using FireRescue.Desktop.CommandLine;

namespace FireRescue.Tests.Desktop.CommandLine;

/// <summary>
/// A plain launch is read without the full parser: wherever the quick reading gives a run, it must be
/// the very run the full parser gives, and everything else must be left to the full parser.
/// {folder} is a fresh folder, {script} a script in it and {content} the game's own content folder.
/// </summary>
public sealed class PlainLaunchTests
{
    /// <summary>
    /// The rows mix option orders and include edge values: no arguments at all, scene 0, the
    /// shortest frame time of 0.001, the largest int for --frames, a fraction such as 1/144, and a
    /// data folder that does not exist yet.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("--headless")]
    [InlineData("--headless --frames 90 --data-dir {folder}")]
    [InlineData("--data-dir {folder}/not-yet --log-to-console")]
    [InlineData("--scene 16 --frame-time 0.02 --headless --content {content} --script {script} --report-first-frame")]
    [InlineData("--frame-time 1 --scene 0 --frames 1 --log-to-console --headless")]
    [InlineData("--frame-time 0.001 --frames 2147483647")]
    [InlineData("--frame-time 1/144 --headless")]
    [InlineData("--debug-keys --data-dir {folder}")]
    [InlineData("--log-frames --headless --log-to-console")]
    [InlineData("--record {folder}/session.txt --headless --script {script}")]
    [InlineData("--fps 30 --data-dir {folder}")]
    public void A_plain_launch_reads_as_the_full_parser_reads_it(string commandLine)
    {
        using var folder = new TempFolder();
        string[] args = Arguments(commandLine, folder);
        GameRunRequest? parsed = null;
        int code = GameCommandLine.Parse(args, TextWriter.Null, TextWriter.Null, (request, _, _) =>
        {
            parsed = request;
            return 0;
        });

        Assert.Equal(0, code);
        // Without this check, a request missing from both readers would compare null with null and
        // pass.
        Assert.NotNull(parsed);
        Assert.Equal(parsed, PlainLaunch.Read(args));
    }

    /// <summary>
    /// Null does not mean the arguments are wrong: --help, --version and the commands are usable,
    /// but belong to the full parser. Other rows sit just past a limit, such as --frames 0 or
    /// --frame-time 11, or name a path of the wrong kind, such as a file for --data-dir.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--version")]
    [InlineData("prefs --data-dir {folder}")]
    [InlineData("autoplay 1")]
    [InlineData("--bogus")]
    [InlineData("--frames=5")]
    [InlineData("--frames:5")]
    [InlineData("--frames 5 --frames 6")]
    [InlineData("--headless --headless")]
    [InlineData("--headless true")]
    [InlineData("--frames")]
    [InlineData("--frames -1")]
    [InlineData("--frames 0")]
    [InlineData("--scene -1")]
    [InlineData("--frame-time 11")]
    [InlineData("--fps 1001")]
    [InlineData("--data-dir {script}")]
    [InlineData("--data-dir {empty}")]
    [InlineData("--data-dir --headless")]
    [InlineData("--script {folder}")]
    [InlineData("--record {folder}")]
    [InlineData("--record {folder}/gone/session.txt")]
    [InlineData("--content {folder}")]
    [InlineData("@{script}")]
    [InlineData("--data-dir @{folder}")]
    [InlineData("[diagram] --headless")]
    [InlineData("-- --headless")]
    [InlineData("--Headless")]
    public void Anything_else_is_left_to_the_full_parser(string commandLine)
    {
        using var folder = new TempFolder();

        Assert.Null(PlainLaunch.Read(Arguments(commandLine, folder)));
    }

    static string[] Arguments(string commandLine, TempFolder folder)
    {
        string script = folder.File("script.txt", "frames 1\n");
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        // Splitting comes before the replacements, so a temporary path with spaces stays one
        // argument. Empty words are dropped in the split, so {empty} is the way to pass an empty
        // argument.
        return commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(word => word == "{empty}" ? "" : word.Replace("{folder}", folder.Path).Replace("{script}", script).Replace("{content}", content))
            .ToArray();
    }
}
