using FireRescue.Platform.Files;
using Microsoft.Win32.SafeHandles;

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

    readonly SafeFileHandle? handle;
    readonly FileStream? stream;

    SaveFolderLock(SafeFileHandle handle) => this.handle = handle;

    SaveFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Takes the lock of <paramref name="saveFolder"/>, making the folder if needed. Throws
    /// <see cref="SaveInUseException"/> when another process holds it, or when the lock file cannot
    /// be made, opened or locked: a folder, a link or a pipe in its place is never taken for it. A
    /// new lock file is the player's alone.
    /// </summary>
    public static SaveFolderLock Take(string saveFolder)
    {
        string path = Path.Combine(saveFolder, FileName);
        try
        {
            FolderSafety.Make(saveFolder);
            if (new FileInfo(path).LinkTarget is not null) throw Refused(saveFolder, $"{path} is a link, not a file");
            if (Directory.Exists(path)) throw Refused(saveFolder, $"{path} is a folder, not a file");
            return UnixCalls.Available ? Locked(saveFolder, path) : new SaveFolderLock(OpenShared(saveFolder, path));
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

    /// <summary>Opened without following a link and locked at once, or not at all.</summary>
    static SaveFolderLock Locked(string saveFolder, string path)
    {
        SafeFileHandle handle;
        try
        {
            handle = PrivateFiles.OpenToLock(path);
        }
        catch (NotAPlainFileException)
        {
            throw Refused(saveFolder, $"{path} is not a plain file");
        }
        catch (IOException e) when (e.Message == PrivateFiles.LinkRefused)
        {
            throw Refused(saveFolder, $"{path} is a link, not a file");
        }
        if (UnixCalls.TryLock(handle, out int errno)) return new SaveFolderLock(handle);
        handle.Dispose();
        if (errno == UnixCalls.WouldBlock) throw SaveInUseException.HeldElsewhere(saveFolder);
        throw Refused(saveFolder, $"{path} cannot be locked ({UnixCalls.Describe(errno)})");
    }

    /// <summary>Where the system has no such calls, FileShare.None asks the runtime for the lock.</summary>
    static FileStream OpenShared(string saveFolder, string path)
    {
        FileStream opened;
        try
        {
            opened = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException) when (File.Exists(path))
        {
            opened = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
        }
        // A pipe or a socket cannot seek; only a plain file is ours to lock.
        if (opened.CanSeek) return opened;
        opened.Dispose();
        throw Refused(saveFolder, $"{path} is not a plain file");
    }

    static SaveInUseException Refused(string saveFolder, string why) => SaveInUseException.CannotLock(saveFolder, why);

    // The runtime reports a lock held elsewhere with the lock call's errno on Linux, and as a
    // sharing violation on Windows.
    const int LinuxWouldBlock = 11;
    const int WindowsSharingViolation = 0x20;

    static bool IsHeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) == WindowsSharingViolation : e.HResult == LinuxWouldBlock;

    public void Dispose()
    {
        if (handle is { IsClosed: false }) UnixCalls.Unlock(handle);
        handle?.Dispose();
        stream?.Dispose();
    }
}
