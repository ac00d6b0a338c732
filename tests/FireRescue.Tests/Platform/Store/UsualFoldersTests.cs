/*
 * Checks how UsualFolders.Find chooses the data, state and config folders from a dictionary of
 * environment variables and a function that gives the account's home. An absolute XDG variable
 * decides its own folder; otherwise the folder lies under HOME, or under the account's home if
 * HOME is unusable. When no home can be used and the variables do not help, there are no folders
 * and a problem text is given instead. Paths are only compared, so none of them has to exist.
 */
using FireRescue.Platform.Store;

namespace FireRescue.Tests.Platform.Store;

public class UsualFoldersTests
{
    /// <summary>
    /// Each variable is judged by itself: in the last row /data decides the data folder while state
    /// and config still come from HOME.
    /// </summary>
    public static TheoryData<string?, string?, string?, string, string, string> Variables() => new()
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
    [MemberData(nameof(Variables))]
    public void Folders_follow_the_xdg_variables_else_home(string? dataHome, string? stateHome, string? configHome, string data, string state, string config)
    {
        var environment = new Dictionary<string, string?> { ["HOME"] = "/home/ana" };
        // A null leaves the variable out altogether, whereas an empty string is set as it is; the
        // rows expect the same folders for both.
        if (dataHome is not null) environment["XDG_DATA_HOME"] = dataHome;
        if (stateHome is not null) environment["XDG_STATE_HOME"] = stateHome;
        if (configHome is not null) environment["XDG_CONFIG_HOME"] = configHome;

        // The account's home differs from HOME, so a result under /home/account would show that
        // the wrong one was used.
        var folders = UsualFolders.Find(environment, () => "/home/account", out string? problem);

        Assert.Null(problem);
        Assert.Equal(new GameFolders(data, state, config), folders);
    }

    /// <summary>
    /// Both homes must be absolute to count: with ana and /home/account the account's home is used,
    /// with ana and relative there is none.
    /// </summary>
    public static TheoryData<string?, string?, string?> Homes() => new()
    {
        // HOME, the account database's home, the save's folder (null: none can be named).
        { "/home/ana", "/home/account", "/home/ana/.local/share/firerescue" },
        // A HOME that is not there yet is still the home: its folders are made.
        { "/no/such/home", "/home/account", "/no/such/home/.local/share/firerescue" },
        { null, "/home/account", "/home/account/.local/share/firerescue" },
        { "", "/home/account", "/home/account/.local/share/firerescue" },
        // A relative HOME would put the save in whatever folder the game was started from.
        { "ana", "/home/account", "/home/account/.local/share/firerescue" },
        { null, null, null },
        { "", "", null },
        { "ana", "relative", null },
    };

    [Theory]
    [MemberData(nameof(Homes))]
    public void Without_a_usable_home_the_account_database_names_it_else_there_are_no_folders(string? home, string? accountHome, string? data)
    {
        // Here a null HOME is a key with a null value, not a missing key, so Find has to cope with
        // that form too.
        var environment = new Dictionary<string, string?> { ["HOME"] = home };

        var folders = UsualFolders.Find(environment, () => accountHome, out string? problem);

        // When no folders are found the result itself is null, and the null-conditional access
        // turns that into the null the row expects.
        Assert.Equal(data, folders?.Data);
        // The problem has to name the option with which the player can choose a folder by hand.
        if (data is null) Assert.Contains("--data-dir", problem, StringComparison.Ordinal);
        else Assert.Null(problem);
    }

    [Fact]
    public void With_no_home_at_all_the_variables_still_name_every_folder()
    {
        // HOME is missing and the account function gives null, so three absolute variables must be
        // enough on their own.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = "/d", ["XDG_STATE_HOME"] = "/s", ["XDG_CONFIG_HOME"] = "/c" };

        var folders = UsualFolders.Find(environment, () => null, out _);

        Assert.Equal(new GameFolders("/d/firerescue", "/s/firerescue", "/c/firerescue"), folders);
    }
}
