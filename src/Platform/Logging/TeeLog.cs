namespace FireRescue.Platform.Logging;

/// <summary>Writes every line to several logs, for example the log file and standard output.</summary>
public sealed class TeeLog(params IGameLog[] targets) : IGameLog
{
    public void Write(string line)
    {
        foreach (var target in targets) target.Write(line);
    }

    public void WriteFrameLine(string line)
    {
        foreach (var target in targets) target.WriteFrameLine(line);
    }

    public void Flush()
    {
        foreach (var target in targets) target.Flush();
    }
}
