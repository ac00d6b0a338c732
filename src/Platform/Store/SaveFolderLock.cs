namespace FireRescue.Platform.Store;

/// <summary>
/// An exclusive lock on a plain file beside the save, held for as long as one game plays on that
/// save, so a second game on the same folder cannot race the first on the star balance. The
/// operating system drops the lock when the holder ends, crash or kill included, so a stale lock
/// file never blocks. Where the lock cannot be taken, for whatever reason, nobody gets the save.
/// </summary>
public sealed class SaveFolderLock : IDisposable
{
    public const string FileName = "progress.db.lock";

    readonly FileStream stream;

    SaveFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Takes the lock of <paramref name="saveFolder"/>, making the folder if needed. Throws
    /// <see cref="SaveInUseException"/> when another process holds it, or when the lock file cannot
    /// be made, opened or locked: a folder, a link or a pipe in its place is never taken for it.
    /// </summary>
    public static SaveFolderLock Take(string saveFolder)
    {
        string path = Path.Combine(saveFolder, FileName);
        try
        {
            Directory.CreateDirectory(saveFolder);
            if (new FileInfo(path).LinkTarget is not null) throw Refused(saveFolder, $"{path} is a link, not a file");
            if (Directory.Exists(path)) throw Refused(saveFolder, $"{path} is a folder, not a file");
            var stream = Open(path);
            // A pipe or a socket cannot seek; only a plain file is ours to lock.
            if (!stream.CanSeek)
            {
                stream.Dispose();
                throw Refused(saveFolder, $"{path} is not a plain file");
            }
            return new SaveFolderLock(stream);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw SaveInUseException.HeldElsewhere(saveFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw Refused(saveFolder, $"{path} cannot be made or opened ({e.Message})");
        }
    }

    /// <summary>FileShare.None asks the runtime for an exclusive advisory lock on the open file; a lock file the player cannot write is locked for reading.</summary>
    static FileStream Open(string path)
    {
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException) when (File.Exists(path))
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
        }
    }

    static SaveInUseException Refused(string saveFolder, string why) => SaveInUseException.CannotLock(saveFolder, why);

    // The runtime reports a lock held elsewhere with the lock call's errno on Linux, and as a
    // sharing violation on Windows.
    const int LinuxWouldBlock = 11;
    const int WindowsSharingViolation = 0x20;

    static bool IsHeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) == WindowsSharingViolation : e.HResult == LinuxWouldBlock;

    public void Dispose() => stream.Dispose();
}
