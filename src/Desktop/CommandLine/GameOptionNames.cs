namespace FireRescue.Desktop.CommandLine;

/// <summary>The game's option names, shared by the full parser and the quick reading of a plain launch.</summary>
static class GameOptionNames
{
    public const string Headless = "--headless";
    public const string Frames = "--frames";
    public const string Scene = "--scene";
    public const string DataDir = "--data-dir";
    public const string Script = "--script";
    public const string Record = "--record";
    public const string LogToConsole = "--log-to-console";
    public const string LogFrames = "--log-frames";
    public const string FrameTime = "--frame-time";
    public const string Fps = "--fps";
    public const string Content = "--content";
    public const string DebugKeys = "--debug-keys";
    public const string ReportFirstFrame = "--report-first-frame";
}
