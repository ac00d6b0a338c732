/*
 * Switches the menu between its main, level map and settings screens, and returns from any of them
 * with BACK. Each operation plays the click sound, then hides and shows whole groups through small
 * helpers that end in Show and Hide. No group remembers its state, so an object left out of an
 * operation simply stays as the previous screen had it.
 */
using FireRescue.Platform.Objects;

namespace FireRescue.Game.Menu;

// The screen operations. Each sets every object of its screen one by one, however it was reached.
public sealed partial class MenuManager
{
    public void PLAY()
    {
        gamebutton.Play();
        HideMainScreen();
        Hide(back1, back2);
        Show(back3, backbut);
        HideShopControls();
        HidePreviews();
        Hide(adbutton, ad1);
        // Reads the unlock keys again, so the locks match the store each time the map opens.
        ShowFirstMap();
        HideSettings();
    }

    public void SETTİNGS()
    {
        gamebutton.Play();
        HideMainScreen();
        Show(backbut);
        HideShopControls();
        HidePreviews();
        Hide(adbutton, ad1);
        HideLevelMap();
        ShowSettings();
    }

    public void EXİT()
    {
        gamebutton.Play();
        Services.Quit();
    }

    public void BACK()
    {
        gamebutton.Play();
        ShowMainScreen();
        Hide(back2, back3, backbut);
        HideShopControls();
        Hide(adbutton, ad1);
        // The slider values are stored here whichever screen is being left, not only after the
        // settings.
        StoreMenuVolumes();
        HidePreviews();
        HideTags();
        Hide(isnotEnough);
        HideLevelMap();
        HideSettings();
    }

    void ShowMainScreen()
    {
        Show(reset, playButton, settingsButton, shopButton, exitButton, binaBüyük, binaKüçük, ağaç, VORN, TASKEL, BRIMOLUX);
        Show(back1);
    }

    /// <summary>
    /// Leaves back1 out on purpose of its callers: PLAY hides it separately, while the settings
    /// screen keeps it as it was.
    /// </summary>
    void HideMainScreen() =>
        Hide(reset, playButton, settingsButton, shopButton, exitButton, binaBüyük, binaKüçük, ağaç, VORN, TASKEL, BRIMOLUX);

    void HideShopControls() => Hide(buyButton, equipButton, equippedButton, leftButton, rightButton, starobject);

    /// <summary>The shop previews in the order they are hidden: items 1 to 5, then item 0.</summary>
    void HidePreviews() => Hide(öğe1, öğe2, öğe3, öğe4, öğe5, öğe0);

    void HideTags() => Hide(tag1, tag2, tag3, tag4, tag5);

    void ShowSettings() => Show(musicsprite, effectsprite, effectobje, musicobje);

    void HideSettings() => Hide(musicsprite, effectsprite, effectobje, musicobje);

    /// <summary>Every lock, every level button and both arrows.</summary>
    void HideLevelMap()
    {
        // Starts at 2 because LockOf throws for level 1.
        for (int level = 2; level <= 16; level++) LockOf(level).SetActive(false);
        for (int level = 1; level <= 16; level++) LevelButton(level).SetActive(false);
        Hide(Mapleft, Mapright);
    }

    static void Show(params ReadOnlySpan<SceneObject> objects)
    {
        foreach (var target in objects) target.SetActive(true);
    }

    static void Hide(params ReadOnlySpan<SceneObject> objects)
    {
        foreach (var target in objects) target.SetActive(false);
    }
}
