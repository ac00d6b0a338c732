namespace FireRescue.Platform.Store;

public enum StoredType { Int, Float }

/// <summary>One saved key with its type and value (an int is kept exactly inside the double).</summary>
public readonly record struct StoredValue(string Key, StoredType Type, double Value)
{
    public int IntValue => (int)Value;
    public float FloatValue => (float)Value;
}
