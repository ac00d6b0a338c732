namespace FireRescue.Platform.Store;

/// <summary>A saved row that reading left out, with why, worded to follow its key: "'stars' has the unknown kind 'text'".</summary>
readonly record struct DroppedKey(string Key, string Reason);

/// <summary>What a save file held when it was read: the keys that make sense, and those left out one by one.</summary>
sealed record SavedRows(List<StoredValue> Kept, List<DroppedKey> Dropped)
{
    public static SavedRows None() => new([], []);
}
