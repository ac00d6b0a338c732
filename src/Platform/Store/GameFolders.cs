namespace FireRescue.Platform.Store;

/// <summary>Where the player's save, log and settings live, following the desktop's data, state and config folder conventions.</summary>
public static class GameFolders
{
    public const string SaveFileName = "progress.db";
    public const string LogFileName = "firerescue.log";

    /// <summary>$XDG_DATA_HOME/firerescue, else ~/.local/share/firerescue.</summary>
    public static string DataFolder(IReadOnlyDictionary<string, string?>? environment = null) =>
        Resolve(environment, "XDG_DATA_HOME", Path.Combine(".local", "share"));

    /// <summary>$XDG_STATE_HOME/firerescue, else ~/.local/state/firerescue.</summary>
    public static string StateFolder(IReadOnlyDictionary<string, string?>? environment = null) =>
        Resolve(environment, "XDG_STATE_HOME", Path.Combine(".local", "state"));

    /// <summary>$XDG_CONFIG_HOME/firerescue, else ~/.config/firerescue.</summary>
    public static string ConfigFolder(IReadOnlyDictionary<string, string?>? environment = null) =>
        Resolve(environment, "XDG_CONFIG_HOME", ".config");

    static string Resolve(IReadOnlyDictionary<string, string?>? environment, string variable, string fallback)
    {
        string? value = environment is null ? Environment.GetEnvironmentVariable(variable)
            : environment.TryGetValue(variable, out var v) ? v : null;
        // The convention says a relative value is to be ignored.
        if (!string.IsNullOrEmpty(value) && Path.IsPathRooted(value)) return Path.Combine(value, "firerescue");
        string home = environment is not null && environment.TryGetValue("HOME", out var h) && !string.IsNullOrEmpty(h)
            ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, fallback, "firerescue");
    }
}
