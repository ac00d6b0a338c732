using FireRescue.Platform.Logging;

namespace FireRescue.Desktop.Hosting;

/// <summary>
/// The debug log on standard output (--log-to-console) or standard error. It is a copy of the log
/// file's lines, so once the stream cannot be written (closed, its reader gone) its lines are dropped
/// and the game plays on. Control characters show escaped, as in the file.
/// </summary>
public sealed class ConsoleLog(TextWriter output) : IGameLog
{
    bool dropping;

    public void Write(string line) => Guarded(() => output.WriteLine(LogText.Escaped(line)));

    public void Flush() => Guarded(output.Flush);

    void Guarded(Action write)
    {
        if (dropping) return;
        try
        {
            write();
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException or StandardOutputLost)
        {
            dropping = true;
        }
    }
}
