namespace FireRescue.Platform.Input;

/// <summary>What a host hands the engine each frame: the pointers that are down and the keys held.</summary>
public sealed class InputFrame
{
    public List<PointerContact> Contacts { get; } = new();
    public HashSet<Key> KeysHeld { get; } = new();

    /// <summary>Set by a host when the system took its pointers away (focus lost): live touches end as cancelled.</summary>
    public bool CancelAll { get; set; }

    public void Clear()
    {
        Contacts.Clear();
        KeysHeld.Clear();
        CancelAll = false;
    }
}
