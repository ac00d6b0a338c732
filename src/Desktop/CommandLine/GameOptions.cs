/*
 * Declares the options of a game run, puts them on the root command and turns a parse result into
 * a GameRunRequest. GameCommandLine.Parse makes one instance, calls AddTo before parsing, and
 * calls Read from the root command's action. Read looks values up by the option objects
 * themselves, so both calls need the same instance. Values go through the OptionValues and
 * PathValues checks that PlainLaunch also uses, which keeps the two readings of a command line in
 * agreement.
 */
using System.CommandLine;

namespace FireRescue.Desktop.CommandLine;

/// <summary>The options of a game run, and what they say once parsed.</summary>
sealed class GameOptions
{
    /// <summary>
    /// GameLauncher picks HeadlessHost over WindowHost by this flag.
    /// </summary>
    public Option<bool> Headless { get; } = new(GameOptionNames.Headless) { Description = "Run with no window and no sound, at a fixed frame time." };

    /// <summary>
    /// Nullable so that an absent option stays null, apart from a count; 0 is refused by the
    /// reader.
    /// </summary>
    public Option<int?> Frames { get; } = new(GameOptionNames.Frames)
    {
        Description = "Run this many frames, then quit (1 or more).",
        HelpName = "N",
        CustomParser = OptionParsers.Value<int>(OptionValues.Frames),
    };

    /// <summary>
    /// The parser only checks for a whole number of 0 or more. GameLauncher compares it with the
    /// content's list later, once the content folder is known, and skips that for 0.
    /// </summary>
    public Option<int?> Scene { get; } = new(GameOptionNames.Scene)
    {
        Description = "Start on this scene instead of the menu: 0 is the menu, 1 on the levels the content lists.",
        HelpName = "N",
        CustomParser = OptionParsers.Value<int>(OptionValues.Scene),
    };

    /// <summary>Also taken by the prefs commands, so it is recursive.</summary>
    public Option<string?> DataDir { get; } = new(GameOptionNames.DataDir)
    {
        Description = "Keep the save (progress.db), the log (firerescue.log) and the window settings (window.json) in this folder.",
        HelpName = "DIR",
        Recursive = true,
        CustomParser = OptionParsers.Path(path => PathValues.FolderToKeep(GameOptionNames.DataDir, path)),
    };

    /// <summary>
    /// Parsing checks only that the file exists; GameLauncher reads its contents, and a script
    /// error there ends the run with the usage exit code.
    /// </summary>
    public Option<string?> Script { get; } = new(GameOptionNames.Script)
    {
        Description = "Play this file of scripted input.",
        HelpName = "FILE",
        CustomParser = OptionParsers.Path(path => PathValues.ExistingFile(GameOptionNames.Script, path)),
    };

    /// <summary>
    /// The check only looks at the disk: the parent folder must exist. GameLauncher creates the
    /// recording after the script has been read, so a bad script ends the run first.
    /// </summary>
    public Option<string?> Record { get; } = new(GameOptionNames.Record)
    {
        Description = "Write what is played (the mouse, the keys, the pad and each frame's time) to this file, as a script that --script plays again headless to the same saved keys.",
        HelpName = "FILE",
        CustomParser = OptionParsers.Path(path => PathValues.FileToWrite(GameOptionNames.Record, path)),
    };

    public Option<bool> LogToConsole { get; } = new(GameOptionNames.LogToConsole)
    {
        Description = "Write the debug log to standard output too, the lines the menu writes on every frame included.",
    };

    public Option<bool> LogFrames { get; } = new(GameOptionNames.LogFrames)
    {
        Description = "Keep the lines the menu writes on every frame in the log file too; without it they would fill the file in minutes.",
    };

    /// <summary>
    /// A fraction is divided before the range check: 1/144 gives about 0.0069 and passes, 1/2000
    /// gives 0.0005 and is refused.
    /// </summary>
    public Option<float?> FrameTime { get; } = new(GameOptionNames.FrameTime)
    {
        Description = $"Seconds each headless frame lasts, {OptionValues.FrameTimeRange}, such as 0.02 or 1/144, given in full to every clock of the game (default 1/60).",
        HelpName = "SECONDS",
        CustomParser = OptionParsers.Value<float>(OptionValues.FrameTime),
    };

    /// <summary>
    /// Unlike the frame time, an absent cap gets no default in Read: null travels on to the host.
    /// </summary>
    public Option<int?> Fps { get; } = new(GameOptionNames.Fps)
    {
        Description = $"Show at most this many frames a second in the window, 1 to {OptionValues.MostFramesPerSecond} (default: the display's rate where its vsync works, else 60).",
        HelpName = "N",
        CustomParser = OptionParsers.Value<int>(OptionValues.Fps),
    };

    /// <summary>Also taken by the commands, whose levels and keys follow its list of scenes, so it is recursive.</summary>
    public Option<string?> Content { get; } = new(GameOptionNames.Content)
    {
        Description = "Read scenes, pictures and sounds from this folder.",
        HelpName = "DIR",
        Recursive = true,
        CustomParser = OptionParsers.Path(path => PathValues.ContentFolder(GameOptionNames.Content, path)),
    };

    public Option<bool> DebugKeys { get; } = new(GameOptionNames.DebugKeys)
    {
        Description = "Let the keys for testing act: holding space in the menu writes the first-run defaults again.",
    };

    /// <summary>For the start-up measurement: not listed in the help.</summary>
    public Option<bool> ReportFirstFrame { get; } = new(GameOptionNames.ReportFirstFrame)
    {
        Description = "Write one line to standard output once the first frame is on screen.",
        Hidden = true,
    };

    public void AddTo(Command command)
    {
        // An option missing from this array is unknown to the root command, even if Read asks for
        // it.
        foreach (var option in new Option[] { Headless, Frames, Scene, DataDir, Script, Record, LogToConsole, LogFrames, FrameTime, Fps, Content, DebugKeys, ReportFirstFrame })
            command.Options.Add(option);
    }

    /// <summary>
    /// Absent scene and frame time become 0 and 1/60, matching the defaults of GameRunRequest that
    /// PlainLaunch starts from; other absent values stay null or false. So "--frame-time 1/50"
    /// alone gives scene 0 at 0.02 seconds a frame.
    /// </summary>
    public GameRunRequest Read(ParseResult parsed) => new()
    {
        Headless = parsed.GetValue(Headless),
        Frames = parsed.GetValue(Frames),
        SceneNumber = parsed.GetValue(Scene) ?? 0,
        DataDirectory = parsed.GetValue(DataDir),
        ScriptPath = parsed.GetValue(Script),
        RecordPath = parsed.GetValue(Record),
        LogToConsole = parsed.GetValue(LogToConsole),
        LogFrames = parsed.GetValue(LogFrames),
        FrameSeconds = parsed.GetValue(FrameTime) ?? GameRunRequest.DefaultFrameSeconds,
        FramesPerSecondCap = parsed.GetValue(Fps),
        ContentFolder = parsed.GetValue(Content),
        ReportFirstFrame = parsed.GetValue(ReportFirstFrame),
        DebugKeys = parsed.GetValue(DebugKeys),
    };
}
