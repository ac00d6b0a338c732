using FireRescue.Platform.Store;

namespace FireRescue.Desktop.Hosting;

/// <summary>Where a game session keeps its save, log and window settings, and where its content lives.</summary>
public sealed record SessionSettings
{
    /// <summary>Holds the save, the log and the window settings when set (--data-dir); else <see cref="UsualFolders"/> do.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The player's usual folders, found and made as the program starts (see <see cref="Platform.Store.UsualFolders"/>).</summary>
    public GameFolders? UsualFolders { get; init; }

    public bool LogToConsole { get; init; }

    /// <summary>The log file keeps the lines written on every frame too (--log-frames); the console always shows them.</summary>
    public bool LogFrames { get; init; }

    public string ContentRoot { get; init; } = "content";

    /// <summary>The keys for testing act (--debug-keys).</summary>
    public bool DebugKeys { get; init; }

    public GameFolders Folders => DataDirectory is { } folder ? GameFolders.AllIn(folder)
        : UsualFolders ?? throw new InvalidOperationException("A session needs a data folder or the player's usual folders; neither was given.");

    public string SaveFolder => Folders.Data;

    public string LogFolder => Folders.State;

    public string WindowSettingsFolder => Folders.Config;

    public string SavePath => Path.Combine(SaveFolder, GameFolders.SaveFileName);
}
