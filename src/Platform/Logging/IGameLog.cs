namespace FireRescue.Platform.Logging;

/// <summary>The debug log: plain text lines, one per call.</summary>
public interface IGameLog
{
    void Write(string line);

    /// <summary>Pushes buffered lines out now: at the end of the game, on a crash or a stop signal.</summary>
    void Flush();
}
