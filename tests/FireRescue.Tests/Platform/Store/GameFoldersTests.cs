/*
 * Checks where GameFolders puts the data, state and config folders, passing the variables in as a
 * dictionary so that the real environment of the test run plays no part.
 */
using FireRescue.Platform.Store;

namespace FireRescue.Tests.Platform.Store;

public class GameFoldersTests
{
    /// <summary>
    /// Each folder falls back on its own: in the last row the data folder follows its variable
    /// while the other two go under HOME.
    /// </summary>
    public static TheoryData<string?, string?, string?, string, string, string> Environments() => new()
    {
        // XDG_DATA_HOME, XDG_STATE_HOME, XDG_CONFIG_HOME, expected data, state and config folders; HOME is /home/ana.
        { "/data", "/state", "/config", "/data/firerescue", "/state/firerescue", "/config/firerescue" },
        { null, null, null, "/home/ana/.local/share/firerescue", "/home/ana/.local/state/firerescue", "/home/ana/.config/firerescue" },
        { "", "", "", "/home/ana/.local/share/firerescue", "/home/ana/.local/state/firerescue", "/home/ana/.config/firerescue" },
        // A relative value is to be ignored.
        { "relative/data", "state", "config", "/home/ana/.local/share/firerescue", "/home/ana/.local/state/firerescue", "/home/ana/.config/firerescue" },
        { "/data", null, null, "/data/firerescue", "/home/ana/.local/state/firerescue", "/home/ana/.config/firerescue" },
    };

    [Theory]
    [MemberData(nameof(Environments))]
    public void FoldersFollowTheXdgVariablesElseHome(string? dataHome, string? stateHome, string? configHome, string data, string state, string config)
    {
        var environment = new Dictionary<string, string?> { ["HOME"] = "/home/ana" };
        // A null leaves the variable out altogether, while "" sets it to an empty value. These are
        // two different cases, and both must lead to the folder under HOME.
        if (dataHome is not null) environment["XDG_DATA_HOME"] = dataHome;
        if (stateHome is not null) environment["XDG_STATE_HOME"] = stateHome;
        if (configHome is not null) environment["XDG_CONFIG_HOME"] = configHome;

        Assert.Equal(data, GameFolders.DataFolder(environment));
        Assert.Equal(state, GameFolders.StateFolder(environment));
        Assert.Equal(config, GameFolders.ConfigFolder(environment));
    }
}
