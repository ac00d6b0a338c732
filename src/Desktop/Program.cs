using FireRescue.Desktop.CommandLine;

namespace FireRescue.Desktop;

public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>The whole program in-process, writing to the given streams; returns the exit code.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error) => GameCommandLine.Run(args, output, error);
}
