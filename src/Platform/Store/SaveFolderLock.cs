namespace FireRescue.Platform.Store;

/// <summary>
/// An exclusive lock on a file beside the save, held for as long as one game plays on that save, so a
/// second game on the same folder cannot race the first on the star balance. The operating system
/// drops the lock when the holder ends, crash or kill included, so a stale lock file never blocks.
/// </summary>
public sealed class SaveFolderLock : IDisposable
{
    public const string FileName = "progress.db.lock";

    readonly FileStream? stream;

    SaveFolderLock(FileStream? stream) => this.stream = stream;

    /// <summary>False when the folder could not hold a lock file (read-only, missing): nothing is locked then.</summary>
    public bool Held => stream is not null;

    /// <summary>
    /// Takes the lock of <paramref name="saveFolder"/>. Throws <see cref="SaveInUseException"/> when
    /// another process holds it; a folder where no lock file can be made gives a lock that holds
    /// nothing, as such a folder cannot take the save either.
    /// </summary>
    public static SaveFolderLock Take(string saveFolder)
    {
        string path = Path.Combine(saveFolder, FileName);
        try
        {
            // FileShare.None asks the runtime for an exclusive advisory lock on the open file.
            return new SaveFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw new SaveInUseException(saveFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new SaveFolderLock(null);
        }
    }

    // The runtime reports a lock held elsewhere with the lock call's errno on Linux, and as a
    // sharing violation on Windows.
    const int LinuxWouldBlock = 11;
    const int WindowsSharingViolation = 0x20;

    static bool IsHeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) == WindowsSharingViolation : e.HResult == LinuxWouldBlock;

    public void Dispose() => stream?.Dispose();
}
