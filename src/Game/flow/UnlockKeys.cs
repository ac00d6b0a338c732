using FireRescue.Platform.Store;

namespace FireRescue.Game.Flow;

/// <summary>
/// The saved key a win opens, named by the level's result object. A level with nothing further to
/// open leaves the name empty; then a win writes nothing and a loss reads the level as not won.
/// </summary>
public static class UnlockKeys
{
    public static void Open(KeyValueStore store, string? key)
    {
        if (!string.IsNullOrEmpty(key)) store.SetFloat(key, 1f);
    }

    public static bool IsOpen(KeyValueStore store, string? key) => !string.IsNullOrEmpty(key) && store.GetFloat(key) == 1f;
}
