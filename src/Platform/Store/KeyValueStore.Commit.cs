using FireRescue.Platform.Logging;

namespace FireRescue.Platform.Store;

// Placeholder persistence: replaced by the SQLite-backed implementation.
public sealed partial class KeyValueStore
{
    public static KeyValueStore InMemory() => new();

    /// <summary>Opens (or creates) the save file; a corrupt or foreign file is set aside and a fresh store begins.</summary>
    public static KeyValueStore Open(string path, IGameLog log) => new();

    /// <summary>Writes every change since the last commit to the save file in one transaction.</summary>
    public void Commit() => pending.Clear();

    public void Dispose() { }
}
