using System.Collections.Concurrent;

namespace FireRescue.Platform.SceneFiles;

/// <summary>
/// The content folder as the game opens files in it. A file is opened only when it is a regular file
/// whose real place, every link on the way followed, is inside the folder: a link may point elsewhere
/// in the folder, never out of it. A pipe, a device or a folder in place of a file is refused before
/// anything opens it (opening a pipe waits for a writer that may never come; a device may never end).
/// </summary>
public sealed class ContentRoot
{
    /// <summary>As many links as the system itself follows on one path before it gives up.</summary>
    const int MaxLinksFollowed = 40;

    static readonly char[] Separators = OperatingSystem.IsWindows() ? ['/', '\\'] : ['/'];
    static readonly StringComparison NameComparison = OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    readonly ConcurrentDictionary<string, byte> found = new(StringComparer.Ordinal);
    // Real folders met on the way to a file; the next file in them is looked at alone.
    readonly ConcurrentDictionary<string, byte> folders = new(StringComparer.Ordinal);
    readonly Lazy<string> realFolder;

    public ContentRoot(string folder)
    {
        Folder = folder;
        realFolder = new Lazy<string>(() =>
        {
            string full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
            string top = Path.GetPathRoot(full) ?? "/";
            var (real, kind) = Walk(top, [.. full[top.Length..].Split(Separators, StringSplitOptions.RemoveEmptyEntries)]);
            return real is not null && kind == FileKind.Folder ? real : full;
        });
    }

    public string Folder { get; }

    /// <summary>What <see cref="Problem"/> says of a file that is not there.</summary>
    public string MissingProblem => $"does not exist under {Folder}";

    /// <summary>Where a plain content path (see <see cref="ContentPath"/>) is on disk.</summary>
    public string FullPath(string plainPath) => Path.Combine(Folder, plainPath);

    /// <summary>
    /// Null when a plain content path names a regular file inside the folder, else what is wrong with
    /// it, worded to follow the path: "does not exist under content", "is a pipe, not a regular file".
    /// Files found good are remembered, so a path asked for again costs no look at the disk.
    /// </summary>
    public string? Problem(string plainPath)
    {
        if (found.ContainsKey(plainPath)) return null;
        var (real, kind) = Walk(realFolder.Value, [.. plainPath.Split('/')]);
        string? problem = Verdict(real, kind);
        if (problem is null) found.TryAdd(plainPath, 0);
        return problem;
    }

    /// <summary>The same check for a file found by listing a folder of the content folder.</summary>
    public string? ProblemWithFile(string fullPath)
    {
        string relative = Path.GetRelativePath(Path.GetFullPath(Folder), Path.GetFullPath(fullPath));
        return ContentPath.TryPlain(relative, out var plain, out _) ? Problem(plain) : "is not inside the content folder";
    }

    string? Verdict(string? real, FileKind kind)
    {
        if (real is null) return "is a link in a circle of links";
        if (!IsInside(real)) return "leads outside the content folder through a link";
        return kind switch
        {
            FileKind.RegularFile => null,
            FileKind.Missing => MissingProblem,
            _ => FileKinds.Describe(kind),
        };
    }

    bool IsInside(string path)
    {
        string folder = realFolder.Value;
        if (!path.StartsWith(folder, NameComparison)) return false;
        return path.Length > folder.Length && (Separators.Contains(path[folder.Length]) || Separators.Contains(folder[^1]));
    }

    /// <summary>
    /// Follows <paramref name="names"/> from <paramref name="start"/> (a real folder) one name at a time,
    /// as the system does when it opens a path: a link's target takes the link's place, and ".." after
    /// a link goes up from where the link leads. Returns the real place reached and what is there
    /// (a missing name stops the walk); no place for a circle of links.
    /// </summary>
    (string? Real, FileKind Kind) Walk(string start, List<string> names)
    {
        string current = start;
        int linksFollowed = 0;
        for (int i = 0; i < names.Count; i++)
        {
            string name = names[i];
            if (name is "" or ".") continue;
            if (name == "..")
            {
                current = Path.GetDirectoryName(current) ?? current;
                continue;
            }
            string next = Path.Join(current, name);
            bool last = true;
            for (int j = i + 1; j < names.Count && last; j++) last = names[j] is "" or ".";
            if (!last && folders.ContainsKey(next))
            {
                current = next;
                continue;
            }
            var kind = FileKinds.Of(next);
            if (kind == FileKind.Link)
            {
                if (++linksFollowed > MaxLinksFollowed) return (null, kind);
                string? target = new FileInfo(next).LinkTarget;
                if (target is null) return (next, FileKind.Unreachable);
                if (Path.IsPathRooted(target)) current = Path.GetPathRoot(target)!;
                names.InsertRange(i + 1, target[(Path.GetPathRoot(target)?.Length ?? 0)..].Split(Separators));
                continue;
            }
            if (last || kind is not FileKind.Folder)
                return (next, last || kind is FileKind.Unreachable ? kind : FileKind.Missing);
            folders.TryAdd(next, 0);
            current = next;
        }
        return (current, FileKinds.Of(current));
    }
}
