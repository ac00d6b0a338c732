using FireRescue.Platform.Store;

namespace FireRescue.Tests.Platform.Store;

public class GameFoldersTests
{
    public static TheoryData<string?, string?, string, string> Environments() => new()
    {
        // XDG_DATA_HOME, XDG_STATE_HOME, expected data folder, expected state folder; HOME is /home/ana.
        { "/data", "/state", "/data/firerescue", "/state/firerescue" },
        { null, null, "/home/ana/.local/share/firerescue", "/home/ana/.local/state/firerescue" },
        { "", "", "/home/ana/.local/share/firerescue", "/home/ana/.local/state/firerescue" },
        // A relative value is to be ignored.
        { "relative/data", "state", "/home/ana/.local/share/firerescue", "/home/ana/.local/state/firerescue" },
        { "/data", null, "/data/firerescue", "/home/ana/.local/state/firerescue" },
    };

    [Theory]
    [MemberData(nameof(Environments))]
    public void FoldersFollowTheXdgVariablesElseHome(string? dataHome, string? stateHome, string data, string state)
    {
        var environment = new Dictionary<string, string?> { ["HOME"] = "/home/ana" };
        if (dataHome is not null) environment["XDG_DATA_HOME"] = dataHome;
        if (stateHome is not null) environment["XDG_STATE_HOME"] = stateHome;

        Assert.Equal(data, GameFolders.DataFolder(environment));
        Assert.Equal(state, GameFolders.StateFolder(environment));
    }
}
