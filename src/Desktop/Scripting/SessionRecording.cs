using System.Globalization;
using System.Numerics;
using System.Text;
using FireRescue.Desktop.CommandLine;
using FireRescue.Desktop.Prefs;
using FireRescue.Platform.Input;
using FireRescue.Platform.Loading;
using FireRescue.Platform.Store;

namespace FireRescue.Desktop.Scripting;

/// <summary>
/// Writes what the player did in a session (--record FILE) as a script that --script plays again,
/// headless, to the same saved keys: for every frame the time it was given (<c>frame-time</c>), the keys
/// and the pad that went down or up, the window going away and coming back, and the pointer (the first
/// finger or the mouse) pressed, moved or let go in view pixels, with runs of frames where nothing
/// changed as <c>frames N</c>; and for every scene load the frames it took (<c>load-frames</c>), as the
/// window waits for its pictures. It starts from the scene the session started on. Numbers are written
/// so that they read back exactly, so the replay's frames are the session's, bit for bit.
/// </summary>
public sealed class SessionRecording : IDisposable
{
    /// <summary>Room kept under the longest script for the lines that end a recording.</summary>
    const int EndingRoom = 1024;

    static readonly Key[] AllKeys = Enum.GetValues<Key>();
    static readonly PadButton[] AllButtons = Enum.GetValues<PadButton>();

    readonly TextWriter file;
    readonly string path;
    readonly TextWriter error;
    // Lines not yet written: those since a load was asked for wait until it is known how long it took.
    readonly List<string?> waiting = new();
    readonly List<string> frameLines = new();
    readonly HashSet<Key> keysHeld = new();
    long bytes;
    bool full;
    float? seconds;
    PadState pad;
    bool away;
    int? contact;
    Vector2 contactAt;
    Vector2 mouseAt = new(640, 360);
    string? frameTaking;
    int idleFrames;
    long frame;
    int loadsAsked;
    int arrivalFrames = 1;
    (long Frame, int Line)? loadInFlight;

    SessionRecording(TextWriter file, string path, TextWriter error)
    {
        this.file = file;
        this.path = path;
        this.error = error;
    }

