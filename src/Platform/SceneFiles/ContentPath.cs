namespace FireRescue.Platform.SceneFiles;

/// <summary>
/// The paths content files write to other content files: relative to the content folder, with
/// <c>/</c> (a <c>\</c> is read as one). Each is brought to one plain spelling, so that two ways of
/// writing a path name one file, and is refused when it leaves the folder.
/// </summary>
public static class ContentPath
{
    /// <summary>
    /// The plain form of <paramref name="authored"/> ("templates/./a.json" is "templates/a.json"); false,
    /// with the reason, for a path that is empty, absolute, holds a control character or leaves the folder.
    /// </summary>
    public static bool TryPlain(string authored, out string plain, out string problem)
    {
        problem = "";
        if (IsPlain(authored))
        {
            plain = authored;
            return true;
        }
        plain = "";
        string shown = LoadErrors.Shown(authored);
        if (authored.Length == 0) problem = "the path is empty";
        else if (authored.Any(char.IsControl)) problem = $"the path '{shown}' holds a control character";
        else if (authored[0] is '/' or '\\' || Path.IsPathRooted(authored))
            problem = $"the path '{shown}' is absolute; write it relative to the content folder";
        if (problem.Length > 0) return false;

        var parts = new List<string>();
        foreach (var part in authored.Split('/', '\\'))
        {
            if (part is "" or ".") continue;
            if (part != "..") parts.Add(part);
            else if (parts.Count > 0) parts.RemoveAt(parts.Count - 1);
            else
            {
                problem = $"the path '{shown}' leads outside the content folder";
                return false;
            }
        }
        if (parts.Count == 0)
        {
            problem = $"the path '{shown}' names the content folder itself, not a file";
            return false;
        }
        plain = string.Join('/', parts);
        return true;
    }

    // Most paths are written plainly; they are taken as they are, with nothing allocated.
    static bool IsPlain(string path)
    {
        if (path.Length == 0 || path[0] == '/' || Path.IsPathRooted(path)) return false;
        int start = 0;
        for (int i = 0; i <= path.Length; i++)
        {
            if (i < path.Length && path[i] != '/')
            {
                if (path[i] == '\\' || char.IsControl(path[i])) return false;
                continue;
            }
            int length = i - start;
            if (length == 0 || (length == 1 && path[start] == '.') || (length == 2 && path[start] == '.' && path[start + 1] == '.')) return false;
            start = i + 1;
        }
        return true;
    }

    /// <summary>The plain form, or a value error saying why the path cannot be used.</summary>
    internal static string Plain(string authored) =>
        TryPlain(authored, out var plain, out var problem) ? plain : throw new ValueError(problem);
}
