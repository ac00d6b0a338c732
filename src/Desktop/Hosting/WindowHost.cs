using FireRescue.Desktop.Scripting;
using FireRescue.Desktop.Settings;
using FireRescue.Desktop.Window;
using FireRescue.Platform.Input;

namespace FireRescue.Desktop.Hosting;

/// <summary>
/// The game in its window at 60 frames a second, with sound, mouse and touch; a script, when given,
/// plays on top of the real input and its screenshots capture the logical view. The window opens where
/// the player left it last time. Closing the window ends the game after the store has committed.
/// </summary>
public static class WindowHost
{
    public const string FirstFrameLine = "first frame drawn";

    public static int Run(SessionSettings settings, HeadlessRun run, TextWriter output, TextWriter error)
    {
        var phases = StartUpPhases.FromEnvironment(error);
        phases.Mark("host entered");
        // Pictures, font and scene files get ready while the window opens. The window still comes before
        // the session: without a display nothing of the player's save or log is touched.
        using var headStart = WindowHeadStart.Begin(settings, run.SceneNumber);
        if (!GameWindow.TryOpenWindow(error)) return HeadlessHost.Failed;
        phases.Mark("window open");
        if (!SessionStart.TryOpen(settings, output, error, waitForLoads: false, out var opened, headStart.Scenes()))
            return HeadlessHost.Failed;
        using var session = opened;
        phases.Mark("session open");
        // Only now is this game the one playing on this save: a second one started beside it must not touch the window settings.
        var windowSettings = new WindowSettingsFile(settings.WindowSettingsFolder, session.Log);
        var placement = WindowPlacement.Restore(windowSettings.Read());
        WindowIcon.Set(settings.ContentRoot, session.Log);
        using var window = new GameWindow(session.Log, headStart.TakePictures(), headStart.TakeGlyphs(), placement, session.Notices);
        phases.Mark("pictures and font uploaded");

        var loop = session.Loop;
        loop.NominalFrameTime = 1f / 60f;
        if (session.StartScene(run.SceneNumber) is { } problem)
        {
            error.WriteLine(problem);
            return HeadlessHost.Failed;
        }
        phases.Mark("scene started");

        // The audio device opens once the first frame is on screen; the scene's sounds start with the second.
        SoundOutput? sound = null;
        try
        {
            var player = run.Script is null ? null : new ScriptPlayer(run.Script, file => TakeScreenshot(window, file, output, error));
            var input = new InputFrame();
            long framesRun = 0;
            float lastFrame = loop.NominalFrameTime;
            while (!window.CloseRequested && (run.Frames is not { } limit || framesRun < limit))
            {
                input.Clear();
                if (player is not null)
                {
                    player.PrepareFrame(loop.Scene!, input);
                    if (player.State == ScriptState.Failed)
                    {
                        session.Log.Write(player.Failure!);
                        error.WriteLine(player.Failure);
                        return HeadlessHost.ScriptFailed(player);
                    }
                    if (player.State == ScriptState.Quit) break;
                    if (player.State == ScriptState.Finished && run.Frames is null) break;
                }
                window.ReadInput(input);

                loop.RunFrame(lastFrame, input);
                window.Present(loop.Scene!, session.Services.Ads);
                sound?.Follow(loop.Scene!);
                loop.FinishFrame();
                if (framesRun == 0)
                {
                    phases.Mark("first frame drawn");
                    if (run.ReportFirstFrame)
                    {
                        output.WriteLine(FirstFrameLine);
                        output.Flush();
                    }
                    sound = new SoundOutput(settings.ContentRoot, session.Log, error: error);
                    phases.Mark("sound open");
                }

                lastFrame = Math.Min(window.LastFrameSeconds, 0.25f);
                player?.FrameFinished(lastFrame);
                framesRun++;
                if (session.Services.QuitRequested) break;
            }
            return HeadlessHost.Succeeded;
        }
        finally
        {
            sound?.Dispose();
            if (placement.Current() is { } leftAs) windowSettings.Write(leftAs);
        }
    }

    static void TakeScreenshot(GameWindow window, string file, TextWriter output, TextWriter error)
    {
        if (window.SaveScreenshot(file)) output.WriteLine($"screenshot {file}");
        else error.WriteLine($"screenshot {file}: could not be written");
    }
}
