using FireRescue.Platform.SceneFiles;

namespace FireRescue.Desktop.Window.Pictures;

/// <summary>
/// The content folder's pictures against what the pages were packed from: a picture changed or added
/// since packing is out of date, and draws as a placeholder rather than as it once was (or not at
/// all), with one line naming them and how to pack again. Reads every picture file once, as the packer
/// does; files that may not be opened (a pipe, a link out of the folder) are left alone.
/// </summary>
public static class PageSources
{
    const int NamedInLine = 5;

    /// <summary>The pictures of the folder that the pages do not hold as they are now; the line saying so, or null when there are none.</summary>
    public static HashSet<string> OutOfDate(ContentRoot content, PageIndex index, out string? problem)
    {
        var outOfDate = new HashSet<string>(StringComparer.Ordinal);
        problem = null;
        string folder = content.FullPath(MediaFiles.PicturesFolder);
        foreach (var file in PictureFiles(folder))
        {
            string id = Path.ChangeExtension(Path.GetRelativePath(folder, file), null).Replace('\\', '/');
            if (content.ProblemWithFile(file) is not null) continue;
            if (!index.Pictures.TryGetValue(id, out var packed) || SourceStamp.OfFile(file) != packed.SourceStamp) outOfDate.Add(id);
        }
        if (outOfDate.Count == 0 || index.PageCount == 0) return outOfDate;
        var named = outOfDate.Order(StringComparer.Ordinal).Take(NamedInLine).ToList();
        string more = outOfDate.Count > named.Count ? $" and {outOfDate.Count - named.Count} more" : "";
        problem = $"{outOfDate.Count} {(outOfDate.Count == 1 ? "picture differs" : "pictures differ")} from what {PageIndex.IndexPath} was packed from "
            + $"({string.Join(", ", named)}{more}); {(outOfDate.Count == 1 ? "it draws" : "they draw")} as a placeholder until the pages are packed again: {PageIndex.PackCommand}";
        return outOfDate;
    }

    /// <summary>The folder's picture files, those below folders that cannot be listed left out.</summary>
    static IEnumerable<string> PictureFiles(string folder) => Directory.Exists(folder)
        ? Directory.EnumerateFiles(folder, "*.png", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, AttributesToSkip = 0 })
        : [];
}
