namespace FireRescue.Platform.Logging;

// Placeholder: replaced by the size-capped, rotating log file.
public sealed class FileLog : IGameLog, IDisposable
{
    public static FileLog Open(string folder, string fileName = "firerescue.log") => new();

    public void Write(string line) { }

    public void Flush() { }

    public void Dispose() { }
}
