using System.Text;

namespace FireRescue.Desktop;

/// <summary>
/// Standard output or standard error as the program writes to them, when whoever started it may have
/// closed them (<c>FireRescue prefs &gt;&amp;-</c>, a launcher that keeps no output). Lines that cannot
/// reach standard error are dropped, as there is nowhere else to say so; standard output that cannot
/// be written ends the command with <see cref="StandardOutputLost"/>, since what it prints is its result
/// (the copy of the log that --log-to-console prints is only dropped, see <see cref="Hosting.ConsoleLog"/>).
/// </summary>
sealed class StandardStream(TextWriter inner, bool dropWhatCannotBeWritten) : TextWriter
{
    bool lost;

    public override Encoding Encoding => inner.Encoding;

    public override void Write(char value) => Guarded(() => inner.Write(value));

    public override void Write(string? value) => Guarded(() => inner.Write(value));

    public override void Write(char[] buffer, int index, int count) => Guarded(() => inner.Write(buffer, index, count));

    public override void WriteLine(string? value) => Guarded(() => inner.WriteLine(value));

    public override void Flush() => Guarded(inner.Flush);

    void Guarded(Action write)
    {
        if (lost && dropWhatCannotBeWritten) return;
        try
        {
            write();
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            lost = true;
            if (!dropWhatCannotBeWritten) throw new StandardOutputLost(problem);
        }
    }
}

/// <summary>
/// Standard output could not be written: closed, or its reader gone. Not an <see cref="IOException"/>,
/// so that nothing takes it for a fault of the save or the log on its way out.
/// </summary>
sealed class StandardOutputLost(Exception cause) : Exception(cause.GetBaseException().Message, cause);
