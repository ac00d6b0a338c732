using System.Collections;
using System.Globalization;
using System.Numerics;
using FireRescue.Game.Save;
using FireRescue.Platform.Loading;
using FireRescue.Platform.Objects;
using FireRescue.Platform.Widgets;

namespace FireRescue.Game.Menu;

/// <summary>
/// The level map: a button for every level of the scene list, on pages of as many levels as the page
/// has <see cref="Slots"/>, an arrow to the page before and one to the page after, and a lock over
/// every level from 2 on whose unlock key does not hold exactly 1. The locks are set when a page is
/// shown. A level button loads its level behind the loading screen; nothing but its lock keeps a
/// level shut. The buttons are named "LEVEL" and their level's number, the locks "lock" and theirs:
/// a scene may author them so (the shipped levels' are), and the map makes the others from its
/// templates, each on its page's slot.
/// </summary>
public sealed class LevelMap : Behaviour
{
    public MenuSounds Sounds = null!;

    /// <summary>Told when the map hands over to a level, so the first run's defaults are written no more.</summary>
    public FirstRunCheck FirstRun = null!;

    public SceneObject Background = null!;

    /// <summary>
    /// The pages take the map's art in turn: the first page shows <see cref="Background"/> alone, the
    /// next ones each of these over it, and after the last the turn starts again with the background.
    /// </summary>
    public List<SceneObject> PageArt { get; } = new();

    public SceneObject PreviousArrow = null!;
    public SceneObject NextArrow = null!;

    /// <summary>One level button; the map writes the level's number on its label.</summary>
    public Template ButtonTemplate = null!;

    /// <summary>One lock, laid over its level's button.</summary>
    public Template LockTemplate = null!;

    /// <summary>The buttons are made under this object, the locks under <see cref="LockHolder"/>, which comes after it.</summary>
    public SceneObject ButtonHolder = null!;

    public SceneObject LockHolder = null!;

    /// <summary>Where a page's buttons stand, in view pixels, in the order of their levels.</summary>
    public List<Vector2> Slots { get; } = new();

    /// <summary>Shown from a level button's press until the level has loaded.</summary>
    public SceneObject LoadingScreen = null!;

    readonly List<SceneObject> buttons = new();
    readonly List<SceneObject> locks = new();

    /// <summary>The button of each level, from level 1.</summary>
    public IReadOnlyList<SceneObject> Buttons => buttons;

    /// <summary>The lock of each level from level 2; level 1 has none.</summary>
    public IReadOnlyList<SceneObject> Locks => locks;

    /// <summary>The page on show, from 0.</summary>
    public int Page { get; private set; }

    public int LevelsPerPage => Math.Max(1, Slots.Count);

    public int PageCount => Math.Max(1, (buttons.Count + LevelsPerPage - 1) / LevelsPerPage);

    protected override void OnCreated()
    {
        LoadingScreen.SetActive(false);
        int levels = LevelCount.Of(Scenes.Source);
        for (int level = LevelCount.FirstLevel; level <= levels; level++) AddLevel(level);
    }

    public void Show(bool shown)
    {
        Background.SetActive(shown);
        if (shown)
        {
            ShowPage(0);
            return;
        }
        foreach (var button in buttons) button.SetActive(false);
        foreach (var lockPicture in locks) lockPicture.SetActive(false);
        foreach (var art in PageArt) art.SetActive(false);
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
    public void Load(int scene)
    {
        FirstRun.MarkDone();
        StartRoutine(Loading(scene));
    }

    void AddLevel(int level)
    {
        string number = level.ToString(CultureInfo.InvariantCulture);
        var slot = Slots.Count > 0 ? Slots[(level - 1) % Slots.Count] : Vector2.Zero;
        var button = Authored(ButtonHolder, "LEVEL" + number) ?? MadeButton(level, number, slot);
        button.SetActive(false);
        buttons.Add(button);
        if (level < SavedKeys.FirstLockedLevel) return;
        var lockPicture = Authored(LockHolder, "lock" + number) ?? MadeLock(number, slot);
        lockPicture.SetActive(false);
        locks.Add(lockPicture);
    }

    /// <summary>A level's button or lock as the scene authored it (the shipped levels' are), if it did.</summary>
    static SceneObject? Authored(SceneObject holder, string name)
    {
        foreach (var child in holder.Children)
            if (child.Name == name) return child;
        return null;
    }

    SceneObject MadeButton(int level, string number, Vector2 slot)
    {
        var button = CreateChild(ButtonTemplate, ButtonHolder, slot);
        button.Name = "LEVEL" + number;
        foreach (var part in button.SelfAndDescendants())
        {
            if (part.GetComponent<TextLabel>() is not { } label) continue;
            label.Text = number;
            part.Name = button.Name + "Label";
        }
        button.GetComponent<Button>()?.OnPress.Add(new BoundCall(this, nameof(Load), level));
        return button;
    }

    SceneObject MadeLock(string number, Vector2 slot)
    {
        var lockPicture = CreateChild(LockTemplate, LockHolder, slot);
        lockPicture.Name = "lock" + number;
        return lockPicture;
    }

    void ShowPage(int page)
    {
        Page = page;
        for (int level = 1; level <= buttons.Count; level++)
        {
            bool onPage = PageOf(level) == page;
            buttons[level - 1].SetActive(onPage);
            if (level < SavedKeys.FirstLockedLevel) continue;
            // A level's lock shows unless its unlock key holds exactly 1; the key is read afresh.
            locks[level - SavedKeys.FirstLockedLevel].SetActive(onPage && Store.GetFloat(SavedKeys.Unlock(level)) != 1f);
        }
        int art = page % (PageArt.Count + 1);
        for (int i = 0; i < PageArt.Count; i++) PageArt[i].SetActive(i == art - 1);
        PreviousArrow.SetActive(page > 0);
        NextArrow.SetActive(page < PageCount - 1);
    }

    int PageOf(int level) => (level - 1) / LevelsPerPage;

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
