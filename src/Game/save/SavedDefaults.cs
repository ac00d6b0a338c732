using FireRescue.Platform.Store;

namespace FireRescue.Game.Save;

/// <summary>The first-run values of every saved key but the first-run flag, written in a fixed order.</summary>
public static class SavedDefaults
{
    /// <summary>Writes them for a game of that many levels: every level after the first is locked.</summary>
    public static void Write(KeyValueStore store, int levelCount)
    {
        store.SetFloat(SavedKeys.Star, 0f);
        for (int rescuer = 5; rescuer >= 1; rescuer--) store.SetInt(SavedKeys.Bought[rescuer], 0);
        store.SetInt(SavedKeys.Bought[0], 1);
        store.SetInt(SavedKeys.Equip[0], 1);
        for (int rescuer = 1; rescuer <= 5; rescuer++) store.SetInt(SavedKeys.Equip[rescuer], 0);
        store.SetFloat(SavedKeys.LevelMusic, SavedKeys.DefaultVolume);
        store.SetFloat(SavedKeys.LevelEffects, SavedKeys.DefaultVolume);
        store.SetFloat(SavedKeys.MenuMusic, SavedKeys.DefaultVolume);
        store.SetFloat(SavedKeys.MenuEffects, SavedKeys.DefaultVolume);
        for (int level = SavedKeys.FirstLockedLevel; level <= levelCount; level++)
            store.SetFloat(SavedKeys.Unlock(level), 0f);
    }
}
