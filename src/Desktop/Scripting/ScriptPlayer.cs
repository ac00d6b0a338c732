using System.Numerics;
using FireRescue.Platform.Input;
using FireRescue.Platform.Loop;

namespace FireRescue.Desktop.Scripting;

public enum ScriptState { Playing, Finished, Quit, Failed }

/// <summary>
/// Plays a script into the frames of either host. Before each frame the host calls
/// <see cref="PrepareFrame"/>, which runs the commands that take no frame (asserts, keys,
/// screenshots, words said) and fills the frame's input; after the frame, <see cref="FrameFinished"/>.
/// The pointer is the mouse: once placed it is where the mouse is, a contact while pressed (each press
/// one of its own), and its moves are the mouse's. It, the held keys, the pad and the window's state
/// stay as the script left them. A <c>within</c> line holds the script before each frame until its
/// assertion holds.
/// </summary>
public sealed class ScriptPlayer
{
    /// <summary>The script's contacts count up from here, clear of the window's own and the steered pointer's.</summary>
    const int FirstContact = 3_000_000;

    readonly Script script;
    readonly Action<string> takeScreenshot;
    readonly Action<string> say;
    readonly HashSet<Key> keysHeld = new();
    PadState pad;
    int nextCommand;
    int framesLeft;
    double secondsLeft;
    bool releaseAfterPress;
    bool pointerDown;
    bool pointerPlaced;
    int presses;
    Vector2 pointer;
    bool movedThisFrame;
    bool away;
    bool wentAwayThisFrame;
    WithinCommand? awaited;
    int awaitedFramesLeft;

    /// <param name="takeScreenshot">Called with the file a screenshot command names, between frames.</param>
    /// <param name="say">Called with the words of a say command, between frames.</param>
    public ScriptPlayer(Script script, Action<string> takeScreenshot, Action<string> say)
    {
        this.script = script;
        this.takeScreenshot = takeScreenshot;
        this.say = say;
    }

    public ScriptState State { get; private set; }

    /// <summary>Why the script failed, as "file:line: command: reason".</summary>
    public string? Failure { get; private set; }

    /// <summary>The failure is a line naming no object of the scene: the script is wrong, not the game.</summary>
    public bool FailedOnUnknownName { get; private set; }

    bool InFrameCommand => framesLeft > 0 || secondsLeft > 0 || awaited is not null;

    /// <summary>How long each frame lasts since a frame-time line, as the window measured it; null until one.</summary>
    public float? FrameSeconds { get; private set; }

    /// <summary>
    /// Runs commands up to the next one that takes a frame and fills <paramref name="input"/> for that
    /// frame. Returns true while the script wants the frame; false once it has finished, quit or failed
    /// (the input then holds the pointer and keys as the script left them).
    /// </summary>
    public bool PrepareFrame(Scene scene, InputFrame input)
    {
        movedThisFrame = wentAwayThisFrame = false;
        if (awaited is not null) CheckAwaited(scene);
        while (State == ScriptState.Playing && !InFrameCommand)
        {
            if (nextCommand >= script.Commands.Count)
            {
                State = ScriptState.Finished;
                break;
            }
            Run(script.Commands[nextCommand++], scene);
        }
        input.Clear();
        if (pointerDown) input.Contacts.Add(new PointerContact(FirstContact + presses, pointer));
        if (pointerPlaced) input.MousePoint = pointer;
        input.MouseMoved = movedThisFrame;
        foreach (var key in keysHeld) input.KeysHeld.Add(key);
        input.Pad = pad;
        input.InBackground = away;
        input.CancelAll = wentAwayThisFrame;
        return State == ScriptState.Playing;
    }

    /// <summary>Counts a frame of <paramref name="frameSeconds"/> host time against the command in progress.</summary>
    public void FrameFinished(float frameSeconds)
    {
        if (awaited is not null)
        {
            awaitedFramesLeft--;
            return;
        }
        if (secondsLeft > 0)
        {
            secondsLeft -= frameSeconds;
            // A float frame time never adds up exactly: 60 frames of 1/60 make one second.
            if (secondsLeft < 1e-6) secondsLeft = 0;
            return;
        }
        if (framesLeft == 0) return;
        framesLeft--;
        if (framesLeft == 0 && releaseAfterPress)
        {
            releaseAfterPress = false;
            pointerDown = false;
            framesLeft = 1;
        }
    }

