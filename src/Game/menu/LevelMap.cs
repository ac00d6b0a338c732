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
/// level shut, and a tap on the lock says why (<see cref="LockNotice"/>). Under an open level's
/// button its best play's stars show; a locked level's lock shows its number. The map opens on the
/// page of the newest open level, with the focus ring's first place on it. The buttons are named
/// "LEVEL" and their level's number, the locks "lock" and theirs, the rows of stars the button's
/// name and "Stars": a scene may author them so (the shipped levels' buttons and locks are), and the
/// map makes the others from its templates, each on its page's slot.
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

    /// <summary>One lock, laid over its level's button; the map writes the level's number on its label.</summary>
    public Template LockTemplate = null!;

    /// <summary>The row of a level's best stars, made under its button where the scene authored none.</summary>
    public Template BestStarsTemplate = null!;

    /// <summary>Where a row of best stars stands from its button's centre, in view pixels.</summary>
    public Vector2 BestStarsOffset = new(0, -74);

    /// <summary>What a press on a lock does: the lock shakes and says which level opens it.</summary>
    public LockedLevelNotice LockNotice = null!;

    /// <summary>The buttons are made under this object, the locks under <see cref="LockHolder"/>, which comes after it.</summary>
    public SceneObject ButtonHolder = null!;

    public SceneObject LockHolder = null!;

    /// <summary>Where a page's buttons stand, in view pixels, in the order of their levels.</summary>
    public List<Vector2> Slots { get; } = new();

    /// <summary>Shown from a level button's press until the level has loaded.</summary>
    public SceneObject LoadingScreen = null!;

    readonly List<SceneObject> buttons = new();
    readonly List<SceneObject> locks = new();
    readonly List<BestStarsRow?> bestRows = new();
    readonly List<bool> open = new();

    /// <summary>The button of each level, from level 1.</summary>
    public IReadOnlyList<SceneObject> Buttons => buttons;

    /// <summary>The lock of each level from level 2; level 1 has none.</summary>
    public IReadOnlyList<SceneObject> Locks => locks;

    /// <summary>The page on show, from 0.</summary>
    public int Page { get; private set; }

    public int LevelsPerPage => Math.Max(1, Slots.Count);

    /// <summary>The highest level whose lock was open when a page was last shown.</summary>
    public int NewestOpenLevel { get; private set; } = LevelCount.FirstLevel;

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
            ReadLocks();
            ShowPage(PageOf(NewestOpenLevel));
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
        ReadLocks();
        ShowPage(Math.Max(0, Page - 1));
    }

    public void NextPage()
    {
        Sounds.Step.Play();
        ReadLocks();
        ShowPage(Math.Min(PageCount - 1, Page + 1));
    }

    /// <summary>The lock over a level's button; null for level 1 and for a level the map does not have.</summary>
    public SceneObject? LockOf(int level)
    {
        int index = level - SavedKeys.FirstLockedLevel;
        return index >= 0 && index < locks.Count ? locks[index] : null;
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
        var stars = Authored(button, button.Name + "Stars") ?? MadeStars(button);
        bestRows.Add(stars.GetComponent<BestStarsRow>());
        open.Add(true);
        if (level < SavedKeys.FirstLockedLevel) return;
        var lockPicture = Authored(LockHolder, "lock" + number) ?? MadeLock(level, number, slot);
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
        var button = Made(ButtonTemplate, ButtonHolder, slot, "LEVEL" + number, "Label", number);
        button.GetComponent<Button>()?.OnPress.Add(new BoundCall(this, nameof(Load), level));
        return button;
    }

    SceneObject MadeLock(int level, string number, Vector2 slot)
    {
        var lockPicture = Made(LockTemplate, LockHolder, slot, "lock" + number, "Number", number);
        lockPicture.GetComponent<Button>()?.OnPress.Add(new BoundCall(LockNotice, nameof(LockedLevelNotice.ShowWhyLocked), level));
        return lockPicture;
    }

    /// <summary>A copy of the template in its slot, named as the shipped levels' objects are, its labels showing the number.</summary>
    SceneObject Made(Template template, SceneObject holder, Vector2 slot, string name, string labelSuffix, string number)
    {
        var made = CreateChild(template, holder, slot);
        made.Name = name;
        foreach (var part in made.SelfAndDescendants())
        {
            if (part.GetComponent<TextLabel>() is not { } label) continue;
            label.Text = number;
            part.Name = name + labelSuffix;
        }
        return made;
    }

    SceneObject MadeStars(SceneObject button)
    {
        var row = CreateChild(BestStarsTemplate, button, BestStarsOffset);
        row.Name = button.Name + "Stars";
        return row;
    }

    /// <summary>
    /// Which levels are open, by the lock rule: from level 2 on, its unlock key holds exactly 1. The
    /// keys are read afresh, in rising order, each time a page is shown.
    /// </summary>
    void ReadLocks()
    {
        NewestOpenLevel = LevelCount.FirstLevel;
        for (int level = SavedKeys.FirstLockedLevel; level <= buttons.Count; level++)
        {
            bool isOpen = Store.GetFloat(SavedKeys.Unlock(level)) == 1f;
            open[level - 1] = isOpen;
            if (isOpen) NewestOpenLevel = level;
        }
    }

    void ShowPage(int page)
    {
        Page = page;
        int ringStart = NewestOpenOn(page);
        for (int level = 1; level <= buttons.Count; level++)
        {
            bool onPage = PageOf(level) == page;
            var button = buttons[level - 1];
            button.SetActive(onPage);
            // Where the focus ring goes first: it takes the shown control of the highest rank.
            button.GetComponent<Button>()?.FocusRank = level == ringStart ? 1 : 0;
            if (bestRows[level - 1] is { } stars)
            {
                stars.SceneObject.SetActive(open[level - 1]);
                if (onPage && open[level - 1]) stars.Show(Store.GetInt(SavedKeys.Best(level)));
            }
            if (level < SavedKeys.FirstLockedLevel) continue;
            locks[level - SavedKeys.FirstLockedLevel].SetActive(onPage && !open[level - 1]);
        }
        int art = page % (PageArt.Count + 1);
        for (int i = 0; i < PageArt.Count; i++) PageArt[i].SetActive(i == art - 1);
        PreviousArrow.SetActive(page > 0);
        NextArrow.SetActive(page < PageCount - 1);
    }

    int PageOf(int level) => (level - 1) / LevelsPerPage;

    /// <summary>The highest open level on a page; 0 when none is open there.</summary>
    int NewestOpenOn(int page)
    {
        int newest = 0;
        for (int level = 1; level <= buttons.Count; level++)
            if (PageOf(level) == page && open[level - 1]) newest = level;
        return newest;
    }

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
