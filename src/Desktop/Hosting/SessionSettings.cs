using FireRescue.Platform.Store;

namespace FireRescue.Desktop.Hosting;

/// <summary>Where a game session keeps its save and log, and where its content lives.</summary>
public sealed record SessionSettings
{
    /// <summary>Holds both the save and the log when set (--data-dir); else the player's usual folders.</summary>
    public string? DataDirectory { get; init; }

    public bool LogToConsole { get; init; }

    public string ContentRoot { get; init; } = "content";

    /// <summary>The keys for testing act (--debug-keys).</summary>
    public bool DebugKeys { get; init; }

    public string SaveFolder => DataDirectory ?? GameFolders.DataFolder();

    public string LogFolder => DataDirectory ?? GameFolders.StateFolder();

    public string SavePath => Path.Combine(SaveFolder, GameFolders.SaveFileName);
}
