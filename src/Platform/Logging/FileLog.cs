using System.Text;
using FireRescue.Platform.Files;

namespace FireRescue.Platform.Logging;

/// <summary>
/// The log file: lines are gathered in memory and reach the file at most once a second, at
/// <see cref="Flush"/> (the end of the game, a crash, a stop signal) and when the log is disposed.
/// Writing a line never waits for the disk. A file that would pass the size cap is rotated
/// (name → name.1 → name.2 → name.3, the oldest dropped) at a line boundary. If the file cannot be
/// written the game goes on: one message goes to standard error and later lines are dropped. The
/// file is never reached through a link, a new one is the player's alone, and control characters in
/// a line are escaped (<see cref="LogText"/>).
/// </summary>
public sealed class FileLog : IGameLog, IDisposable
{
    public const long DefaultSizeCap = 1024 * 1024;
    public static readonly TimeSpan WriteInterval = TimeSpan.FromSeconds(1);
    const int KeptOldFiles = 3;

    // The lines in memory; held only to add a line or to swap the two buffers.
    readonly object gate = new();
    // One write to the file at a time, in the order the lines came.
    readonly object writing = new();
    readonly string path;
    readonly long sizeCap;
    readonly TextWriter errorOutput;
    readonly ITimer timer;
    byte[] buffer = new byte[16 * 1024];
    byte[] spare = new byte[16 * 1024];
    int buffered;
    FileStream? stream;
    long size;
    volatile bool dropping;

    FileLog(string path, long sizeCap, TextWriter errorOutput, TimeProvider clock)
    {
        this.path = path;
        this.sizeCap = sizeCap;
        this.errorOutput = errorOutput;
        timer = clock.CreateTimer(_ => Flush(), null, WriteInterval, WriteInterval);
    }

    /// <summary>Opens <paramref name="fileName"/> in <paramref name="folder"/> for appending, making the folder if needed.</summary>
    public static FileLog Open(string folder, string fileName = "firerescue.log") =>
        Open(folder, fileName, DefaultSizeCap, Console.Error);

    internal static FileLog Open(string folder, string fileName, long sizeCap, TextWriter errorOutput, TimeProvider? clock = null)
    {
        var log = new FileLog(Path.Combine(folder, fileName), sizeCap, errorOutput, clock ?? TimeProvider.System);
        try
        {
            FolderSafety.Make(folder);
            log.OpenStream();
        }
        catch (Exception e) when (IsFileFault(e))
        {
            log.GiveUp(e);
        }
        return log;
    }

    /// <summary>Whether the lines written on every frame (<see cref="IGameLog.WriteFrameLine"/>) reach the file; off, they are left out.</summary>
    public bool KeepsFrameLines { get; set; }

    public void WriteFrameLine(string line)
    {
        if (KeepsFrameLines) Write(line);
    }

    public void Write(string line)
    {
        line = LogText.Escaped(line);
        lock (gate)
        {
            if (dropping) return;
            int needed = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
            if (buffer.Length - buffered < needed)
                Array.Resize(ref buffer, Math.Max(buffer.Length * 2, buffered + needed));
            buffered += Encoding.UTF8.GetBytes(line, buffer.AsSpan(buffered));
            buffer[buffered++] = (byte)'\n';
        }
    }

    /// <summary>Every line written so far reaches the file now. Safe from any thread, a signal's or a crash's included.</summary>
    public void Flush()
    {
        lock (writing)
        {
            byte[] full;
            int count;
            lock (gate)
            {
                (full, count) = (buffer, buffered);
                (buffer, spare, buffered) = (spare, full, 0);
            }
            if (!dropping && count > 0) WriteOut(full.AsSpan(0, count));
        }
    }

    public void Dispose()
    {
        timer.Dispose();
        Flush();
        lock (writing)
        {
            stream?.Dispose();
            stream = null;
            dropping = true;
        }
    }

    void WriteOut(ReadOnlySpan<byte> lines)
    {
        try
        {
            var rest = lines;
            while (rest.Length > 0)
            {
                int take = WholeLinesWithin(rest, (int)Math.Clamp(sizeCap - size, 0, int.MaxValue));
                if (take == 0)
                {
                    if (size > 0)
                    {
                        Rotate();
                        continue;
                    }
                    // A single line longer than the cap gets a file to itself.
                    take = rest.IndexOf((byte)'\n') + 1;
                }
                stream!.Write(rest[..take]);
                size += take;
                rest = rest[take..];
            }
        }
        catch (Exception e) when (IsFileFault(e))
        {
            GiveUp(e);
        }
    }

    static int WholeLinesWithin(ReadOnlySpan<byte> lines, int room)
    {
        if (lines.Length <= room) return lines.Length;
        return lines[..room].LastIndexOf((byte)'\n') + 1;
    }

    void Rotate()
    {
        stream!.Dispose();
        stream = null;
        for (int n = KeptOldFiles - 1; n >= 1; n--)
            if (File.Exists($"{path}.{n}")) File.Move($"{path}.{n}", $"{path}.{n + 1}", overwrite: true);
        if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
        OpenStream();
    }

    void OpenStream()
    {
        stream = PrivateFiles.OpenToAppend(path);
        size = stream.Length;
    }

    static bool IsFileFault(Exception e) => e is IOException or UnauthorizedAccessException;

    void GiveUp(Exception e)
    {
        errorOutput.WriteLine($"FireRescue cannot write its log file {path} ({e.Message}); log lines are dropped from now on.");
        stream?.Dispose();
        stream = null;
        dropping = true;
    }
}
