using FireRescue.Platform.Store;

namespace FireRescue.Desktop.Hosting;

/// <summary>Where a game session keeps its save, log and window settings, and where its content lives.</summary>
public sealed record SessionSettings
{
    /// <summary>Holds the save, the log and the window settings when set (--data-dir); else the player's usual folders.</summary>
    public string? DataDirectory { get; init; }

    public bool LogToConsole { get; init; }

    public string ContentRoot { get; init; } = "content";

    /// <summary>The keys for testing act (--debug-keys).</summary>
    public bool DebugKeys { get; init; }

    public string SaveFolder => DataDirectory ?? GameFolders.DataFolder();

    public string LogFolder => DataDirectory ?? GameFolders.StateFolder();

    public string WindowSettingsFolder => DataDirectory ?? GameFolders.ConfigFolder();

    public string SavePath => Path.Combine(SaveFolder, GameFolders.SaveFileName);
}
