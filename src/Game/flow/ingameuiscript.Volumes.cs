using FireRescue.Game.Save;

namespace FireRescue.Game.Flow;

// The level's music and end-of-level sound: loaded when the level is made, changed by their sliders, stored on leaving.
public sealed partial class ingameuiscript
{
    void LoadVolumes()
    {
        VolumeWiring.LoadSources(Store, SavedKeys.LevelEffects, endgamelevelup);
        VolumeWiring.LoadSliders(Store, SavedKeys.LevelEffects, volumeEF);
        VolumeWiring.LoadSources(Store, SavedKeys.LevelMusic, gamemusic);
        VolumeWiring.LoadSliders(Store, SavedKeys.LevelMusic, volumeM);
    }

    public void settingsvolumeMusic() => VolumeWiring.Change(Store, SavedKeys.LevelMusic, volumeM, gamemusic);

    public void settingsvolumeeffect() => VolumeWiring.Change(Store, SavedKeys.LevelEffects, volumeEF, endgamelevelup);

    public void ext()
    {
        VolumeWiring.Keep(Store, SavedKeys.LevelMusic, volumeM);
        VolumeWiring.Keep(Store, SavedKeys.LevelEffects, volumeEF);
    }
}
