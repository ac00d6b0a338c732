using FireRescue.Platform.Store;

namespace FireRescue.Game.Save;

/// <summary>Every key the game reads or writes, each with the one type it is always written and read as.</summary>
public static class SavedKeyTypes
{
    /// <summary>
    /// The star balance, the rescuers' bought and equip keys, the unlock keys (the one the last level's
    /// win writes included), the volumes, the first-run flag.
    /// </summary>
    public static readonly IReadOnlyList<(string Key, StoredType Type)> All = Table();

    /// <summary>The type the game keeps the key as; null for a key the game never uses.</summary>
    public static StoredType? TypeOf(string key)
    {
        foreach (var (known, type) in All)
            if (known == key) return type;
        return null;
    }

    static (string, StoredType)[] Table()
    {
        var keys = new List<(string, StoredType)> { (SavedKeys.Star, StoredType.Float) };
        foreach (string bought in SavedKeys.Bought) keys.Add((bought, StoredType.Int));
        foreach (string equip in SavedKeys.Equip) keys.Add((equip, StoredType.Int));
        for (int level = SavedKeys.FirstLockedLevel; level <= SavedKeys.LastLevel; level++)
            keys.Add((SavedKeys.Unlock(level), StoredType.Float));
        keys.Add((SavedKeys.UnlockAfterLastLevel, StoredType.Float));
        foreach (string volume in new[] { SavedKeys.MenuMusic, SavedKeys.MenuEffects, SavedKeys.LevelMusic, SavedKeys.LevelEffects })
            keys.Add((volume, StoredType.Float));
        keys.Add((SavedKeys.FirstRunDone, StoredType.Float));
        return keys.ToArray();
    }
}
