/*
 * Puts a folder, a named pipe or a symbolic link where scenes/list.json should be, runs the
 * program headless on that content and expects exit 2 with one line naming the problem.
 */
namespace FireRescue.Tests.Desktop.CommandLine;

/// <summary>--content whose list of scenes is there but is no file the game may read is refused at once, saying what the list is.</summary>
public sealed class ContentSceneListTests
{
    [Theory]
    [InlineData("a folder", "is a folder, not a file")]
    [InlineData("a pipe", "is a pipe, not a regular file")]
    [InlineData("a link out of the folder", "leads outside the content folder through a link")]
    public void A_scene_list_that_is_not_a_readable_file_is_refused_in_one_line_with_exit_2(string kind, string problem)
    {
        using var folder = new TempFolder();
        string content = Directory.CreateDirectory(folder.PathOf("content")).FullName;
        string list = Path.Combine(Directory.CreateDirectory(Path.Combine(content, "scenes")).FullName, "list.json");
        switch (kind)
        {
            case "a folder": Directory.CreateDirectory(list); break;
            // Nothing writes to this pipe, so a program that opened it for reading would hang
            // instead of refusing.
            case "a pipe": Assert.Equal(0, UnixTestCalls.MakePipe(list)); break;
            // The link's target is a valid list, so only its place outside the content folder can
            // be the reason for refusal.
            default: File.CreateSymbolicLink(list, folder.File("list.json", """{ "format": 1, "scenes": {} }""")); break;
        }

        var run = ProgramRun.Of("--headless", "--frames", "1", "--content", content, "--data-dir", folder.PathOf("data"));

        Assert.Equal(2, run.ExitCode);
        Assert.Equal($"--content: '{content}' is not a content folder: its scenes/list.json {problem}.", Assert.Single(run.ErrorLines).Replace(" See FireRescue --help.", "", StringComparison.Ordinal));
        // The data folder was never made beforehand, so its absence shows the refusal came first.
        Assert.False(Directory.Exists(folder.PathOf("data")));
    }
}
