namespace FireRescue.Desktop.CommandLine;

/// <summary>A game run as the command line asked for it.</summary>
public sealed record GameRunRequest
{
    public const float DefaultFrameSeconds = 1f / 60f;

    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public int SceneNumber { get; init; }
    public string? DataDirectory { get; init; }
    public string? ScriptPath { get; init; }

    /// <summary>The file --record writes the session's input to, as a script; null records nothing.</summary>
    public string? RecordPath { get; init; }
    public bool LogToConsole { get; init; }

    /// <summary>The log file keeps the lines written on every frame (--log-frames).</summary>
    public bool LogFrames { get; init; }
    public float FrameSeconds { get; init; } = DefaultFrameSeconds;

    /// <summary>The --fps cap of the window's frame rate; null for none.</summary>
    public int? FramesPerSecondCap { get; init; }

    /// <summary>The --content folder; null to look beside the executable.</summary>
    public string? ContentFolder { get; init; }

    public bool ReportFirstFrame { get; init; }

    public bool DebugKeys { get; init; }
}
