namespace FireRescue.Platform.Store;

/// <summary>
/// Saved keys: 32-bit integers and floats by name. A key never written, or written as the other
/// type, reads as 0. Reads and writes go to an in-memory table, so a write is seen by every later
/// read at once; <see cref="Commit"/> writes the frame's changes to the save file.
/// </summary>
public sealed partial class KeyValueStore : IDisposable
{
    readonly Dictionary<string, StoredValue> values = new(StringComparer.Ordinal);
    readonly Dictionary<string, StoredValue> pending = new(StringComparer.Ordinal);

    public int GetInt(string key) =>
        values.TryGetValue(key, out var stored) && stored.Type == StoredType.Int ? stored.IntValue : 0;

    public float GetFloat(string key) =>
        values.TryGetValue(key, out var stored) && stored.Type == StoredType.Float ? stored.FloatValue : 0f;

    public void SetInt(string key, int value) => Set(new StoredValue(key, StoredType.Int, value));

    public void SetFloat(string key, float value) => Set(new StoredValue(key, StoredType.Float, value));

    /// <summary>Every key, sorted by ordinal key order.</summary>
    public IReadOnlyList<StoredValue> All()
    {
        var list = values.Values.ToList();
        list.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    public bool HasPendingWrites => pending.Count > 0;

    void Set(StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(value.Key);
        if (values.TryGetValue(value.Key, out var current) && current.Type == value.Type
            && BitConverter.DoubleToInt64Bits(current.Value) == BitConverter.DoubleToInt64Bits(value.Value))
            return;
        values[value.Key] = value;
        pending[value.Key] = value;
    }
}
