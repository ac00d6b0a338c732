using FireRescue.Game.Save;
using FireRescue.Platform.Store;

namespace FireRescue.Game.Level.Rescue;

/// <summary>
/// Which rescuers the saved keys send on the rescue run: rescuer 0 on its equip key alone, since it
/// is free; the others only when bought as well. A key holds when it reads as the integer 1.
/// </summary>
public static class RescuerKeys
{
    public const int Count = 6;

    public static bool Runs(KeyValueStore store, int rescuer) =>
        store.GetInt(SavedKeys.Equip[rescuer]) == 1 && (rescuer == 0 || store.GetInt(SavedKeys.Bought[rescuer]) == 1);

    /// <summary>False for a save whose equipped rescuer is not owned (hand-edited, or from an older build).</summary>
    public static bool AnyRuns(KeyValueStore store)
    {
        for (int rescuer = 0; rescuer < Count; rescuer++)
            if (Runs(store, rescuer)) return true;
        return false;
    }
}
