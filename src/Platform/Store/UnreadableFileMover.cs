using System.Globalization;

namespace FireRescue.Platform.Store;

/// <summary>Moves an unreadable save or settings file aside, never deleting it, so the player or a bug report can still have it.</summary>
public static class UnreadableFileMover
{
    /// <summary>
    /// Renames <paramref name="path"/> to <c>path.unreadable-yyyyMMdd-HHmmss</c> (then -2, -3, … if
    /// taken) and returns the new name. Its SQLite companions go along under the same new name, so
    /// the moved file opens in SQLite with its journal as it was.
    /// </summary>
    public static string Move(string path, DateTime localNow)
    {
        string stamped = path + ".unreadable-" + localNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = stamped;
        for (int attempt = 2; IsTaken(target); attempt++) target = stamped + "-" + attempt.ToString(CultureInfo.InvariantCulture);

        if (Directory.Exists(path)) Directory.Move(path, target);
        else File.Move(path, target);
        foreach (string suffix in CompanionSuffixes())
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        return target;
    }

    static bool IsTaken(string target)
    {
        if (File.Exists(target) || Directory.Exists(target)) return true;
        foreach (string suffix in CompanionSuffixes())
            if (File.Exists(target + suffix)) return true;
        return false;
    }

    static string[] CompanionSuffixes() => ["-wal", "-shm", "-journal"];
}
