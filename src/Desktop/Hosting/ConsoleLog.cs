using FireRescue.Platform.Logging;

namespace FireRescue.Desktop.Hosting;

/// <summary>The debug log on standard output, for --log-to-console.</summary>
public sealed class ConsoleLog(TextWriter output) : IGameLog
{
    public void Write(string line) => output.WriteLine(line);

    public void Flush() => output.Flush();
}
