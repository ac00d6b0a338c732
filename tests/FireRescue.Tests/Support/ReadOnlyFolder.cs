using System.Runtime.Versioning;

namespace FireRescue.Tests.Support;

/// <summary>
/// A folder nobody may write in for the life of this object: by its mode bits, or, for root whom mode
/// bits do not stop, by the immutable attribute. Null where neither holds.
/// </summary>
[UnsupportedOSPlatform("windows")]
sealed class ReadOnlyFolder : IDisposable
{
    readonly string path;
    readonly bool immutable;

    ReadOnlyFolder(string path, bool immutable)
    {
        this.path = path;
        this.immutable = immutable;
    }

    public static ReadOnlyFolder? Make(string path)
    {
        bool root = Environment.UserName == "root";
        if (root)
        {
            if (!SystemTool.Run("chattr", "+i", path)) return null;
        }
        else File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        var made = new ReadOnlyFolder(path, root);
        try
        {
            File.WriteAllText(Path.Combine(path, "probe"), "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return made;
        }
        made.Dispose();
        return null;
    }

    public void Dispose()
    {
        if (immutable) SystemTool.Run("chattr", "-i", path);
        else File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
