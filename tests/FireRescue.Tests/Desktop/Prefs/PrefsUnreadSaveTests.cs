/*
 * Puts something that is no save at the save's path, runs the listing on it in process, and checks
 * the code, the two writers and the file. Standard output has to stay empty, since a script
 * reading the listing would take anything there for a key.
 */
using FireRescue.Desktop.Hosting;
using FireRescue.Desktop.Prefs;
using FireRescue.Platform.Store;

namespace FireRescue.Tests.Desktop.Prefs;

/// <summary>A listing of a save it could not read says so and fails, rather than looking like an empty save; the save stays as it was.</summary>
public sealed class PrefsUnreadSaveTests
{
    [Theory]
    [InlineData("random bytes")]
    [InlineData("text")]
    [InlineData("a folder in its place")]
    public void A_save_that_cannot_be_read_lists_nothing_and_exits_1_naming_the_file(string kind)
    {
        using var folder = new TempFolder();
        var settings = new SessionSettings { DataDirectory = folder.Path };
        switch (kind)
        {
            case "random bytes":
                var bytes = new byte[4096];
                // The fixed seed gives the same bytes on each run of the tests.
                new Random(3).NextBytes(bytes);
                File.WriteAllBytes(settings.SavePath, bytes);
                break;
            case "text":
                File.WriteAllText(settings.SavePath, "star=474\n");
                break;
            case "a folder in its place":
                Directory.CreateDirectory(settings.SavePath);
                break;
        }
        // File.Exists is false for a folder, so that case has null here and skips the comparison
        // of bytes at the end.
        byte[]? before = File.Exists(settings.SavePath) ? File.ReadAllBytes(settings.SavePath) : null;
        var output = new StringWriter();
        var error = new StringWriter();

        int code = PrefsCommand.List(settings, output, error, new NoWaitClock(DateTimeOffset.UnixEpoch));

        Assert.Equal(PrefsCommand.NotRead, code);
        Assert.Empty(output.ToString());
        Assert.Contains(settings.SavePath, Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        if (before is not null) Assert.Equal(before, File.ReadAllBytes(settings.SavePath));
    }
}
