using FireRescue.Platform.Objects;

namespace FireRescue.Game.Menu;

/// <summary>
/// Which menu screen is on show, and the ways between them: the main screen's buttons open the
/// level map, the shop and the settings, the back button returns to the main screen from any of
/// them. Every switch sets every screen, however the menu got there; the main screen's background
/// stays behind the settings. Each visit of the menu starts on the main screen at time scale 1.
/// </summary>
public sealed class MenuScreens : Behaviour
{
    public MenuSounds Sounds = null!;
    public MainScreen Main = null!;
    public LevelMap LevelMap = null!;
    public Shop Shop = null!;
    public SettingsScreen Settings = null!;

    /// <summary>Shown on every screen but the main one.</summary>
    public SceneObject BackButton = null!;

    public MenuScreen Current { get; private set; }

    protected override void OnCreated()
    {
        Time.TimeScale = 1;
        Show(MenuScreen.Main);
    }

    protected override void OnFirstFrame()
    {
        Time.TimeScale = 1;
        Show(MenuScreen.Main);
    }

    public void OpenLevelMap() => Open(MenuScreen.LevelMap);

    public void OpenShop() => Open(MenuScreen.Shop);

    public void OpenSettings() => Open(MenuScreen.Settings);

    /// <summary>Back to the main screen; the two menu volumes are stored on the way, moved or not.</summary>
    public void Back()
    {
        Sounds.Click.Play();
        Settings.StoreVolumes();
        Show(MenuScreen.Main);
    }

    public void Exit()
    {
        Sounds.Click.Play();
        Services.Quit();
    }

    void Open(MenuScreen screen)
    {
        Sounds.Click.Play();
        Show(screen);
    }

    void Show(MenuScreen screen)
    {
        Main.Show(screen == MenuScreen.Main);
        Main.Background.SetActive(screen is MenuScreen.Main or MenuScreen.Settings);
        LevelMap.Show(screen == MenuScreen.LevelMap);
        Shop.Show(screen == MenuScreen.Shop);
        Settings.Show(screen == MenuScreen.Settings);
        BackButton.SetActive(screen != MenuScreen.Main);
        Current = screen;
    }
}
