namespace FireRescue.Platform.Store;

/// <summary>
/// The three folders the game keeps its files in: the save's (<see cref="Data"/>), the log's
/// (<see cref="State"/>) and the window settings' (<see cref="Config"/>). <see cref="UsualFolders"/>
/// finds the player's usual ones; a folder named on the command line holds all three.
/// </summary>
public sealed record GameFolders(string Data, string State, string Config)
{
    public const string SaveFileName = "progress.db";
    public const string LogFileName = "firerescue.log";

    /// <summary>One folder for the save, the log and the window settings alike.</summary>
    public static GameFolders AllIn(string folder) => new(folder, folder, folder);
}
