using FireRescue.Desktop.Scripting;
using FireRescue.Desktop.Window;
using FireRescue.Platform.Input;

namespace FireRescue.Desktop.Hosting;

/// <summary>
/// The game in its window at 60 frames a second, with sound, mouse and touch; a script, when given,
/// plays on top of the real input and its screenshots capture the logical view. Closing the window
/// ends the game after the store has committed.
/// </summary>
public static class WindowHost
{
    public const string FirstFrameLine = "first frame drawn";

    public static int Run(SessionSettings settings, HeadlessRun run, TextWriter output, TextWriter error)
    {
        // Pictures decode while the window opens. The window still comes before the session: without a
        // display nothing of the player's save or log is touched.
        var composing = PicturePages.ComposeInBackground(GameWindow.PicturesFolder(settings.ContentRoot));
        if (!GameWindow.TryOpenWindow(error) || !SessionStart.TryOpen(settings, output, error, waitForLoads: false, out var opened))
        {
            composing.Result.Dispose();
            return HeadlessHost.Failed;
        }
        using var session = opened;
        using var window = new GameWindow(settings.ContentRoot, session.Log, composing.Result);

        var loop = session.Loop;
        loop.NominalFrameTime = 1f / 60f;
        if (session.StartScene(run.SceneNumber) is { } problem)
        {
            error.WriteLine(problem);
            return HeadlessHost.Failed;
        }

        using var sound = new SoundOutput(settings.ContentRoot, session.Log);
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
            sound.Follow(loop.Scene!);
            loop.FinishFrame();
            if (framesRun == 0 && run.ReportFirstFrame)
            {
                output.WriteLine(FirstFrameLine);
                output.Flush();
            }

            lastFrame = Math.Min(window.LastFrameSeconds, 0.25f);
            player?.FrameFinished(lastFrame);
            framesRun++;
            if (session.Services.QuitRequested) break;
        }
        return HeadlessHost.Succeeded;
    }

    static void TakeScreenshot(GameWindow window, string file, TextWriter output, TextWriter error)
    {
        if (window.SaveScreenshot(file)) output.WriteLine($"screenshot {file}");
        else error.WriteLine($"screenshot {file}: could not be written");
    }
}
