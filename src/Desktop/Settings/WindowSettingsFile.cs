using System.Text.Json;
using FireRescue.Platform.Logging;
using FireRescue.Platform.Store;

namespace FireRescue.Desktop.Settings;

/// <summary>
/// The small JSON file that remembers the window between runs, kept apart from the progress save. A file
/// that cannot be read is renamed beside itself (never deleted) with one log line, and the window opens
/// as on a first start.
/// </summary>
public sealed class WindowSettingsFile
{
    public const string FileName = "window.json";

    readonly IGameLog log;
    // Set when an unreadable file could not be moved aside either: it is then left alone, not overwritten.
    bool leftAlone;

    public WindowSettingsFile(string folder, IGameLog log)
    {
        Path = System.IO.Path.Combine(folder, FileName);
        this.log = log;
    }

    public string Path { get; }

    public WindowSettings Read()
    {
        if (!File.Exists(Path)) return WindowSettings.FirstStart;
        string? problem;
        try
        {
            var read = WindowSettingsJson.Parse(File.ReadAllText(Path));
            problem = Check(read);
            if (problem is null) return Normalise(read);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        SetAside(problem);
        return WindowSettings.FirstStart;
    }

    public void Write(WindowSettings settings)
    {
        if (leftAlone) return;
        string partial = Path + ".partial";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            File.WriteAllText(partial, WindowSettingsJson.Write(settings));
            File.Move(partial, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"The window settings could not be written to {Path}: {e.Message}".ReplaceLineEndings(" "));
        }
    }

    static string? Check(WindowSettings read) =>
        read.Width <= 0 || read.Height <= 0 ? $"its size {read.Width} × {read.Height} is not a window's" : null;

    // A corner given by half is no corner: the window opens centred.
    static WindowSettings Normalise(WindowSettings read) =>
        read.X is null != read.Y is null ? read with { X = null, Y = null } : read;

    void SetAside(string why)
    {
        try
        {
            string movedTo = UnreadableFileMover.Move(Path, TimeProvider.System.GetLocalNow().DateTime);
            log.Write($"The window settings file {Path} is unreadable: {why}. It was moved to {movedTo}; the window opens at its first-start size."
                .ReplaceLineEndings(" "));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            leftAlone = true;
            log.Write($"The window settings file {Path} is unreadable ({why}) and could not be moved aside ({e.Message}); it is left as it is."
                .ReplaceLineEndings(" "));
        }
    }
}
