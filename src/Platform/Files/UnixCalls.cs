using System.Runtime.InteropServices;

namespace FireRescue.Platform.Files;

/// <summary>
/// The few calls of the C library that the base library has no equivalent for: opening a name without
/// following a link, a file's owner, device and inode, the account's home folder, and a lock on an open
/// file. Linux only; elsewhere <see cref="Available"/> is false and callers use what the base library has.
/// </summary>
static partial class UnixCalls
{
    const string Libc = "libc";

    public static bool Available => OperatingSystem.IsLinux();

    public const int ReadOnly = 0;
    public const int WriteOnly = 1;
    public const int ReadWrite = 2;
    public const int Create = 0x40;
    public const int Exclusive = 0x80;
    public const int NoControllingTerminal = 0x100;
    public const int Append = 0x400;
    public const int NonBlocking = 0x800;
    public const int CloseOnExec = 0x80000;

    /// <summary>The flag's value differs between the processor families Linux runs on.</summary>
    public static int NoFollow => RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 or Architecture.Ppc64le
        ? 0x8000 : 0x20000;

    public const int NoSuchFile = 2;
    public const int WouldBlock = 11;
    public const int FileExists = 17;
    public const int NotAFolder = 20;
    public const int IsAFolder = 21;
    public const int NameTooLong = 36;
    public const int TooManyLinks = 40;

    const int CurrentFolder = -100;
    const int LinkItself = 0x100;
    const int EmptyPath = 0x1000;
    const uint BasicStats = 0x7ff;
    const int StatusBytes = 256;
    const int ExclusiveLock = 2;
    const int DontWait = 4;
    const int Unlocking = 8;

    [LibraryImport(Libc, EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int OpenNative(string path, int flags, int mode);

    [LibraryImport(Libc, EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int StatusNative(int folder, string path, int flags, uint mask, byte* status);

    [LibraryImport(Libc, EntryPoint = "flock", SetLastError = true)]
    private static partial int LockNative(int descriptor, int operation);

    [LibraryImport(Libc, EntryPoint = "geteuid")]
    public static partial uint EffectiveUser();

    [LibraryImport(Libc, EntryPoint = "getegid")]
    public static partial uint EffectiveGroup();

    [LibraryImport(Libc, EntryPoint = "getuid")]
    private static partial uint RealUser();

    [LibraryImport(Libc, EntryPoint = "getpwuid")]
    private static partial nint AccountEntry(uint user);

    /// <summary>A descriptor, or -1 with <paramref name="errno"/> set.</summary>
    public static int Open(string path, int flags, int mode, out int errno)
    {
        int descriptor = OpenNative(path, flags | CloseOnExec, mode);
        errno = descriptor < 0 ? Marshal.GetLastPInvokeError() : 0;
        return descriptor;
    }

    /// <summary>What the name stands for, the name itself when it is a link, or following it when <paramref name="followLink"/>.</summary>
    public static FileStatus? StatusOf(string path, bool followLink, out int errno) =>
        Status(CurrentFolder, path, followLink ? 0 : LinkItself, out errno);

    /// <summary>What an open descriptor stands for.</summary>
    public static FileStatus? StatusOf(SafeHandle file, out int errno)
    {
        bool added = false;
        try
        {
            file.DangerousAddRef(ref added);
            return Status((int)file.DangerousGetHandle(), "", EmptyPath, out errno);
        }
        finally
        {
            if (added) file.DangerousRelease();
        }
    }

    static unsafe FileStatus? Status(int folder, string path, int flags, out int errno)
    {
        byte* status = stackalloc byte[StatusBytes];
        if (StatusNative(folder, path, flags, BasicStats, status) != 0)
        {
            errno = Marshal.GetLastPInvokeError();
            return null;
        }
        errno = 0;
        // The statx layout is the same on every processor family.
        return new FileStatus(
            Mode: *(ushort*)(status + 28),
            Owner: *(uint*)(status + 20),
            Group: *(uint*)(status + 24),
            Links: *(uint*)(status + 16),
            Inode: *(ulong*)(status + 32),
            Size: *(long*)(status + 40),
            Device: ((ulong)*(uint*)(status + 136) << 32) | *(uint*)(status + 140));
    }

    /// <summary>An exclusive lock on the open file, taken at once or not at all; false with <paramref name="errno"/> when not.</summary>
    public static bool TryLock(SafeHandle file, out int errno)
    {
        bool added = false;
        try
        {
            file.DangerousAddRef(ref added);
            bool locked = LockNative((int)file.DangerousGetHandle(), ExclusiveLock | DontWait) == 0;
            errno = locked ? 0 : Marshal.GetLastPInvokeError();
            return locked;
        }
        finally
        {
            if (added) file.DangerousRelease();
        }
    }

    /// <summary>The user the process runs as, as the account database knows it.</summary>
    public static uint User() => RealUser();

    public static bool HasAccount(uint user) => AccountEntry(user) != 0;

    /// <summary>
    /// Lets go of the lock before the file is closed: a child process started in the meantime shares the
    /// open file until it runs its program, and would hold the lock that long.
    /// </summary>
    public static void Unlock(SafeHandle file)
    {
        bool added = false;
        try
        {
            file.DangerousAddRef(ref added);
            _ = LockNative((int)file.DangerousGetHandle(), Unlocking);
        }
        finally
        {
            if (added) file.DangerousRelease();
        }
    }

    /// <summary>The home folder the account database names for the user; null when it names none.</summary>
    public static string? HomeOf(uint user)
    {
        nint entry = AccountEntry(user);
        if (entry == 0) return null;
        // struct passwd: name, password, uid and gid (4 bytes each), gecos, then the home folder.
        nint home = Marshal.ReadIntPtr(entry, 3 * IntPtr.Size + 8);
        return home == 0 ? null : Marshal.PtrToStringUTF8(home);
    }

    public static string Describe(int errno) => Marshal.GetPInvokeErrorMessage(errno);
}