    void Run(ScriptCommand command, Scene scene)
    {
        switch (command)
        {
            case WaitCommand wait:
                secondsLeft = wait.Seconds;
                break;
            case FramesCommand frames:
                framesLeft = frames.Count;
                break;
            case PressCommand press:
                PressAt(press.Point);
                framesLeft = 1;
                break;
            case MoveCommand move:
                MoveTo(move.Point);
                framesLeft = 1;
                break;
            case ReleaseCommand release:
                if (release.Point is { } point) MoveTo(point);
                pointerDown = false;
                framesLeft = 1;
                break;
            case FrameTimeCommand frameTime:
                FrameSeconds = frameTime.Seconds;
                break;
            case LoadFramesCommand loadFrames:
                scene.Services.Loader.ArrivalFrames = loadFrames.Frames;
                break;
            case WindowCommand window:
                // The system takes the pointers away with the focus: a held press ends as cancelled.
                wentAwayThisFrame |= window.Away && !away;
                if (window.Away) pointerDown = false;
                away = window.Away;
                break;
            case TapCommand tap:
                var target = SceneProbe.Find(scene, tap.ObjectName, out var missing);
                if (target is null) FailOnName(command, missing!);
                else if (!target.ActiveInScene) Fail(command, SceneProbe.Describe(target));
                else
                {
                    PressAt(SceneProbe.CenterInView(scene, target));
                    framesLeft = 1;
                    releaseAfterPress = true;
                }
                break;
            case KeyCommand key:
                if (key.Down) keysHeld.Add(key.Key);
                else keysHeld.Remove(key.Key);
                break;
            case PadButtonCommand padButton:
                var connected = pad with { Connected = true };
                pad = padButton.Down ? connected.With(padButton.Button) : connected.Without(padButton.Button);
                break;
            case PadStickCommand stick:
                pad = pad with { Connected = true, LeftStick = stick.Lean };
                break;
            case var assertion when ScriptAssertions.IsAssertion(assertion):
                var verdict = ScriptAssertions.Check(assertion, scene);
                if (verdict.UnknownName) FailOnName(command, verdict.Failure!);
                else if (!verdict.Held) Fail(command, verdict.Failure!);
                break;
            case WithinCommand within:
                awaited = within;
                awaitedFramesLeft = within.Frames;
                CheckAwaited(scene);
                break;
            case SayCommand words:
                say(words.Words);
                break;
            case ScreenshotCommand screenshot:
                takeScreenshot(screenshot.File);
                break;
            case QuitCommand:
                State = ScriptState.Quit;
                break;
            default:
                throw new InvalidOperationException($"The player cannot run '{command.Text}'.");
        }
    }

    /// <summary>A press where the pointer is moves the mouse no further; pressed already, the last press ends as this one begins.</summary>
    void PressAt(Vector2 point)
    {
        if (point != pointer || !pointerPlaced) MoveTo(point);
        presses++;
        pointerDown = true;
    }

    void MoveTo(Vector2 point)
    {
        pointer = point;
        pointerPlaced = true;
        movedThisFrame = true;
    }

    /// <summary>
    /// Ends the wait of a within line once its assertion holds, or fails it once its frames are spent
    /// (at once for a name the scene does not have: no frame can mend the script).
    /// </summary>
    void CheckAwaited(Scene scene)
    {
        var within = awaited!;
        var verdict = ScriptAssertions.Check(within.Assertion, scene);
        if (verdict.UnknownName) FailOnName(within, verdict.Failure!);
        else if (!verdict.Held && awaitedFramesLeft <= 0) Fail(within, $"{verdict.Failure} after {within.Frames} frames");
        else if (!verdict.Held) return;
        awaited = null;
    }

    void FailOnName(ScriptCommand command, string reason)
    {
        Fail(command, reason);
        FailedOnUnknownName = true;
    }

    void Fail(ScriptCommand command, string reason)
    {
        State = ScriptState.Failed;
        Failure = $"{script.FileName}:{command.Line}: {command.Text}: {reason}";
    }
}
