namespace FireRescue.Platform.Store;

/// <summary>The game may not play on the save of this folder: another game holds it, or its lock cannot be taken.</summary>
public sealed class SaveInUseException : Exception
{
    SaveInUseException(string saveFolder, string message) : base(message) => SaveFolder = saveFolder;

    public string SaveFolder { get; }

    public static SaveInUseException HeldElsewhere(string saveFolder) =>
        new(saveFolder, $"FireRescue is already running with the save in {saveFolder}; close that game first.");

    /// <param name="why">Worded to follow "because": "progress.db.lock there is a folder, not a file".</param>
    public static SaveInUseException CannotLock(string saveFolder, string why) =>
        new(saveFolder, $"FireRescue will not play on the save in {saveFolder}, as it cannot lock it: {why}.");
}
