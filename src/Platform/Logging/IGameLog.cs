namespace FireRescue.Platform.Logging;

/// <summary>The debug log: plain text lines, one per call.</summary>
public interface IGameLog
{
    void Write(string line);

    /// <summary>
    /// A line the game writes on every frame: useful while watching the game, but it would fill the
    /// log file in minutes and rotate away what the start said. The file keeps it only when asked to
    /// (<see cref="FileLog.KeepsFrameLines"/>); every other log takes it as any line.
    /// </summary>
    void WriteFrameLine(string line) => Write(line);

    /// <summary>Pushes buffered lines out now: at the end of the game, on a crash or a stop signal.</summary>
    void Flush();
}
