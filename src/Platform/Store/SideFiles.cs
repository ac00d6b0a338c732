using System.Globalization;

namespace FireRescue.Platform.Store;

/// <summary>Names for files kept beside the save: a save set aside, or a copy of it as it was before a repair.</summary>
static class SideFiles
{
    /// <summary>SQLite's companions of a database file, which travel with it.</summary>
    public static readonly string[] CompanionSuffixes = ["-wal", "-shm", "-journal"];

    /// <summary>
    /// <c>path.label-yyyyMMdd-HHmmss</c>, then -2, -3, … until neither the name nor any of its
    /// companions is taken.
    /// </summary>
    public static string FreeName(string path, string label, DateTime localNow)
    {
        string stamped = $"{path}.{label}-{localNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        string name = stamped;
        for (int attempt = 2; IsTaken(name); attempt++) name = stamped + "-" + attempt.ToString(CultureInfo.InvariantCulture);
        return name;
    }

    static bool IsTaken(string name)
    {
        // File.Exists is true for a link too, even one that leads nowhere.
        if (File.Exists(name) || Directory.Exists(name)) return true;
        foreach (string suffix in CompanionSuffixes)
            if (File.Exists(name + suffix)) return true;
        return false;
    }
}
