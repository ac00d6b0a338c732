using FireRescue.Game;
using FireRescue.Game.Save;
using FireRescue.Platform.Loading;
using FireRescue.Platform.SceneFiles;

namespace FireRescue.Desktop;

/// <summary>Finds the game's content: beside the executable once built, or up the tree while developing.</summary>
public static class ContentFolder
{
    public const string FolderName = "content";

    /// <summary>The file that marks a content folder when walking up from the executable.</summary>
    public static readonly string SceneList = Path.Combine("scenes", "list.json");

    /// <summary>
    /// <paramref name="startFolder"/>/content when it exists, else the nearest content/ above it
    /// that holds scenes/list.json; null when there is none.
    /// </summary>
    public static string? Locate(string startFolder)
    {
        string beside = Path.Combine(startFolder, FolderName);
        if (Directory.Exists(beside)) return beside;
        for (var folder = Directory.GetParent(Path.GetFullPath(startFolder)); folder is not null; folder = folder.Parent)
        {
            string candidate = Path.Combine(folder.FullName, FolderName);
            if (HasSceneList(candidate)) return candidate;
        }
        return null;
    }

    public static bool HasSceneList(string contentFolder) => File.Exists(Path.Combine(contentFolder, SceneList));

    /// <summary>
    /// Null when the folder's list of scenes is a file the game may read; else, for one that is there,
    /// what is wrong with it ("is a folder, not a file"), checked as every content file is.
    /// </summary>
    public static string? SceneListProblem(string contentFolder) =>
        new ContentFile(contentFolder, SceneListPath).Problem();

    const string SceneListPath = "scenes/list.json";

    /// <summary>The scene numbers the folder's list names, in rising order; null, with the list's own error, when it cannot be read.</summary>
    public static IReadOnlyList<int>? SceneNumbers(string contentFolder, out string? problem)
    {
        try
        {
            problem = null;
            return new SceneFileSource(contentFolder, ComponentCatalog.From(GameAssembly.Assembly)).SceneNumbers;
        }
        catch (SceneLoadException error)
        {
            problem = error.Message;
            return null;
        }
    }

    /// <summary>How many levels the folder's list holds; null when the list cannot be read.</summary>
    public static int? LevelCount(string contentFolder) =>
        SceneNumbers(contentFolder, out _) is { } numbers ? Game.Save.LevelCount.In(numbers) : null;

    /// <summary>Scene numbers as a person reads them: "0 to 16", or each one where some are missing.</summary>
    public static string Describe(IReadOnlyList<int> numbers)
    {
        if (numbers.Count == 0) return "none";
        bool unbroken = numbers[^1] - numbers[0] == numbers.Count - 1;
        return unbroken && numbers.Count > 1
            ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{numbers[0]} to {numbers[^1]}")
            : string.Join(", ", numbers.Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }
}
