using FireRescue.Desktop.Scripting;

namespace FireRescue.Desktop.Hosting;

/// <summary>How long a headless run goes on and what drives it.</summary>
public sealed record HeadlessRun
{
    public int SceneNumber { get; init; }

    /// <summary>Frames to run before quitting; null runs until quit, or until the script has run out.</summary>
    public int? Frames { get; init; }

    /// <summary>The fixed duration every headless frame is given, so a run plays the same each time.</summary>
    public float FrameSeconds { get; init; } = 1f / 60f;

    public Script? Script { get; init; }

    /// <summary>Where the session's input is written as a script (--record); null records nothing.</summary>
    public SessionRecording? Recording { get; init; }

    /// <summary>The most frames a second the window may show (--fps); null leaves it to the display. Headless runs have no use for it.</summary>
    public int? FramesPerSecondCap { get; init; }

    /// <summary>The window host writes <see cref="WindowHost.FirstFrameLine"/> once its first frame is shown.</summary>
    public bool ReportFirstFrame { get; init; }
}
