using System.CommandLine;

namespace FireRescue.Desktop.CommandLine;

/// <summary>The options of a game run, and what they say once parsed.</summary>
sealed class GameOptions
{
    public Option<bool> Headless { get; } = new("--headless") { Description = "Run with no window and no sound, at a fixed frame time." };

    public Option<int?> Frames { get; } = new("--frames")
    {
        Description = "Run this many frames, then quit (1 or more).",
        HelpName = "N",
        CustomParser = OptionValues.WholeNumber("--frames", 1),
    };

    public Option<int?> Scene { get; } = new("--scene")
    {
        Description = "Start on this scene instead of the menu (0 or more).",
        HelpName = "N",
        CustomParser = OptionValues.WholeNumber("--scene", 0),
    };

    /// <summary>Also taken by the prefs commands, so it is recursive.</summary>
    public Option<string?> DataDir { get; } = new("--data-dir")
    {
        Description = "Keep the save (progress.db) and the log (firerescue.log) in this folder.",
        HelpName = "DIR",
        Recursive = true,
    };

    public Option<string?> Script { get; } = new("--script")
    {
        Description = "Play this file of scripted input.",
        HelpName = "FILE",
        CustomParser = OptionValues.ExistingFile("--script"),
    };

    public Option<bool> LogToConsole { get; } = new("--log-to-console") { Description = "Write the debug log to standard output too." };

    public Option<float?> FrameTime { get; } = new("--frame-time")
    {
        Description = "Seconds each headless frame lasts (default 1/60).",
        HelpName = "SECONDS",
        CustomParser = OptionValues.Seconds("--frame-time"),
    };

    public Option<string?> Content { get; } = new("--content")
    {
        Description = "Read scenes, pictures and sounds from this folder.",
        HelpName = "DIR",
        CustomParser = OptionValues.ExistingFolder("--content"),
    };

    public Option<bool> DebugKeys { get; } = new("--debug-keys")
    {
        Description = "Let the keys for testing act: holding space in the menu writes the first-run defaults again.",
    };

    /// <summary>For the start-up measurement: not listed in the help.</summary>
    public Option<bool> ReportFirstFrame { get; } = new("--report-first-frame")
    {
        Description = "Write one line to standard output once the first frame is on screen.",
        Hidden = true,
    };

    public const float DefaultFrameSeconds = 1f / 60f;

    public void AddTo(Command command)
    {
        foreach (var option in new Option[] { Headless, Frames, Scene, DataDir, Script, LogToConsole, FrameTime, Content, DebugKeys, ReportFirstFrame })
            command.Options.Add(option);
    }

    public GameRunRequest Read(ParseResult parsed) => new()
    {
        Headless = parsed.GetValue(Headless),
        Frames = parsed.GetValue(Frames),
        SceneNumber = parsed.GetValue(Scene) ?? 0,
        DataDirectory = parsed.GetValue(DataDir),
        ScriptPath = parsed.GetValue(Script),
        LogToConsole = parsed.GetValue(LogToConsole),
        FrameSeconds = parsed.GetValue(FrameTime) ?? DefaultFrameSeconds,
        ContentFolder = parsed.GetValue(Content),
        ReportFirstFrame = parsed.GetValue(ReportFirstFrame),
        DebugKeys = parsed.GetValue(DebugKeys),
    };
}
