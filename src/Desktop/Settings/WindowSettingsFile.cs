using System.Text;
using System.Text.Json;
using FireRescue.Platform.Files;
using FireRescue.Platform.Logging;
using FireRescue.Platform.Store;

namespace FireRescue.Desktop.Settings;

/// <summary>
/// The small JSON file that remembers the window between runs, kept apart from the progress save. A file
/// that cannot be read is renamed beside itself (never deleted) with one log line, and the window opens
/// as on a first start; so is anything but a regular file of at most <see cref="MaxBytes"/> under its
/// name (a folder, a link, a pipe, a device), which is never followed, waited on or read without end.
/// It is written to a new file of the player's alone, then renamed over the old one.
/// </summary>
public sealed class WindowSettingsFile
{
    public const string FileName = "window.json";

    /// <summary>Far more than the few numbers the file holds.</summary>
    public const int MaxBytes = 64 * 1024;

    readonly IGameLog log;
    // Set when an unreadable file could not be moved aside either: it is then left alone, not overwritten.
    bool leftAlone;

    public WindowSettingsFile(string folder, IGameLog log)
    {
        Path = System.IO.Path.Combine(folder, FileName);
        this.log = log;
    }

    public string Path { get; }

    string Partial => Path + ".partial";

    public WindowSettings Read()
    {
        RemoveStrayPartial();
        var bytes = PrivateFiles.ReadSmall(Path, MaxBytes, out string? problem);
        if (bytes is null && problem is null) return WindowSettings.FirstStart;
        if (bytes is not null)
        {
            try
            {
                var read = WindowSettingsJson.Parse(new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes));
                problem = Check(read);
                if (problem is null) return Normalise(read);
            }
            catch (Exception e) when (e is JsonException or InvalidDataException or DecoderFallbackException)
            {
                problem = e.Message;
            }
        }
        SetAside(problem!);
        return WindowSettings.FirstStart;
    }

    public void Write(WindowSettings settings)
    {
        if (leftAlone) return;
        try
        {
            FolderSafety.Make(System.IO.Path.GetDirectoryName(Path)!);
            RemoveStrayPartial();
            using (var partial = PrivateFiles.CreateNew(Partial))
                partial.Write(Encoding.UTF8.GetBytes(WindowSettingsJson.Write(settings)));
            File.Move(Partial, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"The window settings could not be written to {Path}: {e.Message}".ReplaceLineEndings(" "));
        }
    }

    /// <summary>What a game that ended while writing left behind; never written through, whatever it is.</summary>
    void RemoveStrayPartial()
    {
        try
        {
            var partial = new FileInfo(Partial);
            if (partial.LinkTarget is null && Directory.Exists(Partial))
            {
                string movedTo = UnreadableFileMover.Move(Partial, TimeProvider.System.GetLocalNow().DateTime);
                log.Write($"A folder stood where the window settings are written, {Partial}; it was moved to {movedTo}.");
            }
            else if (partial.Exists || partial.LinkTarget is not null)
            {
                File.Delete(Partial);
                log.Write($"A window settings file left half-written, {Partial}, was removed.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"A window settings file left half-written, {Partial}, could not be removed: {e.Message}".ReplaceLineEndings(" "));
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
