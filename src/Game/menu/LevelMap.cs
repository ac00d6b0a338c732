using System.Collections;
using FireRescue.Game.Save;
using FireRescue.Platform.Loading;
using FireRescue.Platform.Objects;

namespace FireRescue.Game.Menu;

/// <summary>
/// The level map: the levels on pages of <see cref="LevelsPerPage"/>, an arrow to the page before and
/// one to the page after, and a lock over every level from 2 on whose unlock key does not hold exactly
/// 1. The locks are set when a page is shown. A level button loads its level behind the loading
/// screen; nothing but its lock keeps a level shut.
/// </summary>
public sealed class LevelMap : Behaviour
{
    public const int LevelsPerPage = 8;

    public MenuSounds Sounds = null!;
    public SceneObject Background = null!;
    public SceneObject PreviousArrow = null!;
    public SceneObject NextArrow = null!;

    /// <summary>The button of each level, from level 1.</summary>
    public List<SceneObject> Buttons { get; } = new();

    /// <summary>The lock of each level from level 2; level 1 has none.</summary>
    public List<SceneObject> Locks { get; } = new();

    /// <summary>Shown from a level button's press until the level has loaded.</summary>
    public SceneObject LoadingScreen = null!;

    /// <summary>The page on show, from 0.</summary>
    public int Page { get; private set; }

    public int LevelCount => Buttons.Count;

    public int PageCount => Math.Max(1, (LevelCount + LevelsPerPage - 1) / LevelsPerPage);

    protected override void OnCreated() => LoadingScreen.SetActive(false);

    public void Show(bool shown)
    {
        Background.SetActive(shown);
        if (shown)
        {
            ShowPage(0);
            return;
        }
        foreach (var button in Buttons) button.SetActive(false);
        foreach (var lockPicture in Locks) lockPicture.SetActive(false);
        PreviousArrow.SetActive(false);
        NextArrow.SetActive(false);
    }

    public void PreviousPage()
    {
        Sounds.Step.Play();
        ShowPage(Math.Max(0, Page - 1));
    }

    public void NextPage()
    {
        Sounds.Step.Play();
        ShowPage(Math.Min(PageCount - 1, Page + 1));
    }

    /// <summary>Starts the load of a scene by its number: a level button's, or any other.</summary>
    public void Load(int scene) => StartRoutine(Loading(scene));

    void ShowPage(int page)
    {
        Page = page;
        for (int level = 1; level <= LevelCount; level++)
        {
            bool onPage = PageOf(level) == page;
            Buttons[level - 1].SetActive(onPage);
            if (level == 1) continue;
            // A level's lock shows unless its unlock key holds exactly 1; the key is read afresh.
            LockOf(level).SetActive(onPage && Store.GetFloat(SavedKeys.Unlock(level)) != 1f);
        }
        PreviousArrow.SetActive(page > 0);
        NextArrow.SetActive(page < PageCount - 1);
    }

    static int PageOf(int level) => (level - 1) / LevelsPerPage;

    SceneObject LockOf(int level) => Locks[level - 2];

    /// <summary>Starts the load at once, then shows the loading screen every frame until the load is done.</summary>
    IEnumerator Loading(int scene)
    {
        SceneLoad load = Scenes.Load(scene);
        bool shown = false;
        while (!load.IsDone)
        {
            LoadingScreen.SetActive(true);
            shown = true;
            yield return null;
        }
        // A scene that could not be built leaves the menu running: the loading screen must not stay over it.
        if (shown && load.Failed && !Scenes.IsLoading) LoadingScreen.SetActive(false);
    }
}
