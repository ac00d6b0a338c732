using FireRescue.Platform.Input;

namespace FireRescue.Desktop.Hosting;

/// <summary>
/// The game with no window and no sound: fixed frame times, optionally driven by a script. The run
/// ends when the game asks to quit, after the frames asked for, or when the script has run out
/// (when no frame count was given).
/// </summary>
public static class HeadlessHost
{
    public const int Succeeded = 0;
    public const int Failed = 1;

    /// <summary>Plays the run in a session that is already open; the caller disposes the session.</summary>
    public static int Run(GameSession session, HeadlessRun run, TextWriter output, TextWriter error)
    {
        session.Runner.NominalFrameTime = run.FrameSeconds;
        if (session.StartScene(run.SceneNumber) is { } problem)
        {
            error.WriteLine(problem);
            return Failed;
        }
        return new HostLoop(session, run).Play(new FixedFrames(run.FrameSeconds),
            file => output.WriteLine($"screenshot {file}: skipped, the headless host draws nothing"), output, error);
    }

    /// <summary>Opens a session with the scene files of the content folder, runs it, and closes it.</summary>
    public static int Run(SessionSettings settings, HeadlessRun run, TextWriter output, TextWriter error)
    {
        if (!SessionStart.TryOpen(settings, output, error, waitForLoads: true, out var opened)) return Failed;
        using var session = opened;
        return Run(session, run, output, error);
    }

    /// <summary>Every frame lasts the same, so a run plays the same each time.</summary>
    sealed class FixedFrames(float seconds) : HostLoop.IHost
    {
        public bool Closing => false;
        public float LastFrameSeconds => seconds;
        public void ReadInput(InputFrame input) { }
        public void FrameDone(long frame) { }
    }
}
