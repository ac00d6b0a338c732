using FireRescue.Game.Save;

namespace FireRescue.Game.Menu;

// The menu's two volume settings: loaded when the menu is made, changed by its sliders, stored on leaving.
public sealed partial class MenuManager
{
    void LoadVolumes()
    {
        gamemusic.Volume = Store.GetFloat(SavedKeys.MenuMusic);
        shopBuy.Volume = Store.GetFloat(SavedKeys.MenuEffects);
        shopEquip.Volume = Store.GetFloat(SavedKeys.MenuEffects);
        shopLR.Volume = Store.GetFloat(SavedKeys.MenuEffects);
        gamebutton.Volume = Store.GetFloat(SavedKeys.MenuEffects);
        Effects.Value = Store.GetFloat(SavedKeys.MenuEffects);
        Musics.Value = Store.GetFloat(SavedKeys.MenuMusic);
    }

    public void volumeMusic()
    {
        gamemusic.Volume = Musics.Value;
        Store.SetFloat(SavedKeys.MenuMusic, Musics.Value);
    }

    public void volumeEffect()
    {
        gamebutton.Volume = Effects.Value;
        shopBuy.Volume = Effects.Value;
        shopEquip.Volume = Effects.Value;
        shopLR.Volume = Effects.Value;
        Store.SetFloat(SavedKeys.MenuEffects, Effects.Value);
    }

    void StoreMenuVolumes()
    {
        Store.SetFloat(SavedKeys.MenuEffects, Effects.Value);
        Store.SetFloat(SavedKeys.MenuMusic, Musics.Value);
    }
}
