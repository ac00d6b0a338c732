using FireRescue.Desktop.Scripting;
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

    /// <summary>A script naming no object of the scene could not be understood (2); any other failure is the game's (1).</summary>
    public static int ScriptFailed(ScriptPlayer player) =>
        player.FailedOnUnknownName ? CommandLine.GameCommandLine.UsageError : Failed;

    /// <summary>Plays the run in a session that is already open; the caller disposes the session.</summary>
    public static int Run(GameSession session, HeadlessRun run, TextWriter output, TextWriter error)
    {
        var loop = session.Loop;
        loop.NominalFrameTime = run.FrameSeconds;
        if (session.StartScene(run.SceneNumber) is { } problem)
        {
            error.WriteLine(problem);
            return Failed;
        }

        var player = run.Script is null ? null
            : new ScriptPlayer(run.Script, file => output.WriteLine($"screenshot {file}: skipped, the headless host draws nothing"));
        var input = new InputFrame();
        long framesRun = 0;
        while (run.Frames is not { } limit || framesRun < limit)
        {
            var scene = loop.Scene!;
            if (player is not null)
            {
                player.PrepareFrame(scene, input);
                if (player.State == ScriptState.Failed)
                {
                    session.Log.Write(player.Failure!);
                    error.WriteLine(player.Failure);
                    return ScriptFailed(player);
                }
                if (player.State == ScriptState.Quit) break;
                if (player.State == ScriptState.Finished && run.Frames is null) break;
            }

            loop.RunFrame(run.FrameSeconds, input);
            loop.FinishFrame();
            player?.FrameFinished(run.FrameSeconds);
            framesRun++;
            if (session.Services.QuitRequested) break;
        }
        return Succeeded;
    }

    /// <summary>Opens a session with the scene files of the content folder, runs it, and closes it.</summary>
    public static int Run(SessionSettings settings, HeadlessRun run, TextWriter output, TextWriter error)
    {
        if (!SessionStart.TryOpen(settings, output, error, waitForLoads: true, out var opened)) return Failed;
        using var session = opened;
        return Run(session, run, output, error);
    }
}
