using FireRescue.Game.Save;

namespace FireRescue.Game.Flow;

// The level's music and end-of-level sound: loaded when the level is made, changed by their sliders, stored on leaving.
public sealed partial class ingameuiscript
{
    void LoadVolumes()
    {
        endgamelevelup.Volume = Store.GetFloat(SavedKeys.LevelEffects);
        volumeEF.Value = Store.GetFloat(SavedKeys.LevelEffects);
        gamemusic.Volume = Store.GetFloat(SavedKeys.LevelMusic);
        volumeM.Value = Store.GetFloat(SavedKeys.LevelMusic);
    }

    public void settingsvolumeMusic()
    {
        gamemusic.Volume = volumeM.Value;
        Store.SetFloat(SavedKeys.LevelMusic, volumeM.Value);
    }

    public void settingsvolumeeffect()
    {
        endgamelevelup.Volume = volumeEF.Value;
        Store.SetFloat(SavedKeys.LevelEffects, volumeEF.Value);
    }

    public void ext()
    {
        Store.SetFloat(SavedKeys.LevelMusic, volumeM.Value);
        Store.SetFloat(SavedKeys.LevelEffects, volumeEF.Value);
    }
}
