using System.Text;

namespace FireRescue.Platform.Logging;

/// <summary>
/// The log file: lines are gathered in memory and written out at <see cref="Flush"/>, once a frame.
/// A file that would pass the size cap is rotated (name → name.1 → name.2 → name.3, the oldest
/// dropped) at a line boundary. If the file cannot be written the game goes on: one message goes to
/// standard error and later lines are dropped.
/// </summary>
public sealed class FileLog : IGameLog, IDisposable
{
    public const long DefaultSizeCap = 1024 * 1024;
    const int KeptOldFiles = 3;

    readonly object gate = new();
    readonly string path;
    readonly long sizeCap;
    readonly TextWriter errorOutput;
    byte[] buffer = new byte[16 * 1024];
    int buffered;
    FileStream? stream;
    long size;
    bool dropping;

    FileLog(string path, long sizeCap, TextWriter errorOutput)
    {
        this.path = path;
        this.sizeCap = sizeCap;
        this.errorOutput = errorOutput;
    }

    /// <summary>Opens <paramref name="fileName"/> in <paramref name="folder"/> for appending, making the folder if needed.</summary>
    public static FileLog Open(string folder, string fileName = "firerescue.log") =>
        Open(folder, fileName, DefaultSizeCap, Console.Error);

    internal static FileLog Open(string folder, string fileName, long sizeCap, TextWriter errorOutput)
    {
        var log = new FileLog(Path.Combine(folder, fileName), sizeCap, errorOutput);
        try
        {
            Directory.CreateDirectory(folder);
            log.OpenStream();
        }
        catch (Exception e) when (IsFileFault(e))
        {
            log.GiveUp(e);
        }
        return log;
    }

    public void Write(string line)
    {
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

    public void Flush()
    {
        lock (gate)
        {
            if (!dropping && buffered > 0) WriteBuffered();
            buffered = 0;
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (!dropping && buffered > 0) WriteBuffered();
            buffered = 0;
            stream?.Dispose();
            stream = null;
            dropping = true;
        }
    }

    void WriteBuffered()
    {
        try
        {
            var rest = buffer.AsSpan(0, buffered);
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
        stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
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
