/*
 * Writes several keys with separate runs of prefs set, then reads them back with one prefs
 * listing. This covers the whole path through the save file: each run must find what earlier ones
 * stored, and the last write to a key must win.
 */
namespace FireRescue.Tests.Desktop.Prefs;

public sealed class PrefsCommandTests
{
    [Fact]
    public void Keys_set_one_run_at_a_time_are_listed_sorted_with_type_and_round_trip_value()
    {
        using var folder = new TempFolder();
        // Keys of the test's own, which the game never uses: only forced writes take them.
        string[] Set(string key, string type, string value) => ["prefs", "set", key, type, value, "--force", "--data-dir", folder.Path];

        foreach (var args in new[]
        {
            Set("volume", "float", "0.1"),
            Set("stars.10", "int", "3"),
            Set("Zeta", "int", "-7"),
            Set("stars.2", "float", "1e-3"),
            Set("stars.10", "int", "2"),
        })
        {
            var set = ProgramRun.Of(args);
            Assert.True(set.ExitCode == 0, set.Error);
        }

        var list = ProgramRun.Of("prefs", "--data-dir", folder.Path);

        Assert.Equal(0, list.ExitCode);
        // The order is by character code: capital Z comes before small letters, and stars.10
        // before stars.2 because 1 sorts before 2. The key stars.10 was set to 3 and then 2, so it
        // appears once with 2, and 1e-3 is printed as 0.001.
        Assert.Equal(
            ["Zeta\tint\t-7", "stars.10\tint\t2", "stars.2\tfloat\t0.001", "volume\tfloat\t0.1"],
            list.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')));
        Assert.True(File.Exists(Path.Combine(folder.Path, "progress.db")));
    }
}
