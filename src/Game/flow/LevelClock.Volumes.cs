using FireRescue.Game.Save;

namespace FireRescue.Game.Flow;

// The level's music and end-of-level sound: loaded when the level is made, changed by their sliders, stored on leaving.
public sealed partial class LevelClock
{
    void LoadVolumes()
    {
        VolumeWiring.LoadSources(Store, SavedKeys.LevelEffects, EndSound);
        VolumeWiring.LoadSliders(Store, SavedKeys.LevelEffects, EffectsVolume);
        VolumeWiring.LoadSources(Store, SavedKeys.LevelMusic, Music);
        VolumeWiring.LoadSliders(Store, SavedKeys.LevelMusic, MusicVolume);
    }

    public void ApplyMusicVolume() => VolumeWiring.Change(Store, SavedKeys.LevelMusic, MusicVolume, Music);

    public void ApplyEffectsVolume() => VolumeWiring.Change(Store, SavedKeys.LevelEffects, EffectsVolume, EndSound);

    public void StoreVolumes()
    {
        VolumeWiring.Keep(Store, SavedKeys.LevelMusic, MusicVolume);
        VolumeWiring.Keep(Store, SavedKeys.LevelEffects, EffectsVolume);
    }
}
