using FireRescue.Desktop.CommandLine;

namespace FireRescue.Desktop;

public static class Program
{
    /// <summary>Exit 1 when standard output cannot be written; the game or command has ended as it ends on any failure, its save committed and closed.</summary>
    public static int Main(string[] args)
    {
        var error = new StandardStream(Console.Error, dropWhatCannotBeWritten: true);
        try
        {
            return Run(args, new StandardStream(Console.Out, dropWhatCannotBeWritten: false), error);
        }
        catch (StandardOutputLost lost)
        {
            error.WriteLine($"FireRescue cannot write to its standard output ({lost.Message}), so it stops.");
            return 1;
        }
    }

    /// <summary>The whole program in-process, writing to the given streams; returns the exit code.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error) => GameCommandLine.Run(args, output, error);
}
