using System.Globalization;

namespace FireRescue.Platform.Files;

/// <summary>
/// Whether a folder is safe to keep the player's files in: the player's own, and writable by nobody
/// else, so nobody can plant a link or a file of theirs in it. A folder its group may write in is
/// fine when that group is the player's own, as a umask of 002 makes them.
/// </summary>
public static class FolderSafety
{
    const uint GroupWrite = 0x10;
    const uint OthersWrite = 0x2;

    /// <summary>Null when the folder is safe, or cannot be looked at here; else why not, worded to follow the folder's name.</summary>
    public static string? Problem(string folder)
    {
        if (!UnixCalls.Available) return null;
        if (UnixCalls.StatusOf(folder, followLink: true, out _) is not { IsFolder: true } status) return null;
        string mode = Convert.ToString(status.Permissions, 8).PadLeft(4, '0');
        if (status.Owner != UnixCalls.EffectiveUser())
            return $"belongs to another user (uid {status.Owner.ToString(CultureInfo.InvariantCulture)}), not to you";
        if ((status.Permissions & OthersWrite) != 0) return $"can be written by any user (mode {mode})";
        if ((status.Permissions & GroupWrite) != 0 && status.Group != UnixCalls.EffectiveGroup())
            return $"can be written by the group {status.Group.ToString(CultureInfo.InvariantCulture)}, which is not yours (mode {mode})";
        return null;
    }

    /// <summary>Whether the system finds the path, or a name in it, too long to look up.</summary>
    public static bool IsNameTooLong(string path) =>
        UnixCalls.Available && UnixCalls.StatusOf(path, followLink: true, out int errno) is null && errno == UnixCalls.NameTooLong;

    /// <summary>Makes the folder, and the folders on the way, for the player alone (0700) where the system has such modes.</summary>
    public static void Make(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            return;
        }
        var missing = new Stack<string>();
        for (string? path = Path.GetFullPath(folder); !string.IsNullOrEmpty(path) && !Directory.Exists(path); path = Path.GetDirectoryName(path))
            missing.Push(path);
        // The base library gives the mode to the last folder only; each one made on the way is the player's alone too.
        while (missing.TryPop(out string? path))
            Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
