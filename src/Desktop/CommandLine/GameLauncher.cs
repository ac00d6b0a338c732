using FireRescue.Desktop.Hosting;
using FireRescue.Desktop.Scripting;

namespace FireRescue.Desktop.CommandLine;

/// <summary>Turns a parsed command line into a running game: reads the script, finds the content, picks the host.</summary>
static class GameLauncher
{
    public static int Launch(GameRunRequest request, TextWriter output, TextWriter error)
    {
        Script? script = null;
        if (request.ScriptPath is { } path)
        {
            try
            {
                script = ScriptParser.ParseFile(path);
            }
            catch (ScriptException problem)
            {
                error.WriteLine(problem.Message);
                return GameCommandLine.UsageError;
            }
        }

        SessionRecording? recording = null;
        if (request.RecordPath is { } recordTo)
        {
            try
            {
                recording = SessionRecording.Create(recordTo, error);
            }
            catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"{GameOptionNames.Record}: '{recordTo}' cannot be written ({problem.Message}).");
                return GameCommandLine.UsageError;
            }
        }
        using (recording) return Launch(request, script, recording, output, error);
    }

    static int Launch(GameRunRequest request, Script? script, SessionRecording? recording, TextWriter output, TextWriter error)
    {
        string? content = request.ContentFolder ?? ContentFolder.Locate(AppContext.BaseDirectory);
        if (content is null)
        {
            error.WriteLine($"No content folder found beside {AppContext.BaseDirectory} or above it; pass --content DIR.");
            return HeadlessHost.Failed;
        }
        if (!ContentFolder.HasSceneList(content))
        {
            error.WriteLine($"The content folder {content} holds no list of scenes ({ContentFolder.SceneList}); pass --content DIR.");
            return HeadlessHost.Failed;
        }
        // A list that cannot be read is left for the start to report, as every load reports it. The menu,
        // scene 0, needs no look at the list: a list without it is said by the start, and a plain start
        // (the player's) does not wait for the list to be read twice before its window opens.
        if (request.SceneNumber != OptionValues.FirstScene
            && ContentFolder.SceneNumbers(content, out _) is { } listed && OptionValues.ListedScene(request.SceneNumber, listed) is { } unlisted)
        {
            error.WriteLine(unlisted);
            return GameCommandLine.UsageError;
        }
        if (GameFolderSetup.Prepare(request.DataDirectory, out var usualFolders) is { } unusable)
        {
            error.WriteLine(unusable);
            return GameCommandLine.UsageError;
        }

        var settings = new SessionSettings
        {
            DataDirectory = request.DataDirectory,
            UsualFolders = usualFolders,
            LogToConsole = request.LogToConsole,
            LogFrames = request.LogFrames,
            ContentRoot = content,
            DebugKeys = request.DebugKeys,
        };
        var run = new HeadlessRun
        {
            SceneNumber = request.SceneNumber,
            Frames = request.Frames,
            FrameSeconds = request.FrameSeconds,
            FramesPerSecondCap = request.FramesPerSecondCap,
            Script = script,
            Recording = recording,
            ReportFirstFrame = request.ReportFirstFrame,
        };
        return request.Headless ? HeadlessHost.Run(settings, run, output, error) : WindowHost.Run(settings, run, output, error);
    }
}
