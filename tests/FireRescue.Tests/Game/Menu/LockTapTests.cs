/*
 * Checks by real taps that a lock shields the level button under it, and that a level opens once
 * its key is set. CentreAndCorners supplies the points to try on a button, and AssertStillOnTheMap
 * verifies after each tap that nothing was loaded. The locked buttons of both maps are covered,
 * the second after a tap on the button that turns the page. A last test pins the order of the
 * map's buttons and locks.
 */
using System.Numerics;
using FireRescue.Game.Menu;
using FireRescue.Platform.Loop;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Store;
using FireRescue.Platform.Widgets;

namespace FireRescue.Tests.Game.Menu;

/// <summary>The level map taken by taps, as a player does: a lock lies over its whole button and takes every tap on it.</summary>
public class LockTapTests
{
    /// <summary>
    /// All sixteen levels can be loaded here, so a tap that slips past a lock really changes the
    /// scene instead of failing for want of one.
    /// </summary>
    static CodeSceneSource SixteenLevels()
    {
        var levels = new CodeSceneSource();
        for (int n = 1; n <= 16; n++)
        {
            int number = n;
            levels.Add(number, services =>
            {
                var scene = new Scene("level" + number, services) { Number = number };
                scene.AddRoot(new SceneObject("street"));
                return scene;
            });
        }
        return levels;
    }

    /// <summary>The centre of a level button and points just inside its four corners.</summary>
    static IEnumerable<Vector2> CentreAndCorners(MenuFixture game, int level)
    {
        var button = game.Object("LEVEL" + level).RequireComponent<Button>();
        // Half the size less one unit each way keeps the points inside the edge: a button of 100 ×
        // 60 gives a reach of (49, 29) from its centre.
        var reach = button.ScaledSize / 2 - new Vector2(1, 1);
        yield return button.Center;
        foreach (var (x, y) in new[] { (-1, -1), (-1, 1), (1, -1), (1, 1) })
            yield return button.Center + reach * new Vector2(x, y);
    }

    /// <summary>
    /// Checks two things because a load has two stages: the loading screen shows as soon as it is
    /// asked for, and the scene number changes only when it is carried out.
    /// </summary>
    static void AssertStillOnTheMap(MenuFixture game, int level, Vector2 point)
    {
        Assert.True(game.Scene.Number == 0, $"a tap at {point} on locked level {level} loaded scene {game.Scene.Number}");
        Assert.False(game.Object("loadingbackground").ActiveSelf, $"a tap at {point} on locked level {level} started a load");
    }

    [Fact]
    public void On_a_fresh_save_no_tap_anywhere_on_a_locked_button_loads_its_level()
    {
        var game = new MenuFixture(KeyValueStore.InMemory(), SixteenLevels());
        // The first frame writes the defaults, which hold 0 for each level from 2 to 16, so their
        // locks are shown.
        game.RunFrames(1);

        game.Tap("playButton");
        for (int level = 2; level <= 8; level++)
        {
            Assert.True(game.Object("lock" + level).ActiveSelf);
            foreach (var point in CentreAndCorners(game, level))
            {
                game.Tap(point);
                AssertStillOnTheMap(game, level, point);
            }
        }

        game.Tap("Mapright");
        for (int level = 9; level <= 16; level++)
        {
            Assert.True(game.Object("lock" + level).ActiveSelf);
            foreach (var point in CentreAndCorners(game, level))
            {
                game.Tap(point);
                AssertStillOnTheMap(game, level, point);
            }
        }
        // The taps must not have written the key of a locked level either.
        Assert.Equal(0f, game.Store.GetFloat("unlock9"));
    }

    [Fact]
    public void Once_its_key_holds_1_a_tap_on_level_5_loads_it()
    {
        var game = new MenuFixture(KeyValueStore.InMemory(), SixteenLevels());
        game.RunFrames(70); // the first run's defaults are in place, "reset" is set
        // This has to wait for the flag, because until then each frame writes the defaults again
        // and would put the key back to 0.
        game.Store.SetFloat("unlock5", 1);

        game.Tap("playButton");
        Assert.False(game.Object("lock5").ActiveSelf);
        game.Tap(game.Object("LEVEL5").RequireComponent<Button>().Center);
        game.RunFrames(1);

        Assert.Equal(5, game.Scene.Number);
    }

    [Fact]
    public void The_map_holds_a_button_for_every_level_in_order_and_a_lock_from_level_2()
    {
        var game = new MenuFixture();
        // The two lists are offset by one: Buttons starts with level 1 and Locks with level 2, so
        // the same index means different levels. Range(2, 15) runs from 2 to 16.
        Assert.Equal(Enumerable.Range(1, 16).Select(n => game.Object("LEVEL" + n)), game.LevelMap.Buttons);
        Assert.Equal(Enumerable.Range(2, 15).Select(n => game.Object("lock" + n)), game.LevelMap.Locks);
    }
}
