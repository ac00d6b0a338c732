using FireRescue.Platform.Store;

namespace FireRescue.Game.Save;

/// <summary>Whether the levels draw the aim guide, as the settings' switch keeps it in the save.</summary>
public static class AimGuideSetting
{
    /// <summary>
    /// On unless the save holds it switched off: the first run writes it on, and a save from before the
    /// guide existed, which has no such key yet, has it on as well.
    /// </summary>
    public static bool IsOn(KeyValueStore store) => store.GetInt(SavedKeys.AimGuide) != 0 || !IsWritten(store);

    public static void Set(KeyValueStore store, bool on) => store.SetInt(SavedKeys.AimGuide, on ? 1 : 0);

    static bool IsWritten(KeyValueStore store) => store.All().Any(value => value.Key == SavedKeys.AimGuide);
}
