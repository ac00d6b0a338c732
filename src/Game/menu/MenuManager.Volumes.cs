using FireRescue.Game.Save;

namespace FireRescue.Game.Menu;

// The menu's two volume settings: loaded when the menu is made, changed by its sliders, stored on leaving.
public sealed partial class MenuManager
{
    void LoadVolumes()
    {
        VolumeWiring.LoadSources(Store, SavedKeys.MenuMusic, gamemusic);
        VolumeWiring.LoadSources(Store, SavedKeys.MenuEffects, shopBuy, shopEquip, shopLR, gamebutton);
        VolumeWiring.LoadSliders(Store, SavedKeys.MenuEffects, Effects);
        VolumeWiring.LoadSliders(Store, SavedKeys.MenuMusic, Musics);
    }

    public void volumeMusic() => VolumeWiring.Change(Store, SavedKeys.MenuMusic, Musics, gamemusic);

    public void volumeEffect() => VolumeWiring.Change(Store, SavedKeys.MenuEffects, Effects, gamebutton, shopBuy, shopEquip, shopLR);

    void StoreMenuVolumes()
    {
        VolumeWiring.Keep(Store, SavedKeys.MenuEffects, Effects);
        VolumeWiring.Keep(Store, SavedKeys.MenuMusic, Musics);
    }
}
