using FireRescue.Game;
using FireRescue.Platform.SceneFiles;

namespace FireRescue.Tests.Support;

/// <summary>The game's own content folder, found above the tests' build folder, and its scene files.</summary>
public static class GameContent
{
    public static string Folder { get; } = Find();

    /// <summary>The authored scenes, as the game reads them.</summary>
    public static SceneFileSource Scenes() => new(Folder, ComponentCatalog.From(GameAssembly.Assembly));

    /// <summary>How many levels the authored list holds.</summary>
    public static int LevelCount { get; } = FireRescue.Game.Save.LevelCount.Of(Scenes());

    /// <summary>Every authored level's number, for a test that runs on each.</summary>
    public static TheoryData<int> Levels() => new(Enumerable.Range(1, LevelCount));

    static string Find()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "scenes", "list.json"))) return candidate;
        }
        throw new DirectoryNotFoundException("No content folder with scenes/list.json above " + AppContext.BaseDirectory);
    }
}
