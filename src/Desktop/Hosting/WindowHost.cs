using FireRescue.Desktop.Settings;
using FireRescue.Desktop.Window;
using FireRescue.Desktop.Window.Audio;
using FireRescue.Desktop.Window.Native;
using FireRescue.Platform.Ads;
using FireRescue.Platform.Input;
using FireRescue.Platform.Loop;

namespace FireRescue.Desktop.Hosting;

/// <summary>
/// The game in its window, with sound, mouse and touch, at the display's rate where its vsync works and
/// 60 frames a second otherwise (see <see cref="FramePacer"/>); a script, when given, plays on top of
/// the real input and its screenshots capture the logical view. The window opens where the player left
/// it last time. Closing the window ends the game after the store has committed.
/// </summary>
public static class WindowHost
{
    public const string FirstFrameLine = "first frame drawn";

    public static int Run(SessionSettings settings, HeadlessRun run, TextWriter output, TextWriter error)
    {
        var phases = StartUpPhases.FromEnvironment(error);
        phases.Mark("host entered");
        // Pictures, font and scene files get ready while the window opens. The window still comes before
        // the session: without a display nothing of the player's save or log is touched. It opens hidden
        // and comes on the screen, where the player left it, with its first frame (WindowFrames).
        using var headStart = WindowHeadStart.Begin(settings, run.SceneNumber);
        if (!GameWindow.TryOpenWindow(error, hidden: true)) return HeadlessHost.Failed;
        phases.Mark("window open");
        // The session opens on a worker while the software renderer builds its first pipeline here.
        var opening = Task.Run(() => SessionStart.TryOpen(settings, output, error, waitForLoads: false, out var opened, headStart.Scenes()) ? opened : null);
        GameWindow.PrimeRenderer();
        if (opening.GetAwaiter().GetResult() is not { } openedSession) return HeadlessHost.Failed;
        using var session = openedSession;
        phases.Mark("session open");
        // Only now is this game the one playing on this save: a second one started beside it must not touch the window settings.
        var windowSettings = new WindowSettingsFile(settings.WindowSettingsFolder, session.Log);
        var placement = WindowPlacement.Restore(windowSettings.Read(), hidden: true);
        WindowIcon.Set(headStart.TakeIcon(), session.Log);
        using var window = new GameWindow(session.Log, headStart.TakePictures(), headStart.TakeLetters(), placement, session.Notices,
            headStart.MouseHandlerSetter());
        SceneArrival.Attach(window, session.Services.Loader);
        phases.Mark("pictures and font uploaded");

        WindowClock.Apply(session.Runner);
        if (session.StartScene(run.SceneNumber) is { } problem)
        {
            error.WriteLine(problem);
            return HeadlessHost.Failed;
        }
        phases.Mark("scene started");

        window.HoldNextFrame();
        using var host = new WindowFrames(window, session, settings, run, phases, output, error) { Placement = placement };
        session.Runner.Presenter = host;
        // A broken display connection puts the game away as a quit would, from what was known before it broke.
        DisplayLoss.Watch(() =>
        {
            session.Log.Write(DisplayLoss.Line);
            if (host.LastPlace is { } lastPlace) windowSettings.Write(lastPlace);
            session.Dispose();
        });
        try
        {
            return new HostLoop(session, run).Play(host, file => TakeScreenshot(window, file, output, error), output, error);
        }
        finally
        {
            DisplayLoss.StopWatching();
            session.Runner.Presenter = null;
            windowSettings.Write(placement.Current());
        }
    }

    /// <summary>A screenshot that cannot be written (a file where its folder belongs, no permission) is said so, and the game plays on.</summary>
    static void TakeScreenshot(GameWindow window, string file, TextWriter output, TextWriter error)
    {
        try
        {
            if (window.SaveScreenshot(file)) output.WriteLine($"screenshot {file}");
            else error.WriteLine($"screenshot {file}: could not be written");
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"screenshot {file}: could not be written ({problem.Message})");
        }
    }

    /// <summary>
    /// The window's part of each frame: its input, its drawing and the sound following the scene, and
    /// the pace of the frames. The first frame is drawn while the window is still hidden and shown with
    /// it. The audio device opens once the first frame is on screen; the scene's sounds start with the
    /// second. Out of the player's sight the window reads no input of its own and draws seldom, while
    /// the sounds go on.
    /// </summary>
    sealed class WindowFrames(GameWindow window, GameSession session, SessionSettings settings, HeadlessRun run,
        StartUpPhases phases, TextWriter output, TextWriter error) : HostLoop.IHost, IFramePresenter, IDisposable
    {
        readonly AdService ads = session.Services.Ads;
        readonly FramePacer pacer = new(session.Log, run.FramesPerSecondCap);
        SoundOutput? sound;
        Action? keepStreaming;
        long placeNoted;

        /// <summary>The window's place, noted about once a second, for a game whose display is gone: it can no longer be asked.</summary>
        public WindowPlacement? Placement { get; init; }

        public WindowSettings? LastPlace { get; private set; }

        public bool Closing => window.CloseRequested;

        public float LastFrameSeconds => pacer.LastFrameSeconds;

        public void ReadInput(InputFrame input) => window.ReadInput(input, inBackground: pacer.Presence != Presence.Shown);

        public void Present(Scene scene, float stepFraction)
        {
            if (pacer.DrawsThisFrame) window.Present(scene, ads, stepFraction);
            else GameWindow.TakeEventsWithoutDrawing();
            sound?.Follow(scene);
        }

        public void FrameDone(long frame)
        {
            if (Placement is not null && (LastPlace is null || Environment.TickCount64 - placeNoted >= 1000))
            {
                LastPlace = Placement.Current();
                placeNoted = Environment.TickCount64;
            }
            if (frame == 0) FirstFrameDone();
            pacer.FrameDone(keepStreaming ??= KeepStreaming);
        }

        void KeepStreaming() => sound?.KeepStreaming();

        void FirstFrameDone()
        {
            GameWindow.Show();
            Placement?.Shown();
            phases.Mark("window shown");
            window.ShowHeldFrame();
            phases.Mark("first frame drawn");
            if (run.ReportFirstFrame)
            {
                output.WriteLine(FirstFrameLine);
                output.Flush();
            }
            sound = new SoundOutput(settings.ContentRoot, session.Log, error: error);
            phases.Mark("sound open");
        }

        public void Dispose() => sound?.Dispose();
    }
}
