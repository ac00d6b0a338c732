/*
 * Checks that content can gain a level 17 through files alone. The constructor copies the game's
 * content to a temporary folder, derives level17.json from level 16 and lists it; xUnit builds a
 * new instance for each test, so each gets its own copy and an empty place for its save. One test
 * runs the real program against that copy, the other loads it in process and walks the level map.
 */
using FireRescue.Game;
using FireRescue.Game.Menu;
using FireRescue.Platform.Objects;
using FireRescue.Platform.SceneFiles;
using FireRescue.Platform.Store;
using FireRescue.Platform.Widgets;

namespace FireRescue.Tests.Desktop.Autoplay;

/// <summary>
/// A level added as a level author adds one, to a copy of the game's content: one scene file (the
/// last level's, opening the key after it) and one line of the scene list. Nothing else changes.
/// </summary>
public sealed class AddedLevelTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly string content;
    readonly string data;

    public AddedLevelTests()
    {
        content = Path.Combine(folder.Path, "content");
        data = Path.Combine(folder.Path, "data");
        foreach (string file in Directory.GetFiles(GameContent.Folder, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(content, Path.GetRelativePath(GameContent.Folder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        string scenes = Path.Combine(content, "scenes");
        string level16 = File.ReadAllText(Path.Combine(scenes, "level16.json"));
        // Winning the copy must open key 18 rather than 17, and its argument must name level 17.
        // Replace leaves the text as it is when nothing matches, so both patterns depend on the
        // exact spacing in level16.json.
        File.WriteAllText(Path.Combine(scenes, "level17.json"),
            level16.Replace("\"unlock17\"", "\"unlock18\"", StringComparison.Ordinal).Replace("\"argument\": 16", "\"argument\": 17", StringComparison.Ordinal));
        string list = Path.Combine(scenes, "list.json");
        // The new entry is put in straight after level 16 by matching that entry's text, so this
        // too relies on how list.json is written.
        File.WriteAllText(list, File.ReadAllText(list).Replace("\"16\": \"scenes/level16.json\"",
            "\"16\": \"scenes/level16.json\",\n  \"17\": \"scenes/level17.json\"", StringComparison.Ordinal));
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_automatic_player_wins_it_and_the_game_starts_on_it()
    {
        var played = ProgramRun.Of("autoplay", "17", "--content", content, "--data-dir", data);
        Assert.True(played.ExitCode == 0, played.Output + played.Error);
        Assert.StartsWith("level 17: won in ", Assert.Single(played.OutputLines));

        var saved = ProgramRun.Of("prefs", "--data-dir", data).OutputLines;
        // The level was played without its own key being opened, so 17 stays 0 while the win sets
        // 18 to 1.
        Assert.Contains("unlock17\tfloat\t0", saved);
        Assert.Contains("unlock18\tfloat\t1", saved);
        Assert.Equal(0, ProgramRun.Of("prefs", "set", "unlock18", "float", "1", "--content", content, "--data-dir", data).ExitCode);
        // The same key is accepted with the extended content and refused without it, which shows
        // that the valid keys follow the content in use.
        Assert.Equal(2, ProgramRun.Of("prefs", "set", "unlock18", "float", "1", "--data-dir", data).ExitCode);

        var started = ProgramRun.Of("--headless", "--frames", "30", "--scene", "17", "--content", content, "--data-dir", data);
        Assert.True(started.ExitCode == 0, started.Error);
        // Scene 18 is not in the list, although its key now exists in the save.
        Assert.Equal(2, ProgramRun.Of("--headless", "--frames", "1", "--scene", "18", "--content", content, "--data-dir", data).ExitCode);
    }

    [Fact]
    public void The_map_puts_it_on_a_third_page_with_its_lock_over_the_first_pages_art()
    {
        var store = KeyValueStore.InMemory();
        store.SetFloat("reset", 1);
        var game = new TestGame(scenes: new SceneFileSource(content, ComponentCatalog.From(GameAssembly.Assembly)), store: store);
        game.Start(0);
        game.RunFrames(1);
        var menu = game.Scene.Find("menu")!;
        var map = menu.RequireComponent<LevelMap>();
        // Throws with the object's name, so a missing object is told apart from one that is merely
        // inactive.
        SceneObject Shown(string name) => game.Scene.Find(name) ?? throw new InvalidOperationException(name);

        menu.RequireComponent<MenuScreens>().OpenLevelMap();
        Assert.Equal(3, map.PageCount);
        map.NextPage();
        Assert.True(Shown("mapPage2").ActiveSelf);
        map.NextPage();
        // Pages count from 0, so two steps from the first reach the last of three.
        Assert.Equal(2, map.Page);
        Assert.True(Shown("LEVEL17").ActiveSelf);
        Assert.True(Shown("lock17").ActiveSelf);
        Assert.False(Shown("LEVEL16").ActiveSelf);
        Assert.False(Shown("mapPage2").ActiveSelf);
        Assert.False(Shown("Mapright").ActiveSelf);
        Assert.True(Shown("Mapleft").ActiveSelf);
        Assert.Equal("17", Shown("LEVEL17Label").RequireComponent<TextLabel>().Text);

        store.SetFloat("unlock17", 1);
        // The lock was drawn before the key was stored; this call makes the map take up the new
        // value while level 17 stays in reach.
        map.NextPage();
        Assert.False(Shown("lock17").ActiveSelf);
        Shown("LEVEL17").RequireComponent<Button>().Press();
        game.RunFrames(1);
        Assert.Equal(17, game.Scene.Number);
    }
}
