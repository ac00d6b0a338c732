using FireRescue.Desktop.Scripting;
using FireRescue.Platform.Input;

namespace FireRescue.Desktop.Hosting;

/// <summary>
/// The frames of a run, as both hosts play them: before each frame a script, when given, checks the
/// scene and fills the frame's input, and the host adds its own; the frame goes through the session's
/// frame runner; after it the script counts the frame's time. With a recording, each frame's time and
/// input are written down as they go in (see <see cref="SessionRecording"/>). The run ends when the game asks to quit,
/// after the frames asked for, when the host closes, or when the script has run out (when no frame
/// count was given).
/// </summary>
sealed class HostLoop(GameSession session, HeadlessRun run)
{
    /// <summary>What a host adds to the frames: its window, its input and its clock.</summary>
    public interface IHost
    {
        /// <summary>True once the player closed the window.</summary>
        bool Closing { get; }

        /// <summary>Adds the host's own input (the window's mouse, touches and keys) to the frame's.</summary>
        void ReadInput(InputFrame input);

        /// <summary>How long the frame just run really took; the next frame is given that much time.</summary>
        float LastFrameSeconds { get; }

        /// <summary>Called after each frame with its number from 0.</summary>
        void FrameDone(long frame);
    }

    /// <summary>A script naming no object of the scene could not be understood (2); any other failure is the game's (1).</summary>
    public static int ScriptFailed(ScriptPlayer player) =>
        player.FailedOnUnknownName ? CommandLine.GameCommandLine.UsageError : HeadlessHost.Failed;

    /// <summary>Plays the run's frames on the started scene; returns the run's exit code.</summary>
    /// <param name="takeScreenshot">What the script's screenshot command does in this host.</param>
    /// <param name="output">Where the script's say command writes, a line at a time, at once.</param>
    public int Play(IHost host, Action<string> takeScreenshot, TextWriter output, TextWriter error)
    {
        var runner = session.Runner;
        var player = run.Script is null ? null : new ScriptPlayer(run.Script, takeScreenshot, words =>
        {
            output.WriteLine(words);
            output.Flush();
        });
        var recording = run.Recording;
        recording?.Begin(runner.Scene!.Number, session.Store.All());
        var input = new InputFrame();
        float frameSeconds = runner.NominalFrameTime;
        for (long frame = 0; !host.Closing && (run.Frames is not { } limit || frame < limit); frame++)
        {
            input.Clear();
            if (player is not null)
            {
                player.PrepareFrame(runner.Scene!, input);
                if (player.State == ScriptState.Failed)
                {
                    session.Log.Write(player.Failure!);
                    error.WriteLine(player.Failure);
                    return ScriptFailed(player);
                }
                if (player.State == ScriptState.Quit) break;
                if (player.State == ScriptState.Finished && run.Frames is null) break;
            }
            host.ReadInput(input);
            // A script that gives the frames a window's times plays them as the window does.
            if (player?.FrameSeconds is { } scripted)
            {
                frameSeconds = scripted;
                WindowClock.Apply(runner);
            }

            recording?.Frame(frameSeconds, input);
            runner.Run(frameSeconds, input);
            recording?.FrameRun(session.Services.Loader);
            host.FrameDone(frame);
            float given = frameSeconds;
            frameSeconds = host.LastFrameSeconds;
            player?.FrameFinished(player.FrameSeconds is null ? frameSeconds : given);
            if (session.Services.QuitRequested) break;
        }
        return HeadlessHost.Succeeded;
    }
}
