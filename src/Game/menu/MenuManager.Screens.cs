using FireRescue.Platform.Objects;

namespace FireRescue.Game.Menu;

// The screen operations. Each sets every object of its screen one by one, however it was reached.
public sealed partial class MenuManager
{
    SceneObject[]? previews, tags, locks, levels, mainScreen, settingsObjects;

    /// <summary>The shop previews in the order they are hidden: items 1 to 5, then item 0.</summary>
    SceneObject[] Previews => previews ??= [öğe1, öğe2, öğe3, öğe4, öğe5, öğe0];
    SceneObject[] Tags => tags ??= [tag1, tag2, tag3, tag4, tag5];

    /// <summary>Lock pictures of levels 2 to 16: index 0 is level 2.</summary>
    SceneObject[] Locks => locks ??=
        [lock2, lock3, lock4, lock5, lock6, lock7, lock8, lock9, lock10, lock11, lock12, lock13, lock14, lock15, lock16];

    /// <summary>Level buttons 1 to 16: index 0 is level 1.</summary>
    SceneObject[] Levels => levels ??=
        [LEVEL1, LEVEL2, LEVEL3, LEVEL4, LEVEL5, LEVEL6, LEVEL7, LEVEL8, LEVEL9, LEVEL10, LEVEL11, LEVEL12, LEVEL13, LEVEL14, LEVEL15, LEVEL16];

    SceneObject[] MainScreen => mainScreen ??=
        [reset, playButton, settingsButton, shopButton, exitButton, binaBüyük, binaKüçük, ağaç, VORN, TASKEL, BRIMOLUX];

    SceneObject[] SettingsObjects => settingsObjects ??= [musicsprite, effectsprite, effectobje, musicobje];

    public void PLAY()
    {
        gamebutton.Play();
        Hide(MainScreen);
        Hide(back1, back2);
        Show(back3, backbut);
        Hide(buyButton, equipButton, equippedButton, leftButton, rightButton, starobject);
        Hide(Previews);
        Hide(adbutton, ad1);
        ShowFirstMap();
        Hide(SettingsObjects);
    }

    public void SETTİNGS()
    {
        gamebutton.Play();
        Hide(MainScreen);
        Show(backbut);
        Hide(buyButton, equipButton, equippedButton, leftButton, rightButton, starobject);
        Hide(Previews);
        Hide(adbutton, ad1);
        Hide(Locks);
        Hide(Levels);
        Hide(Mapleft, Mapright);
        Show(SettingsObjects);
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
        Hide(buyButton, equipButton, equippedButton, leftButton, rightButton, starobject);
        Hide(adbutton, ad1);
        StoreMenuVolumes();
        Hide(Previews);
        Hide(Tags);
        Hide(isnotEnough);
        Hide(Locks);
        Hide(Levels);
        Hide(Mapleft, Mapright);
        Hide(SettingsObjects);
    }

    void ShowMainScreen()
    {
        Show(MainScreen);
        Show(back1);
    }

    /// <summary>What creation leaves hidden: the level map, the shop and the settings screen.</summary>
    void HideMapAndShopAndSettings()
    {
        Hide(back2, back3, backbut, buyButton, equipButton, equippedButton, leftButton, rightButton, starobject);
        Hide(Previews);
        Hide(adbutton, ad1);
        Hide(Locks);
        Hide(Levels);
        Hide(Mapleft, Mapright);
        Hide(SettingsObjects);
        Hide(loadingbackground);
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
