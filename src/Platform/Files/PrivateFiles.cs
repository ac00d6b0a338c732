using Microsoft.Win32.SafeHandles;

namespace FireRescue.Platform.Files;

/// <summary>
/// Opens the files the game writes beside the save (the log, the lock, the window settings) without
/// ever following a link, and makes new ones for the player alone (0600), failing when the name is
/// taken by then. A pipe, a device or a folder under such a name is refused, never waited on, and so
/// is a file of another user. Every refusal is an <see cref="IOException"/> whose message says why,
/// worded to follow the file's name: "it is a link, and the game does not write through links".
/// </summary>
public static class PrivateFiles
{
    public const UnixFileMode PlayerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    const int PlayerOnlyBits = 0x180;
    public const string LinkRefused = "it is a link, which the game does not follow";

    /// <summary>The file opened to append to, made when missing.</summary>
    public static FileStream OpenToAppend(string path) =>
        new(OpenOrMake(path, UnixCalls.WriteOnly | UnixCalls.Append, FileAccess.Write, FileMode.Append), FileAccess.Write, bufferSize: 0);

    /// <summary>A new file, failing when anything has that name already.</summary>
    public static FileStream CreateNew(string path)
    {
        if (!UnixCalls.Available)
        {
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, BufferSize = 0 };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = PlayerOnly;
            return new FileStream(path, options);
        }
        int flags = UnixCalls.WriteOnly | UnixCalls.Create | UnixCalls.Exclusive | UnixCalls.NoFollow | UnixCalls.NonBlocking | UnixCalls.NoControllingTerminal;
        int descriptor = UnixCalls.Open(path, flags, PlayerOnlyBits, out int errno);
        return new FileStream(Opened(path, descriptor, errno), FileAccess.Write, bufferSize: 0);
    }

    /// <summary>Makes a new, empty file for the player alone; false when the name is taken.</summary>
    public static bool TryMakeEmpty(string path)
    {
        try
        {
            CreateNew(path).Dispose();
            return true;
        }
        catch (IOException) when (File.Exists(path) || Directory.Exists(path))
        {
            return false;
        }
    }

    /// <summary>The file opened to read and write, made when missing; one the player may only read is opened to read.</summary>
    public static SafeFileHandle OpenToLock(string path)
    {
        try
        {
            return OpenOrMake(path, UnixCalls.ReadWrite, FileAccess.ReadWrite, FileMode.OpenOrCreate);
        }
        catch (UnauthorizedAccessException) when (File.Exists(path))
        {
            return OpenOrMake(path, UnixCalls.ReadOnly, FileAccess.Read, FileMode.Open);
        }
    }

    /// <summary>
    /// The whole of a regular file of at most <paramref name="limit"/> bytes; null, with why, for
    /// anything else (a link, a pipe, a device, a folder, a larger file). A missing file reads as null with no problem.
    /// </summary>
    public static byte[]? ReadSmall(string path, int limit, out string? problem)
    {
        problem = null;
        SafeFileHandle handle;
        try
        {
            handle = UnixCalls.Available
                ? Opened(path, UnixCalls.Open(path, UnixCalls.ReadOnly | UnixCalls.NoFollow | UnixCalls.NonBlocking | UnixCalls.NoControllingTerminal, 0, out int errno), errno)
                : File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
        using (handle)
        {
            if (KindProblem(handle) is { } kind)
            {
                problem = kind;
                return null;
            }
            long length = RandomAccess.GetLength(handle);
            if (length > limit)
            {
                problem = $"it holds {length} bytes, more than the {limit} a file of its kind may";
                return null;
            }
            var bytes = new byte[limit + 1];
            int read = 0;
            while (read < bytes.Length && RandomAccess.Read(handle, bytes.AsSpan(read), read) is var n and > 0) read += n;
            if (read > limit)
            {
                problem = $"it grew past the {limit} bytes a file of its kind may while it was read";
                return null;
            }
            return bytes[..read];
        }
    }

    static SafeFileHandle OpenOrMake(string path, int access, FileAccess fallbackAccess, FileMode fallbackMode)
    {
        if (!UnixCalls.Available) return FallbackOpen(path, fallbackMode, fallbackAccess);
        int flags = access | UnixCalls.NoFollow | UnixCalls.NonBlocking | UnixCalls.NoControllingTerminal;
        // Opening what is there, else making it anew; a name taken in between is opened on the next round.
        for (int round = 0; ; round++)
        {
            int descriptor = UnixCalls.Open(path, flags, 0, out int errno);
            if (descriptor >= 0) return Checked(path, Opened(path, descriptor, errno), owned: true);
            if (errno != UnixCalls.NoSuchFile || access == UnixCalls.ReadOnly) throw Refusal(path, errno);
            descriptor = UnixCalls.Open(path, flags | UnixCalls.Create | UnixCalls.Exclusive, PlayerOnlyBits, out errno);
            if (descriptor >= 0) return Checked(path, Opened(path, descriptor, errno), owned: true);
            if (errno != UnixCalls.FileExists || round > 2) throw Refusal(path, errno);
        }
    }

    static SafeFileHandle FallbackOpen(string path, FileMode mode, FileAccess access)
    {
        if (new FileInfo(path).LinkTarget is not null) throw new IOException(LinkRefused);
        return File.OpenHandle(path, mode, access, FileShare.ReadWrite | FileShare.Delete);
    }

    static SafeFileHandle Opened(string path, int descriptor, int errno) =>
        descriptor >= 0 ? new SafeFileHandle(descriptor, ownsHandle: true) : throw Refusal(path, errno);

    /// <summary>A file the game writes must be a plain file of the player's.</summary>
    static SafeFileHandle Checked(string path, SafeFileHandle handle, bool owned)
    {
        if (KindProblem(handle) is { } kind)
        {
            handle.Dispose();
            throw new NotAPlainFileException(kind);
        }
        if (owned && UnixCalls.StatusOf(handle, out _) is { } status && status.Owner != UnixCalls.EffectiveUser())
        {
            handle.Dispose();
            throw new IOException($"it belongs to another user (uid {status.Owner})");
        }
        return handle;
    }

    static string? KindProblem(SafeFileHandle handle)
    {
        if (!UnixCalls.Available) return null;
        if (UnixCalls.StatusOf(handle, out int errno) is not { } status) return UnixCalls.Describe(errno);
        if (status.IsRegularFile) return null;
        return status.IsFolder ? "it is a folder, not a file"
            : status.IsPipe ? "it is a pipe, not a regular file"
            : status.IsSocket ? "it is a socket, not a regular file"
            : "it is a device, not a regular file";
    }

    static Exception Refusal(string path, int errno) => errno switch
    {
        UnixCalls.TooManyLinks => new IOException(LinkRefused),
        UnixCalls.NoSuchFile => new FileNotFoundException("it is not there", path),
        UnixCalls.IsAFolder => new NotAPlainFileException("it is a folder, not a file"),
        UnixCalls.FileExists => new IOException("its name is taken already"),
        // A pipe with no reader, opened to write without waiting.
        6 => new NotAPlainFileException("it is a pipe, not a regular file"),
        13 or 1 => new UnauthorizedAccessException(UnixCalls.Describe(errno)),
        _ => new IOException(UnixCalls.Describe(errno)),
    };
}

/// <summary>A folder, a pipe, a device or a socket where the game wants a plain file.</summary>
public sealed class NotAPlainFileException(string kind) : IOException(kind);
