namespace FireRescue.Desktop.CommandLine;

/// <summary>
/// Reads the command line of a plain game run (no options, or only the game's own options with good
/// values) without building the full parser, which costs a start-up more than everything else the
/// command line does. Anything else (help, a command, a value it refuses, a form it does not know such
/// as <c>--frames=5</c> or a repeated option) is left to the full parser, so every message and the help
/// still come from there. It reads values with the same readers as the full parser, so where it gives a
/// request, the full parser gives the same one.
/// </summary>
static class PlainLaunch
{
    /// <summary>The run these arguments ask for; null when the full parser must read them.</summary>
    public static GameRunRequest? Read(IReadOnlyList<string> args)
    {
        var request = new GameRunRequest();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            if (!seen.Add(name)) return null;
            if (Flag(request, name) is { } withFlag)
            {
                request = withFlag;
                continue;
            }
            if (i + 1 == args.Count || !IsPlainValue(args[i + 1])) return null;
            if (Value(request, name, args[++i]) is not { } withValue) return null;
            request = withValue;
        }
        return request;
    }

    static GameRunRequest? Flag(GameRunRequest request, string name) => name switch
    {
        GameOptionNames.Headless => request with { Headless = true },
        GameOptionNames.LogToConsole => request with { LogToConsole = true },
        GameOptionNames.LogFrames => request with { LogFrames = true },
        GameOptionNames.ReportFirstFrame => request with { ReportFirstFrame = true },
        GameOptionNames.DebugKeys => request with { DebugKeys = true },
        _ => null,
    };

    static GameRunRequest? Value(GameRunRequest request, string name, string token)
    {
        switch (name)
        {
            case GameOptionNames.Frames:
                return OptionValues.Frames(token, out int frames) is null ? request with { Frames = frames } : null;
            case GameOptionNames.Scene:
                return OptionValues.Scene(token, out int scene) is null ? request with { SceneNumber = scene } : null;
            case GameOptionNames.Fps:
                return OptionValues.Fps(token, out int fps) is null ? request with { FramesPerSecondCap = fps } : null;
            case GameOptionNames.FrameTime:
                return OptionValues.FrameTime(token, out float seconds) is null ? request with { FrameSeconds = seconds } : null;
            case GameOptionNames.DataDir:
                return PathValues.FolderToKeep(name, token) is null ? request with { DataDirectory = token } : null;
            case GameOptionNames.Script:
                return PathValues.ExistingFile(name, token) is null ? request with { ScriptPath = token } : null;
            case GameOptionNames.Record:
                return PathValues.FileToWrite(name, token) is null ? request with { RecordPath = token } : null;
            case GameOptionNames.Content:
                return PathValues.ContentFolder(name, token) is null ? request with { ContentFolder = token } : null;
            default:
                return null;
        }
    }

    /// <summary>
    /// A value the full parser surely reads as the option's value: not something it may take for an
    /// option, a response file (@file) or a directive ([name]).
    /// </summary>
    static bool IsPlainValue(string token) => token.Length == 0 || token[0] is not ('-' or '@' or '[');
}
