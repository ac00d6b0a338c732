using System.Globalization;
using System.Numerics;
using System.Text;
using FireRescue.Platform.Input;

namespace FireRescue.Desktop.Scripting;

/// <summary>
/// Reads a script of timed input: one command a line, blank lines ignored, and <c>#</c> at the start
/// of a line or after a space starting a comment. The whole file is checked before anything runs, so
/// a typo on the last line never lets half a script play.
/// <code>
/// wait SECONDS | frames N | press X Y | move X Y | release [X Y] | tap NAME
/// key down KEY | key up KEY | pad down BUTTON | pad up BUTTON | pad stick X Y
/// frame-time SECONDS | load-frames N | window away | window back
/// assert-shown NAME | assert-hidden NAME | assert-scene N | assert-text NAME TEXT...
/// assert-key down KEY | assert-key up KEY | assert-held NAME | within FRAMES ASSERTION
/// say TEXT... | screenshot FILE | quit
/// </code>
/// Points are logical pixels of the 1280 × 720 view, origin bottom left.
/// </summary>
public static class ScriptParser
{
    /// <summary>A script longer than this is refused: a file that never ends (a device, a pipe that keeps writing) must not fill memory.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    public static Script ParseFile(string path)
    {
        string text;
        try
        {
            text = ReadBounded(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new ScriptException($"{path}: cannot read the script: {error.Message}");
        }
        return Parse(path, text);
    }

    // Read in pieces, as a pipe gives it (a script may come from another program), until the end or the limit.
    static string ReadBounded(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var bytes = new MemoryStream();
        var piece = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(piece)) > 0)
        {
            if (bytes.Length + read > MaxBytes)
                throw new ScriptException($"{path}: the script is longer than {MaxBytes / (1024 * 1024)} MiB, the most a script may be");
            bytes.Write(piece, 0, read);
        }
        bytes.Position = 0;
        using var reader = new StreamReader(bytes, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    public static Script Parse(string fileName, string text)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = StripComment(lines[i]).Trim();
            if (line.Length == 0) continue;
            try
            {
                commands.Add(ParseLine(i + 1, line));
            }
            catch (FormatException error)
            {
                throw new ScriptException($"{fileName}:{i + 1}: {error.Message}");
            }
        }
        return new Script(fileName, commands);
    }

    static ScriptCommand ParseLine(int number, string line)
    {
        var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        string verb = words[0].ToLowerInvariant();
        return verb switch
        {
            "wait" => new WaitCommand(number, line, Seconds(Single(words, "wait SECONDS"))),
            "frames" => new FramesCommand(number, line, Count(Single(words, "frames N"))),
            "press" => new PressCommand(number, line, Point(words, "press X Y")),
            "move" => new MoveCommand(number, line, Point(words, "move X Y")),
            "release" => words.Length == 1 ? new ReleaseCommand(number, line) : new ReleaseCommand(number, line, Point(words, "release [X Y]")),
            "frame-time" => new FrameTimeCommand(number, line, FrameSeconds(Single(words, "frame-time SECONDS"))),
            "load-frames" => new LoadFramesCommand(number, line, Count(Single(words, "load-frames N")) is var frames and > 0
                ? frames : throw new FormatException("a load takes at least one frame: load-frames 1")),
            "window" => Single(words, "window away | window back").ToLowerInvariant() switch
            {
                "away" => new WindowCommand(number, line, Away: true),
                "back" => new WindowCommand(number, line, Away: false),
                _ => throw new FormatException("window needs 'away' or 'back'"),
            },
            "tap" => new TapCommand(number, line, Single(words, "tap NAME")),
            "key" => ParseKey(number, line, words),
            "pad" => ParsePad(number, line, words),
            "assert-shown" => new AssertShownCommand(number, line, Single(words, "assert-shown NAME"), true),
            "assert-hidden" => new AssertShownCommand(number, line, Single(words, "assert-hidden NAME"), false),
            "assert-scene" => new AssertSceneCommand(number, line, Count(Single(words, "assert-scene N"))),
            "assert-text" => ParseAssertText(number, line, words),
            "assert-key" => ParseAssertKey(number, line, words),
            "assert-held" => new AssertHeldCommand(number, line, Single(words, "assert-held NAME")),
            "within" => ParseWithin(number, line, words),
            "say" => new SayCommand(number, line, words.Length > 1 ? RestAfter(line, 1) : throw new FormatException("usage: say TEXT")),
            "screenshot" => new ScreenshotCommand(number, line, Single(words, "screenshot FILE")),
            "quit" => NoArguments(words, new QuitCommand(number, line)),
            _ => throw new FormatException($"unknown command '{words[0]}'"),
        };
    }

    static ScriptCommand ParseKey(int number, string line, string[] words)
    {
        var (key, down) = KeyAndWay(words);
        return new KeyCommand(number, line, key, down);
    }

    static ScriptCommand ParseAssertKey(int number, string line, string[] words)
    {
        var (key, down) = KeyAndWay(words);
        return new AssertKeyCommand(number, line, key, down);
    }

    /// <summary>The 'down' or 'up' and the key name of a key line: key down space, assert-key up escape.</summary>
    static (Key Key, bool Down) KeyAndWay(string[] words)
    {
        string verb = words[0].ToLowerInvariant();
        if (words.Length != 3) throw new FormatException($"{verb} needs 'down' or 'up' and a key name: {verb} down space");
        bool down = words[1].ToLowerInvariant() switch
        {
            "down" => true,
            "up" => false,
            _ => throw new FormatException($"{verb} needs 'down' or 'up', not '{words[1]}'"),
        };
        // Only names: Enum.TryParse would also take numbers and comma lists.
        string? name = Array.Find(Enum.GetNames<Key>(), n => n.Equals(words[2], StringComparison.OrdinalIgnoreCase))
            ?? throw new FormatException($"unknown key '{words[2]}' (keys: {string.Join(", ", Enum.GetNames<Key>()).ToLowerInvariant()})");
        return (Enum.Parse<Key>(name), down);
    }

    /// <summary>within FRAMES ASSERTION: the assertion is any assert- line, read as it would be on its own.</summary>
    static ScriptCommand ParseWithin(int number, string line, string[] words)
    {
        const string usage = "usage: within FRAMES ASSERTION, such as within 600 assert-shown LEVEL1";
        if (words.Length < 3) throw new FormatException(usage);
        int frames = Count(words[1]);
        var assertion = ParseLine(number, RestAfter(line, 2));
        return assertion is AssertShownCommand or AssertSceneCommand or AssertTextCommand or AssertKeyCommand or AssertHeldCommand
            ? new WithinCommand(number, line, frames, assertion)
            : throw new FormatException($"within waits for an assertion, not '{words[2]}'");
    }

    /// <summary>The line after its first <paramref name="skipped"/> words, the spacing inside the rest kept.</summary>
    static string RestAfter(string line, int skipped)
    {
        int at = 0;
        for (int word = 0; word < skipped; word++)
        {
            while (at < line.Length && char.IsWhiteSpace(line[at])) at++;
            while (at < line.Length && !char.IsWhiteSpace(line[at])) at++;
        }
        return line[at..].Trim();
    }

    static ScriptCommand ParsePad(int number, string line, string[] words)
    {
        const string usage = "pad needs 'down' or 'up' and a button name, or 'stick' and a lean: pad down south, pad stick 0.5 -1";
        if (words.Length == 4 && words[1].Equals("stick", StringComparison.OrdinalIgnoreCase))
        {
            var lean = new Vector2(Number(words[2]), Number(words[3]));
            if (MathF.Abs(lean.X) > 1 || MathF.Abs(lean.Y) > 1) throw new FormatException($"a stick leans -1 to 1 each way, not {words[2]} {words[3]}");
            return new PadStickCommand(number, line, lean);
        }
        if (words.Length != 3) throw new FormatException(usage);
        bool down = words[1].ToLowerInvariant() switch
        {
            "down" => true,
            "up" => false,
            _ => throw new FormatException(usage),
        };
        string? name = Array.Find(Enum.GetNames<PadButton>(), n => n.Equals(words[2], StringComparison.OrdinalIgnoreCase))
            ?? throw new FormatException($"unknown pad button '{words[2]}' (buttons: {string.Join(", ", Enum.GetNames<PadButton>()).ToLowerInvariant()})");
        return new PadButtonCommand(number, line, Enum.Parse<PadButton>(name), down);
    }

    static ScriptCommand ParseAssertText(int number, string line, string[] words)
    {
        if (words.Length < 3) throw new FormatException("assert-text needs an object name and the text: assert-text NAME TEXT");
        return new AssertTextCommand(number, line, words[1], RestAfter(line, 2));
    }

    static string StripComment(string line)
    {
        for (int i = 0; i < line.Length; i++)
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1]))) return line[..i];
        return line;
    }

    static T NoArguments<T>(string[] words, T command) where T : ScriptCommand =>
        words.Length == 1 ? command : throw new FormatException($"{words[0]} takes no arguments");

    static string Single(string[] words, string usage) =>
        words.Length == 2 ? words[1] : throw new FormatException($"usage: {usage}");

    static Vector2 Point(string[] words, string usage)
    {
        if (words.Length != 3) throw new FormatException($"usage: {usage}");
        return new Vector2(Number(words[1]), Number(words[2]));
    }

    static float Number(string word) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value : throw new FormatException($"'{word}' is not a number");

    /// <summary>The shortest and the longest frame a script may give: a microsecond, and a day (a machine asleep overnight).</summary>
    public const float ShortestFrameSeconds = 1e-6f, LongestFrameSeconds = 86_400f;

    /// <summary>A frame's length as the window measures one, as a number or a fraction (1/60).</summary>
    static float FrameSeconds(string word) =>
        CommandLine.OptionValues.TryReadSeconds(word, out float seconds) && seconds is >= ShortestFrameSeconds and <= LongestFrameSeconds
            ? seconds : throw new FormatException($"'{word}' is not a frame's length in seconds (a microsecond to a day, such as 0.0166 or 1/60)");

    static double Seconds(string word) =>
        double.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value) && value >= 0
            ? value : throw new FormatException($"'{word}' is not a number of seconds (0 or more)");

    static int Count(string word) =>
        int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var value)
            ? value : throw new FormatException($"'{word}' is not a whole number (0 or more)");
}