    /// <summary>Makes the file (anew, over one that is there).</summary>
    /// <param name="error">Where a recording that grew too long says so.</param>
    /// <exception cref="IOException">The file cannot be made.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be made.</exception>
    public static SessionRecording Create(string path, TextWriter error) =>
        new(new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)), path, error);

    /// <summary>The recording's head: how to play it again, the save it started from, and the scene.</summary>
    public void Begin(int sceneNumber, IReadOnlyList<StoredValue> savedKeys)
    {
        Add($"# FireRescue {GameVersion.Number}: a session recorded {DateTimeOffset.Now.ToString("yyyy-MM-dd HH:mm:ss zzz", CultureInfo.InvariantCulture)}.");
        Add($"# Play it again with: FireRescue --headless --scene {sceneNumber} --script {Path.GetFileName(path)} --data-dir DIR");
        if (savedKeys.Count == 0) Add("# on a fresh save, as this one started.");
        else
        {
            Add("# on a save that holds what this one held at the start:");
            foreach (var value in savedKeys)
                Add($"#   FireRescue prefs set {PrefsFormat.Line(value).Replace('\t', ' ')} --force --data-dir DIR");
        }
        Add($"assert-scene {sceneNumber}");
        WriteOut();
    }

    /// <summary>The frame about to run: the time it is given and its input, as the host has filled it.</summary>
    public void Frame(float frameSeconds, InputFrame input)
    {
        frameLines.Clear();
        frameSeconds = Math.Clamp(frameSeconds, ScriptParser.ShortestFrameSeconds, ScriptParser.LongestFrameSeconds);
        if (seconds != frameSeconds) frameLines.Add($"frame-time {Number(frameSeconds)}");
        seconds = frameSeconds;
        if (input.InBackground != away) frameLines.Add(input.InBackground ? "window away" : "window back");
        away = input.InBackground;
        foreach (var key in AllKeys)
        {
            bool held = input.KeysHeld.Contains(key);
            if (held != keysHeld.Contains(key)) frameLines.Add($"key {(held ? "down" : "up")} {Name(key)}");
            if (held) keysHeld.Add(key);
            else keysHeld.Remove(key);
        }
        var nowPad = input.Pad;
        foreach (var button in AllButtons)
            if (nowPad.IsHeld(button) != pad.IsHeld(button)) frameLines.Add($"pad {(nowPad.IsHeld(button) ? "down" : "up")} {Name(button)}");
        if (nowPad.LeftStick != pad.LeftStick) frameLines.Add($"pad stick {Number(nowPad.LeftStick.X)} {Number(nowPad.LeftStick.Y)}");
        pad = nowPad;
        frameTaking = Pointer(input);
    }

    /// <summary>The frame has run: what it did is written, and the loads it asked for or ended are noted.</summary>
    public void FrameRun(SceneLoader loader)
    {
        if (loader.LoadsAsked != loadsAsked)
        {
            loadsAsked = loader.LoadsAsked;
            if (loader.IsLoading)
            {
                // A load still on its way when a later one is asked for did not arrive before that frame began.
                if (loadInFlight is { } earlier) Settle(earlier, frame - earlier.Frame + 1);
                EndIdleRun();
                loadInFlight = (frame, waiting.Count);
                waiting.Add(null);
            }
        }
        if (frameLines.Count > 0 || frameTaking is not null) EndIdleRun();
        foreach (var line in frameLines) Add(line);
        if (frameTaking is not null) Add(frameTaking);
        else idleFrames++;
        if (loadInFlight is { } asked && !loader.IsLoading)
        {
            Settle(asked, frame - asked.Frame);
            loadInFlight = null;
        }
        frame++;
        if (loadInFlight is null) WriteOut();
    }

    /// <summary>The pointer's line of this frame: pressed anew, moved, let go, or (null) as it was.</summary>
    string? Pointer(InputFrame input)
    {
        int? was = contact;
        // A mouse that moved off the window moved all the same: where it was last seen stands in for it.
        if (input.MousePoint is { } seen) mouseAt = seen;
        Vector2? mouse = input.MouseMoved ? mouseAt : null;
        if (input.Contacts.Count == 0)
        {
            contact = null;
            if (was is not null) return mouse is { } at ? $"release {Point(at)}" : "release";
            return mouse is { } to ? $"move {Point(to)}" : null;
        }
        var now = input.Contacts[0];
        bool moved = now.Position != contactAt;
        contact = now.Id;
        contactAt = now.Position;
        if (was != now.Id) return $"press {Point(now.Position)}";
        return moved || input.MouseMoved ? $"move {Point(now.Position)}" : null;
    }

    /// <summary>The load asked for in that frame took this many frames: said before the frame, unless the loads before it took as long.</summary>
    void Settle((long Frame, int Line) asked, long frames)
    {
        int taken = (int)Math.Clamp(frames, 1, int.MaxValue);
        waiting[asked.Line] = taken == arrivalFrames ? null : $"load-frames {taken}";
        arrivalFrames = taken;
    }

    void EndIdleRun()
    {
        if (idleFrames == 0) return;
        Add($"frames {idleFrames}");
        idleFrames = 0;
    }

    void Add(string line) => waiting.Add(line);

    void WriteOut()
    {
        if (full)
        {
            waiting.Clear();
            return;
        }
        foreach (var line in waiting)
        {
            if (line is null) continue;
            bytes += Encoding.UTF8.GetByteCount(line) + 1;
            if (bytes > ScriptParser.MaxBytes - EndingRoom)
            {
                full = true;
                file.WriteLine($"# The recording stops here: a script may be at most {ScriptParser.MaxBytes / (1024 * 1024)} MiB.");
                file.WriteLine("quit");
                error.WriteLine($"{GameOptionNames.Record}: {path} is as long as a script may be; the rest of the session is not recorded.");
                break;
            }
            file.WriteLine(line);
        }
        waiting.Clear();
        file.Flush();
    }

    /// <summary>Ends the recording: a load still on its way is taken to have taken every frame since, and the script quits.</summary>
    public void Dispose()
    {
        if (loadInFlight is { } asked) Settle(asked, frame - asked.Frame + 1);
        loadInFlight = null;
        EndIdleRun();
        Add("quit");
        WriteOut();
        file.Dispose();
    }

    static string Name<T>(T value) where T : struct, Enum => value.ToString().ToLowerInvariant();

    static string Point(Vector2 point) => $"{Number(point.X)} {Number(point.Y)}";

    /// <summary>The shortest text that reads back as the very same float.</summary>
    static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
