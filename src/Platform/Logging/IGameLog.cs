namespace FireRescue.Platform.Logging;

/// <summary>The debug log: plain text lines, one per call.</summary>
public interface IGameLog
{
    void Write(string line);

    /// <summary>Pushes buffered lines out; the loop calls it once per frame.</summary>
    void Flush();
}
