using FireRescue.Desktop.Hosting;
using FireRescue.Desktop.Window.Pictures;
using FireRescue.Game;
using FireRescue.Platform.Loading;
using FireRescue.Platform.Logging;
using FireRescue.Platform.Loop;
using FireRescue.Platform.SceneFiles;
using FireRescue.Platform.Store;

namespace FireRescue.PagePacker;

/// <summary>
/// Which scenes need each picture and which show it in their first frame, found by playing every listed
/// scene's first frame once, as the window does behind a loading screen (<see cref="StartUpWarmUp"/>).
/// The pages are cut along these lines, so a scene decodes only pages it draws from, and its first
/// frame waits only for the pages it shows at once.
/// </summary>
public sealed class PictureUse
{
    /// <summary>Scene numbers are looked for up to here; the game's list holds 0 to 16.</summary>
    const int HighestScene = 9999;

    readonly Dictionary<string, SortedSet<int>> neededBy = new(StringComparer.Ordinal);
    readonly Dictionary<string, SortedSet<int>> shownFirstBy = new(StringComparer.Ordinal);

    PictureUse() { }

    /// <summary>Use given outright, for laying out pictures of no content folder.</summary>
    internal PictureUse(IReadOnlyDictionary<string, int[]> neededBy, IReadOnlyDictionary<string, int[]> shownFirstBy)
    {
        foreach (var (picture, scenes) in neededBy) this.neededBy[picture] = new SortedSet<int>(scenes);
        foreach (var (picture, scenes) in shownFirstBy) this.shownFirstBy[picture] = new SortedSet<int>(scenes);
        Scenes = [.. neededBy.Values.SelectMany(s => s).Distinct().Order()];
    }

    public IReadOnlyCollection<int> Scenes { get; private set; } = [];

    /// <summary>The scenes that need a picture (none for a picture no scene draws).</summary>
    public IReadOnlySet<int> NeededBy(string picture) => neededBy.TryGetValue(picture, out var scenes) ? scenes : new SortedSet<int>();

    /// <summary>The scenes whose first frame shows a picture.</summary>
    public IReadOnlySet<int> ShownFirstBy(string picture) => shownFirstBy.TryGetValue(picture, out var scenes) ? scenes : new SortedSet<int>();

    public static PictureUse Of(string contentRoot, IReadOnlySet<string> pictures)
    {
        var use = new PictureUse();
        var source = new SceneFileSource(contentRoot, ComponentCatalog.From(GameAssembly.Assembly));
        var scenes = new List<int>();
        for (int scene = 0; scene <= HighestScene; scene++)
        {
            if (!source.Has(scene)) continue;
            var played = StartUpWarmUp.Play(source, scene) ?? throw new PackingException($"scene {scene} cannot be played: {WhyNot(source, scene)}");
            scenes.Add(scene);
            foreach (var picture in NeededPictures.Of(source.PicturesOf(scene), pictures.Contains)) Add(use.neededBy, picture, scene);
            foreach (var picture in ShownPictures.Of(played)) Add(use.shownFirstBy, picture, scene);
        }
        if (scenes.Count == 0) throw new PackingException($"{SceneFileSource.ListPath} lists no scene");
        use.Scenes = scenes;
        return use;
    }

    static void Add(Dictionary<string, SortedSet<int>> into, string picture, int scene)
    {
        if (!into.TryGetValue(picture, out var scenes)) into[picture] = scenes = new SortedSet<int>();
        scenes.Add(scene);
    }

    static string WhyNot(SceneFileSource source, int scene)
    {
        try
        {
            using var store = KeyValueStore.InMemory();
            source.Build(scene, new GameServices(store, new MemoryLog(), new SceneLoader(source)));
            return "its first frame failed";
        }
        catch (SceneLoadException error)
        {
            return error.Message;
        }
    }
}
