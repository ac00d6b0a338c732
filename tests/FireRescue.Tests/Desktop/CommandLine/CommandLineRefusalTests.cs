/*
 * Runs the real program with one unusable argument at a time and checks how it is refused. Each
 * row pairs the expected start of the error line with a command line, both holding placeholders
 * that the test fills with paths in a fresh temporary folder. After the run it checks the exit
 * code and both output streams, then that the known file and the data folder are as they were. A
 * last test covers the opposite case, a missing data folder that must be created instead of
 * refused.
 */
namespace FireRescue.Tests.Desktop.CommandLine;

/// <summary>
/// Paths and values the game cannot use, for the game and for each command: one line on standard
/// error, exit 2, and nothing read or written. In the rows, {data} is a fresh folder, {file} a file that
/// must survive, {folder} an empty folder and {long} a path whose last part is longer than any system allows.
/// </summary>
public sealed class CommandLineRefusalTests
{
    /// <summary>
    /// A constant so that the attribute rows can append to it. It names {data} so that a run which
    /// starts the game by mistake would leave its save where the test looks for it.
    /// </summary>
    const string Game = "--headless --frames 1 --data-dir {data}";

    /// <summary>
    /// The number rows sit around the limits: 0.0009 and 10.5 fall just outside 0.001 to 10, and
    /// 60/1 is a well-formed fraction whose value, 60, is too large. Scene 17 is the first number
    /// past the listed scenes.
    /// </summary>
    [Theory]
    [InlineData("--data-dir: '{file}' is a file, not a folder.", "--headless --frames 1 --data-dir {file}")]
    [InlineData("--data-dir: '{file}' is a file, not a folder.", "prefs --data-dir {file}")]
    [InlineData("--data-dir: '{file}' is a file, not a folder.", "prefs set star float 3 --data-dir {file}")]
    [InlineData("--data-dir: '{file}' is a file, not a folder.", "autoplay 1 --data-dir {file}")]
    [InlineData("--data-dir needs a folder, not an empty path.", "--headless --frames 1 --data-dir {empty}")]
    [InlineData("--data-dir needs a folder, not an empty path.", "prefs --data-dir {empty}")]
    [InlineData("--data-dir needs a folder, not an empty path.", "prefs set star float 3 --data-dir {empty}")]
    [InlineData("--data-dir needs a folder, not an empty path.", "autoplay 1 --data-dir {empty}")]
    [InlineData("--data-dir: the path is too long for this system: '{long}'.", "--headless --frames 1 --data-dir {long}")]
    [InlineData("--data-dir: the path is too long for this system: '{long}'.", "prefs --data-dir {long}")]
    [InlineData("--data-dir: the path is too long for this system: '{long}'.", "prefs set star float 3 --data-dir {long}")]
    [InlineData("--data-dir: the path is too long for this system: '{long}'.", "autoplay 1 --data-dir {long}")]
    [InlineData("--data-dir: '{file}/save' cannot be a folder, because '{file}' is a file.", "--headless --frames 1 --data-dir {file}/save")]
    [InlineData("--data-dir: '{file}/save' cannot be a folder, because '{file}' is a file.", "prefs set star float 3 --data-dir {file}/save")]
    [InlineData("--data-dir: the folder '/proc/firerescue/save' cannot be made", "--headless --frames 1 --data-dir /proc/firerescue/save")]
    [InlineData("--script needs a file, not an empty path.", Game + " --script {empty}")]
    [InlineData("--script: '{folder}' is a folder, not a file.", Game + " --script {folder}")]
    [InlineData("--script: no such file '{long}'.", Game + " --script {long}")]
    [InlineData("--content needs a folder, not an empty path.", Game + " --content {empty}")]
    [InlineData("--content: '{file}' is a file, not a folder.", Game + " --content {file}")]
    [InlineData("--content: '{folder}' holds no list of scenes (scenes/list.json), so it is not a content folder.", Game + " --content {folder}")]
    [InlineData("--content: no such folder '{long}'.", Game + " --content {long}")]
    [InlineData("--scene needs a whole number of 0 or more, not '-1'.", Game + " --scene -1")]
    [InlineData("--scene needs a scene the content lists (0 to 16), not '99'.", Game + " --scene 99")]
    [InlineData("--scene needs a scene the content lists (0 to 16), not '17'.", Game + " --scene 17")]
    [InlineData("--frame-time needs a number of seconds from 0.001 to 10, such as 0.02 or 1/60, not '1E-30'.", Game + " --frame-time 1E-30")]
    [InlineData("--frame-time needs a number of seconds from 0.001 to 10, such as 0.02 or 1/60, not '0.0009'.", Game + " --frame-time 0.0009")]
    [InlineData("--frame-time needs a number of seconds from 0.001 to 10, such as 0.02 or 1/60, not '10.5'.", Game + " --frame-time 10.5")]
    [InlineData("--frame-time needs a number of seconds from 0.001 to 10, such as 0.02 or 1/60, not '1e30'.", Game + " --frame-time 1e30")]
    [InlineData("--frame-time needs a number of seconds from 0.001 to 10, such as 0.02 or 1/60, not 'NaN'.", Game + " --frame-time NaN")]
    [InlineData("--frame-time needs a number of seconds from 0.001 to 10, such as 0.02 or 1/60, not '1/0'.", Game + " --frame-time 1/0")]
    [InlineData("--frame-time needs a number of seconds from 0.001 to 10, such as 0.02 or 1/60, not '60/1'.", Game + " --frame-time 60/1")]
    [InlineData("--frame-time needs a number of seconds from 0.001 to 10, such as 0.02 or 1/60, not '1/60/2'.", Game + " --frame-time 1/60/2")]
    [InlineData("--frame-time needs a number of seconds from 0.001 to 10, such as 0.02 or 1/60, not '/60'.", Game + " --frame-time /60")]
    [InlineData("--fps needs a whole number from 1 to 1000, not '0'.", Game + " --fps 0")]
    [InlineData("--fps needs a whole number from 1 to 1000, not '60.5'.", Game + " --fps 60.5")]
    public void Is_refused_in_one_line_with_exit_2_and_nothing_touched(string expected, string commandLine)
    {
        using var folder = new TempFolder();
        // Each run needs real paths of each sort: an empty folder, a file with known text, another
        // empty folder, and a name of 300 characters, more than the 255 that common file systems
        // allow. The last is only a string; nothing is created for it.
        var places = new Dictionary<string, string>
        {
            ["{data}"] = Directory.CreateDirectory(Path.Combine(folder.Path, "data")).FullName,
            ["{file}"] = folder.File("notes.txt", "keep me"),
            ["{folder}"] = Directory.CreateDirectory(Path.Combine(folder.Path, "empty")).FullName,
            ["{long}"] = Path.Combine(folder.Path, new string('a', 300)),
        };
        // Applies the replacements one after another to the same text, so a placeholder may be
        // part of a longer path: {file}/save becomes the path of notes.txt followed by /save. Text
        // without placeholders comes back unchanged.
        string Place(string text) => places.Aggregate(text, (done, place) => done.Replace(place.Key, place.Value));
        // Splitting comes before filling in, so a temporary path with a space in it stays one
        // argument. {empty} needs its own case because an empty argument must still be passed as
        // an argument.
        string[] args = commandLine.Split(' ').Select(word => word == "{empty}" ? "" : Place(word)).ToArray();

        var run = ProgramRun.Of(args);

        Assert.Equal(2, run.ExitCode);
        // Only the start is compared, since the row for /proc leaves out the end of the message.
        // The expected text goes through Place too, so the message must quote the path just as it
        // was given.
        Assert.StartsWith(Place(expected), Assert.Single(run.ErrorLines));
        Assert.Empty(run.Output);
        Assert.Equal("keep me", File.ReadAllText(places["{file}"]));
        // Catches a refusal that comes too late, after a save has been created. In rows that do
        // not pass {data} the folder is empty anyway, and the other checks carry the test.
        Assert.Empty(Directory.EnumerateFileSystemEntries(places["{data}"]));
    }

    [Fact]
    public void A_data_folder_that_is_not_there_yet_is_made_for_the_game_and_for_prefs()
    {
        // Neither "new" nor the folders below it exist at first, so the first run has to create
        // two levels. The second then finds "new" in place and creates only its own folder.
        using var folder = new TempFolder();
        string forGame = Path.Combine(folder.Path, "new", "game");
        string forPrefs = Path.Combine(folder.Path, "new", "prefs");

        Assert.Equal(0, ProgramRun.Of("--headless", "--frames", "1", "--data-dir", forGame).ExitCode);
        Assert.Equal(0, ProgramRun.Of("prefs", "set", "star", "float", "3", "--data-dir", forPrefs).ExitCode);

        Assert.True(File.Exists(Path.Combine(forGame, "progress.db")));
        // Compares the whole output, so setting one value in a new save must store that value and
        // add no other keys.
        Assert.Equal(["star\tfloat\t3"], ProgramRun.Of("prefs", "--data-dir", forPrefs).OutputLines);
    }
}
