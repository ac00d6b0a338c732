/*
 * Connects the run's sliders and sounds to the single saved key LevelEffects through VolumeWiring.
 * OnCreated calls LoadVolumes before it starts the fire sound; the Apply methods each pair one
 * slider with one sound, and StoreVolumes hands the sliders back to the store.
 */
using FireRescue.Game.Save;

namespace FireRescue.Game.Level.Rescue;

// The rescue run's sounds follow the level effects setting; the hero and the angel take theirs from the fire slider.
public sealed partial class RescueRun
{
    void LoadVolumes()
    {
        // The hero's and the angel's run sounds are not among those loaded here; they meet
        // FireVolume only in their own Apply methods.
        VolumeWiring.LoadSliders(Store, SavedKeys.LevelEffects, FirefighterVolume, DoctorVolume, FireVolume);
        VolumeWiring.LoadSources(Store, SavedKeys.LevelEffects, FirefighterRunSound, DoctorRunSound, FireSound);
    }

    public void ApplyFirefighterVolume() => VolumeWiring.Change(Store, SavedKeys.LevelEffects, FirefighterVolume, FirefighterRunSound);

    public void ApplyDoctorVolume() => VolumeWiring.Change(Store, SavedKeys.LevelEffects, DoctorVolume, DoctorRunSound);

    public void ApplyFireVolume() => VolumeWiring.Change(Store, SavedKeys.LevelEffects, FireVolume, FireSound);

    public void ApplyHeroVolume() => VolumeWiring.Change(Store, SavedKeys.LevelEffects, FireVolume, HeroRunSound);

    public void ApplyAngelVolume() => VolumeWiring.Change(Store, SavedKeys.LevelEffects, FireVolume, AngelRunSound);

    public void StoreVolumes()
    {
        VolumeWiring.Keep(Store, SavedKeys.LevelEffects, FirefighterVolume);
        VolumeWiring.Keep(Store, SavedKeys.LevelEffects, DoctorVolume);
        // Kept last of three sliders under the same key, so the order of these calls matters.
        VolumeWiring.Keep(Store, SavedKeys.LevelEffects, FireVolume);
    }
}
