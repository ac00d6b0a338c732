namespace FireRescue.Tests.Support;

/// <summary>A copy of the game's content folder, whole or of some of its folders, for a test to change.</summary>
public static class ContentCopy
{
    /// <summary>Copies into <paramref name="into"/>/content and returns that folder; with folder names, only those.</summary>
    public static string Of(string into, params string[] folders)
    {
        string target = Path.Combine(into, "content");
        foreach (string file in Directory.GetFiles(GameContent.Folder, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(GameContent.Folder, file);
            if (folders.Length > 0 && !folders.Contains(relative.Split(Path.DirectorySeparatorChar)[0])) continue;
            string copy = Path.Combine(target, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        return target;
    }
}
