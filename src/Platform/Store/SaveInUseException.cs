namespace FireRescue.Platform.Store;

/// <summary>Another game is running with the save of this folder.</summary>
public sealed class SaveInUseException(string saveFolder)
    : Exception($"FireRescue is already running with the save in {saveFolder}; close that game first.")
{
    public string SaveFolder { get; } = saveFolder;
}
