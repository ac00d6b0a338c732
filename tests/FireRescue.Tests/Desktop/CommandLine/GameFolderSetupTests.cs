using System.Runtime.Versioning;
using FireRescue.Platform.Files;

namespace FireRescue.Tests.Desktop.CommandLine;

/// <summary>
/// The game and each command, started without --data-dir from a folder of their own in a controlled
/// environment: the save, the log and the window settings go where HOME and the XDG variables say,
/// made when missing, and never into the folder the game was started from. In the rows, {root} is a
/// fresh folder and {file} a file in it; a null variable is unset.
/// </summary>
public sealed class GameFolderSetupTests
{
    static readonly string[][] Commands =
    [
        ["prefs", "set", "star", "float", "3"],
        ["prefs"],
        ["--headless", "--frames", "2"],
        ["autoplay", "1"],
    ];

    public static TheoryData<string?, string?, string?, string?, string, string, string> Usable() => new()
    {
        // HOME, XDG_DATA_HOME, XDG_STATE_HOME, XDG_CONFIG_HOME; where the save, the log and the window settings go.
        { "{root}/no-such-home", null, null, null,
            "{root}/no-such-home/.local/share/firerescue", "{root}/no-such-home/.local/state/firerescue", "{root}/no-such-home/.config/firerescue" },
        { "{root}/home", "data", "./state", "config",
            "{root}/home/.local/share/firerescue", "{root}/home/.local/state/firerescue", "{root}/home/.config/firerescue" },
        { "", "{root}/xdg/data", "{root}/xdg/state", "{root}/xdg/config",
            "{root}/xdg/data/firerescue", "{root}/xdg/state/firerescue", "{root}/xdg/config/firerescue" },
        { "home", "{root}/xdg/data", "{root}/xdg/state", "{root}/xdg/config",
            "{root}/xdg/data/firerescue", "{root}/xdg/state/firerescue", "{root}/xdg/config/firerescue" },
        { null, "{root}/xdg/data", "{root}/xdg/state", "{root}/xdg/config",
            "{root}/xdg/data/firerescue", "{root}/xdg/state/firerescue", "{root}/xdg/config/firerescue" },
    };

    [Theory]
    [MemberData(nameof(Usable))]
    public void The_save_log_and_window_settings_go_where_the_environment_says(
        string? home, string? dataHome, string? stateHome, string? configHome, string data, string state, string config)
    {
        using var folder = new TempFolder();
        var place = Places(folder);
        string working = Directory.CreateDirectory(folder.PathOf("started-from")).FullName;

        foreach (var command in Commands)
        {
            using var game = GameProcess.InEnvironment(Environment(place, home, dataHome, stateHome, configHome), working, null, command);
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)) == 0, $"{string.Join(' ', command)}: {game.Error}");
            if (command is ["prefs"]) Assert.Equal("star\tfloat\t3", game.Output.Trim());
        }

        Assert.True(File.Exists(Path.Combine(place(data), "progress.db")), "no save where the data folder should be");
        Assert.True(File.Exists(Path.Combine(place(state), "firerescue.log")), "no log where the state folder should be");
        Assert.True(Directory.Exists(place(config)), "the window settings' folder was not made");
        Assert.Empty(Directory.EnumerateFileSystemEntries(working));
    }

    public static TheoryData<string?, string?, string, string> Unusable() => new()
    {
        // HOME, XDG_STATE_HOME (the others unset), who runs the game, the line every command refuses with.
        { "{file}/home", null, "", "FireRescue cannot make the folder for the save, {file}/home/.local/share/firerescue (" },
        { "{root}/home", "{file}/state", "", "FireRescue cannot make the folder for the log, {file}/state/firerescue (" },
        // An account the system knows, whose home cannot be made: the save does not fall back on the working folder.
        { null, null, "nobody", "FireRescue cannot make the folder for the save, {nobody's home}/.local/share/firerescue (" },
        // An account the system does not know, so no home but HOME.
        { null, null, "no account", "FireRescue finds no home folder to keep its save, log and window settings in: HOME is not set," },
        { "", null, "no account", "FireRescue finds no home folder to keep its save, log and window settings in: HOME is empty," },
        { "home", null, "no account", "FireRescue finds no home folder to keep its save, log and window settings in: HOME is 'home', not an absolute path," },
    };

    [SkippableTheory]
    [MemberData(nameof(Unusable))]
    [UnsupportedOSPlatform("windows")]
    public void Without_usable_folders_every_command_refuses_in_one_line_with_exit_2(string? home, string? stateHome, string user, string expected)
    {
        int? userId = user switch
        {
            "nobody" => Nobody,
            "no account" => UserWithoutAccount(),
            _ => null,
        };
        Skip.If(userId is not null && (UnixTestCalls.User != 0 || VirtualScreen.FindOnPath("setpriv") is null),
            "starting the game as another user needs root and setpriv");
        Skip.If(user == "nobody" && !UnixCalls.HasAccount(Nobody), "this system has no account 'nobody'");
        using var folder = new TempFolder();
        var place = Places(folder);
        string working = Directory.CreateDirectory(folder.PathOf("started-from")).FullName;
        // Another user must be able to start from the folder, and fail to write anything in it only for the game's sake.
        File.SetUnixFileMode(working, (UnixFileMode)0b111_111_111);
        string line = place(expected).Replace("{nobody's home}", UnixCalls.HomeOf(Nobody), StringComparison.Ordinal);

        foreach (var command in Commands)
        {
            using var game = GameProcess.InEnvironment(Environment(place, home, null, stateHome, null), working, userId, command);
            if (command is ["prefs"] && user == "nobody")
            {
                // The listing only reads: a folder that is not there holds no save, and is not made.
                Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
                Assert.Empty(game.Output);
                continue;
            }
            Assert.Equal(2, game.WaitForExit(TimeSpan.FromSeconds(60)));
            Assert.StartsWith(line, Assert.Single(game.ErrorLines));
            Assert.Contains("--data-dir DIR", game.Error);
        }

        Assert.Empty(Directory.EnumerateFileSystemEntries(working));
        Assert.Empty(Directory.EnumerateFiles(folder.Path, "progress.db", SearchOption.AllDirectories));
    }

    const int Nobody = 65534;

    /// <summary>A user id the account database has no entry for.</summary>
    static int UserWithoutAccount()
    {
        int id = 54321;
        while (UnixCalls.HasAccount((uint)id)) id++;
        return id;
    }

    static Func<string, string> Places(TempFolder folder)
    {
        string file = folder.File("notes.txt", "keep me");
        return text => text.Replace("{root}", folder.Path, StringComparison.Ordinal).Replace("{file}", file, StringComparison.Ordinal);
    }

    static Dictionary<string, string?> Environment(Func<string, string> place, string? home, string? dataHome, string? stateHome, string? configHome) => new()
    {
        ["HOME"] = home is null ? null : place(home),
        ["XDG_DATA_HOME"] = dataHome is null ? null : place(dataHome),
        ["XDG_STATE_HOME"] = stateHome is null ? null : place(stateHome),
        ["XDG_CONFIG_HOME"] = configHome is null ? null : place(configHome),
    };
}
