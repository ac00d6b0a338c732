namespace FireRescue.Platform.Logging;

/// <summary>Keeps every line in memory; tests read it back, and hosts can tee into it.</summary>
public sealed class MemoryLog : IGameLog
{
    readonly List<string> lines = new();

    public IReadOnlyList<string> Lines => lines;

    public void Write(string line) => lines.Add(line);

    public void Flush() { }

    public void Clear() => lines.Clear();
}
