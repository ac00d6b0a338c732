using FireRescue.Game.Save;

namespace FireRescue.Game.Level.Rescue;

// The rescue run's sounds follow the level effects setting; rescuers 4 and 5 take theirs from the fire slider.
public sealed partial class zedeler
{
    void LoadVolumes()
    {
        köpvol.Value = Store.GetFloat(SavedKeys.LevelEffects);
        docvol.Value = Store.GetFloat(SavedKeys.LevelEffects);
        firevol.Value = Store.GetFloat(SavedKeys.LevelEffects);
        köpaud.Volume = Store.GetFloat(SavedKeys.LevelEffects);
        docaud.Volume = Store.GetFloat(SavedKeys.LevelEffects);
        fireaud.Volume = Store.GetFloat(SavedKeys.LevelEffects);
    }

    public void köpsound()
    {
        köpaud.Volume = köpvol.Value;
        Store.SetFloat(SavedKeys.LevelEffects, köpvol.Value);
    }

    public void docsound()
    {
        docaud.Volume = docvol.Value;
        Store.SetFloat(SavedKeys.LevelEffects, docvol.Value);
    }

    public void firesound()
    {
        fireaud.Volume = firevol.Value;
        Store.SetFloat(SavedKeys.LevelEffects, firevol.Value);
    }

    public void azsound()
    {
        azaud.Volume = firevol.Value;
        Store.SetFloat(SavedKeys.LevelEffects, firevol.Value);
    }

    public void angsound()
    {
        angaud.Volume = firevol.Value;
        Store.SetFloat(SavedKeys.LevelEffects, firevol.Value);
    }

    public void ext()
    {
        Store.SetFloat(SavedKeys.LevelEffects, köpvol.Value);
        Store.SetFloat(SavedKeys.LevelEffects, docvol.Value);
        Store.SetFloat(SavedKeys.LevelEffects, firevol.Value);
    }
}
