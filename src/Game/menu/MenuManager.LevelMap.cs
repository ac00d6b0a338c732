using System.Collections;
using FireRescue.Game.Save;
using FireRescue.Platform.Loading;
using FireRescue.Platform.Objects;

namespace FireRescue.Game.Menu;

// The level map: two maps of eight levels, locks from the unlock keys, and loading a level.
public sealed partial class MenuManager
{
    public void mapleft()
    {
        shopLR.Play();
        ShowFirstMap();
    }

    public void mapright()
    {
        shopLR.Play();
        for (int level = 1; level <= 8; level++) LevelButton(level).SetActive(false);
        for (int level = 2; level <= 8; level++) LockOf(level).SetActive(false);
        ApplyLockRule(9, 16);
        for (int level = 9; level <= 16; level++) LevelButton(level).SetActive(true);
        Mapleft.SetActive(true);
        Mapright.SetActive(false);
    }

    /// <summary>The first map's buttons, locks and arrow, as the map arrow and the play button leave them.</summary>
    void ShowFirstMap()
    {
        for (int level = 1; level <= 8; level++) LevelButton(level).SetActive(true);
        ApplyLockRule(2, 8);
        for (int level = 9; level <= 16; level++) LevelButton(level).SetActive(false);
        for (int level = 9; level <= 16; level++) LockOf(level).SetActive(false);
        Mapleft.SetActive(false);
        Mapright.SetActive(true);
    }

    /// <summary>A level's lock shows unless its unlock key holds exactly 1.</summary>
    void ApplyLockRule(int firstLevel, int lastLevel)
    {
        for (int level = firstLevel; level <= lastLevel; level++)
            LockOf(level).SetActive(Store.GetFloat(SavedKeys.Unlock(level)) != 1f);
    }

    SceneObject LevelButton(int level) => level switch
    {
        1 => LEVEL1,
        2 => LEVEL2,
        3 => LEVEL3,
        4 => LEVEL4,
        5 => LEVEL5,
        6 => LEVEL6,
        7 => LEVEL7,
        8 => LEVEL8,
        9 => LEVEL9,
        10 => LEVEL10,
        11 => LEVEL11,
        12 => LEVEL12,
        13 => LEVEL13,
        14 => LEVEL14,
        15 => LEVEL15,
        16 => LEVEL16,
        _ => throw new ArgumentOutOfRangeException(nameof(level), level, "The map holds levels 1 to 16."),
    };

    /// <summary>The lock picture of levels 2 to 16; level 1 has none.</summary>
    SceneObject LockOf(int level) => level switch
    {
        2 => lock2,
        3 => lock3,
        4 => lock4,
        5 => lock5,
        6 => lock6,
        7 => lock7,
        8 => lock8,
        9 => lock9,
        10 => lock10,
        11 => lock11,
        12 => lock12,
        13 => lock13,
        14 => lock14,
        15 => lock15,
        16 => lock16,
        _ => throw new ArgumentOutOfRangeException(nameof(level), level, "Only levels 2 to 16 have a lock."),
    };

    public void level1() => loader(1);
    public void level2() => loader(2);
    public void level3() => loader(3);
    public void level4() => loader(4);
    public void level5() => loader(5);
    public void level6() => loader(6);
    public void level7() => loader(7);
    public void level8() => loader(8);
    public void level9() => loader(9);
    public void level10() => loader(10);
    public void level11() => loader(11);
    public void level12() => loader(12);
    public void level13() => loader(13);
    public void level14() => loader(14);
    public void level15() => loader(15);
    public void level16() => loader(16);

    public void loader(int sceneint) => StartRoutine(Loading(sceneint));

    /// <summary>Starts the load at once, then shows the loading screen every frame until the load is done.</summary>
    IEnumerator Loading(int sceneint)
    {
        SceneLoad load = Scenes.Load(sceneint);
        bool shown = false;
        while (!load.IsDone)
        {
            loadingbackground.SetActive(true);
            shown = true;
            yield return null;
        }
        // A scene that could not be built leaves the menu running: the loading screen must not stay over it.
        if (shown && load.Failed && !Scenes.IsLoading) loadingbackground.SetActive(false);
    }
}
