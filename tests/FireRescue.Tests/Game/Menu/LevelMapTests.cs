/*
 * Checks the level map: when its locks open, when they are read again, and how loading a level
 * succeeds, is replaced or fails. Started builds a menu past its first run over a prepared store,
 * with a level source that holds good, broken and missing scenes. The tests call the map and the
 * button directly instead of tapping, so a lock lying over a button plays no part. A load asked
 * for in one frame takes effect in the next, which lets the loading screen be examined in between.
 */
using FireRescue.Platform.Loading;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Store;

namespace FireRescue.Tests.Game.Menu;

public class LevelMapTests
{
    /// <summary>Levels 1 to 8 as one-object scenes; scene 9 is listed but cannot be built; 10 to 16 do not exist.</summary>
    static CodeSceneSource Levels()
    {
        var levels = new CodeSceneSource();
        for (int n = 1; n <= 8; n++)
        {
            // The builder runs later, when the loop has ended, so it needs its own copy: capturing
            // n itself would make each scene number 9.
            int number = n;
            levels.Add(number, services =>
            {
                var scene = new Scene("level" + number, services) { Number = number };
                scene.AddRoot(new SceneObject("street"));
                return scene;
            });
        }
        // Level 9 fails while it is being built, a different path from level 10, which the source
        // does not know at all.
        levels.Add(9, _ => throw new SceneLoadException("level 9 is broken"));
        return levels;
    }

    static MenuFixture Started(Action<KeyValueStore>? arrange = null)
    {
        var store = KeyValueStore.InMemory();
        // Without the flag the first frame would write the defaults over whatever arrange has put
        // in the store, so unlocked levels would be locked again.
        store.SetFloat("reset", 1);
        arrange?.Invoke(store);
        var game = new MenuFixture(store, Levels());
        game.RunFrames(1);
        return game;
    }

    /// <summary>
    /// A null row leaves the key unwritten, which reads as 0. The value 1.0000001f is stored as the
    /// next float above 1, so it shows that the comparison has no tolerance.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(0f, true)]
    [InlineData(1f, false)]
    [InlineData(2f, true)]
    [InlineData(0.999f, true)]
    [InlineData(1.0000001f, true)]
    [InlineData(-1f, true)]
    public void A_lock_opens_only_for_exactly_1_on_either_map(float? key, bool locked)
    {
        var game = Started(store =>
        {
            if (key is { } value)
            {
                store.SetFloat("unlock4", value);
                store.SetFloat("unlock12", value);
            }
        });
        var reads = new[] { "unlock4", "unlock12" };

        game.Screens.OpenLevelMap();
        Assert.Equal(locked, game.Object("lock4").ActiveSelf);
        game.LevelMap.NextPage();
        Assert.Equal(locked, game.Object("lock12").ActiveSelf);
        Assert.False(game.Object("lock4").ActiveSelf);
        game.LevelMap.PreviousPage();
        Assert.Equal(locked, game.Object("lock4").ActiveSelf);
        Assert.False(game.Object("lock12").ActiveSelf);
        // Paging back and forth must only read the keys: each still holds its arranged value, or
        // reads as 0 when it was not written.
        Assert.All(reads, k => Assert.Equal(key ?? 0f, game.Store.GetFloat(k)));
    }

    [Fact]
    public void A_lock_keeps_its_look_while_its_map_stays_on_show_and_level_1_has_no_key()
    {
        var game = Started(store => store.SetFloat("unlock2", 1));
        game.Screens.OpenLevelMap();
        Assert.False(game.Object("lock2").ActiveSelf);
        game.Store.SetFloat("unlock2", 0);
        game.RunFrames(5);
        Assert.False(game.Object("lock2").ActiveSelf);
        int steps = game.Sounds.Step.PlayCount;
        // On the first map there is no page before it, yet the call shows the map afresh: it reads
        // the locks again and plays the step sound.
        game.LevelMap.PreviousPage();
        Assert.True(game.Object("lock2").ActiveSelf);
        Assert.Equal(steps + 1, game.Sounds.Step.PlayCount);
        Assert.DoesNotContain(game.Store.All(), v => v.Key is "unlock1" or "unlock0");
    }

    [Fact]
    public void A_level_button_loads_its_scene_behind_the_loading_screen_whatever_its_lock()
    {
        var game = Started();
        game.Screens.OpenLevelMap();
        Assert.True(game.Object("lock3").ActiveSelf);

        // Pressing the component bypasses the lock drawn over it, which shows that the button
        // itself does not check the lock.
        game.Object("LEVEL3").RequireComponent<FireRescue.Platform.Widgets.Button>().Press();

        Assert.True(game.Object("loadingbackground").ActiveSelf);
        Assert.True(game.Object("LEVEL3").ActiveSelf); // the map stays as it was behind the loading screen
        game.RunFrames(1);
        Assert.Equal(3, game.Scene.Number);
        Assert.NotNull(game.Scene.Find("street"));
    }

    [Fact]
    public void Of_two_loads_asked_one_after_the_other_the_later_stays()
    {
        var game = Started();
        game.Screens.OpenLevelMap();
        game.LevelMap.Load(2);
        // Both requests fall into the same frame, so the second replaces the first before either
        // is carried out; the extra frames then show that level 2 does not turn up late.
        game.LevelMap.Load(5);
        game.RunFrames(1);

        Assert.Equal(5, game.Scene.Number);
        game.RunFrames(3);
        Assert.Equal(5, game.Scene.Number);
    }

    [Theory]
    [InlineData(10, "Scene 10 does not exist")]
    [InlineData(9, "level 9 is broken")]
    public void A_scene_that_cannot_load_leaves_the_menu_usable_with_a_log_line(int scene, string logged)
    {
        var game = Started();
        var menuScene = game.Scene;
        game.Screens.OpenLevelMap();
        game.LevelMap.NextPage();

        game.LevelMap.Load(scene);
        game.RunFrames(2);

        Assert.Same(menuScene, game.Scene);
        Assert.Contains(game.Log.Lines, line => line.Contains(logged));
        Assert.False(game.Object("loadingbackground").ActiveSelf);
        game.Screens.Back();
        Assert.True(game.Object("playButton").ActiveSelf);
        // After the failure a good level must still load, so no failed request may be left
        // blocking the loader.
        game.LevelMap.Load(1);
        game.RunFrames(1);
        Assert.Equal(1, game.Scene.Number);
    }
}
