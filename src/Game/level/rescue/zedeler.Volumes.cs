/*
 * Connects the rescue sounds and their sliders to one stored setting, SavedKeys.LevelEffects,
 * through VolumeWiring. OnCreated calls LoadVolumes before it starts the fire sound. After that,
 * each sound method passes on one slider with one source, and ext passes on the three sliders
 * alone.
 */
using FireRescue.Game.Save;

namespace FireRescue.Game.Level.Rescue;

// The rescue run's sounds follow the level effects setting; rescuers 4 and 5 take theirs from the fire slider.
public sealed partial class zedeler
{
    void LoadVolumes()
    {
        VolumeWiring.LoadSliders(Store, SavedKeys.LevelEffects, köpvol, docvol, firevol);
        VolumeWiring.LoadSources(Store, SavedKeys.LevelEffects, köpaud, docaud, fireaud);
    }

    public void köpsound() => VolumeWiring.Change(Store, SavedKeys.LevelEffects, köpvol, köpaud);

    public void docsound() => VolumeWiring.Change(Store, SavedKeys.LevelEffects, docvol, docaud);

    public void firesound() => VolumeWiring.Change(Store, SavedKeys.LevelEffects, firevol, fireaud);

    /// <summary>
    /// Shares firevol with firesound and angsound; each passes a single source, so a call here does
    /// not reach fireaud or angaud.
    /// </summary>
    public void azsound() => VolumeWiring.Change(Store, SavedKeys.LevelEffects, firevol, azaud);

    public void angsound() => VolumeWiring.Change(Store, SavedKeys.LevelEffects, firevol, angaud);

    public void ext()
    {
        VolumeWiring.Keep(Store, SavedKeys.LevelEffects, köpvol);
        VolumeWiring.Keep(Store, SavedKeys.LevelEffects, docvol);
        VolumeWiring.Keep(Store, SavedKeys.LevelEffects, firevol);
    }
}
