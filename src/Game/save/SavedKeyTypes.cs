using FireRescue.Platform.Store;

namespace FireRescue.Game.Save;

/// <summary>Every key the game reads or writes, each with the one type it is always written and read as.</summary>
public static class SavedKeyTypes
{
    /// <summary>
    /// The star balance, the rescuers' bought and equip keys, the unlock keys of a game of that many
    /// levels (the one the last level's win writes included), the volumes, the first-run flag.
    /// </summary>
    public static IReadOnlyList<(string Key, StoredType Type)> For(int levelCount)
    {
        var keys = new List<(string, StoredType)> { (SavedKeys.Star, StoredType.Float) };
        foreach (string bought in SavedKeys.Bought) keys.Add((bought, StoredType.Int));
        foreach (string equip in SavedKeys.Equip) keys.Add((equip, StoredType.Int));
        for (int level = SavedKeys.FirstLockedLevel; level <= levelCount; level++)
            keys.Add((SavedKeys.Unlock(level), StoredType.Float));
        keys.Add((SavedKeys.UnlockAfter(levelCount), StoredType.Float));
        foreach (string volume in new[] { SavedKeys.MenuMusic, SavedKeys.MenuEffects, SavedKeys.LevelMusic, SavedKeys.LevelEffects })
            keys.Add((volume, StoredType.Float));
        keys.Add((SavedKeys.FirstRunDone, StoredType.Float));
        return keys;
    }

    /// <summary>The type the game keeps the key as in a game of that many levels; null for a key it never uses.</summary>
    public static StoredType? TypeOf(string key, int levelCount)
    {
        foreach (var (known, type) in For(levelCount))
            if (known == key) return type;
        return null;
    }
}
