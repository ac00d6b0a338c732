/*
 * Plays short scripts through the headless host on the small button scene and checks how each run
 * ends: its exit code, its error line, its output and the number of frames played. Play does the
 * shared work of opening a session on a fresh folder, parsing the script, running it and gathering
 * an Outcome. The expected frame counts are exact, so they also pin how many frames each kind of
 * command takes.
 */
using System.Numerics;
using FireRescue.Desktop.Hosting;
using FireRescue.Desktop.Scripting;
using FireRescue.Platform.Input;

namespace FireRescue.Tests.Desktop.Scripting;

public sealed class ScriptPlayerTests
{
    /// <summary>
    /// The session is already disposed when a test receives this, because Play owns it; the tests
    /// only read the scene it ended on. The frame count is copied out before that.
    /// </summary>
    sealed record Outcome(int ExitCode, string Error, string Output, long Frames, GameSession Session);

    static Outcome Play(string? script, int? frames = null)
    {
        using var folder = new TempFolder();
        var output = new StringWriter();
        var error = new StringWriter();
        using var session = GameSession.Open(new SessionSettings { DataDirectory = folder.Path }, output,
            new ButtonSceneSource(), waitForLoads: true);
        var run = new HeadlessRun { Frames = frames, Script = script is null ? null : ScriptParser.Parse("s.txt", script) };
        int code = HeadlessHost.Run(session, run, output, error);
        return new Outcome(code, error.ToString().Trim(), output.ToString(), session.Services.Time.FrameCount, session);
    }

    /// <summary>
    /// A failed assertion, or a tap on something hidden, exits with 1, and a name that no object
    /// has exits with 2. Pressing at (200, 100) lands on hidebut, but letting go at (400, 400) is
    /// no click, so the panel stays shown.
    /// </summary>
    [Theory]
    [InlineData("assert-shown panel\nassert-text panel Fires left: 3\ntap hidebut\nassert-hidden panel\nassert-scene 0", 0, "")]
    [InlineData("press 400 400\nrelease\nassert-shown panel", 0, "")]
    [InlineData("press 200 100\nmove 400 400\nrelease\nassert-shown panel", 0, "")]
    [InlineData("tap hidebut\nassert-shown panel\nquit", 1, "s.txt:2: assert-shown panel: 'panel' is hidden")]
    [InlineData("assert-hidden panel", 1, "s.txt:1: assert-hidden panel: 'panel' is shown")]
    [InlineData("frames 2\nassert-shown ghost", 2, "s.txt:2: assert-shown ghost: no object is named 'ghost'")]
    [InlineData("assert-text panel Fires left: 2", 1, "s.txt:1: assert-text panel Fires left: 2: 'panel' says 'Fires left: 3'")]
    [InlineData("assert-text hidebut Go", 1, "s.txt:1: assert-text hidebut Go: 'hidebut' has no text label")]
    [InlineData("assert-scene 4", 1, "s.txt:1: assert-scene 4: the scene is 0")]
    [InlineData("tap hidebut\ntap panel", 1, "s.txt:2: tap panel: 'panel' is hidden")]
    public void Taps_reach_buttons_and_asserts_check_the_scene(string script, int exitCode, string error)
    {
        var outcome = Play(script);

        Assert.Equal(error, outcome.Error);
        Assert.Equal(exitCode, outcome.ExitCode);
    }

    /// <summary>
    /// Waiting 0.5 seconds is 30 frames at 60 a second. In the third case the 3 frames, a press and
    /// release that take 2 together and a tap that takes 2 make 7. A frame limit decides the end
    /// whether the script is longer or shorter, so "frames 2" with a limit of 5 plays 5. A key
    /// takes no frame itself: the space bar is seen in the next frame, the third, and the game
    /// quits there.
    /// </summary>
    [Theory]
    [InlineData("wait 0.5", null, 30)]
    [InlineData("wait 0", null, 0)]
    [InlineData("frames 3\npress 10 10\nrelease\ntap hidebut", null, 7)]
    [InlineData("assert-shown panel\nscreenshot a.png", null, 0)]
    [InlineData("frames 100", 10, 10)]
    [InlineData("frames 2", 5, 5)]
    [InlineData("frames 2\nquit\nframes 5", null, 2)]
    [InlineData("frames 2\nkey down space\nframes 50", null, 3)]
    [InlineData(null, 4, 4)]
    public void The_run_ends_when_the_script_runs_out_the_frames_are_done_or_the_game_quits(string? script, int? frames, long expectedFrames)
    {
        var outcome = Play(script, frames);

        Assert.Equal("", outcome.Error);
        Assert.Equal(0, outcome.ExitCode);
        Assert.Equal(expectedFrames, outcome.Frames);
    }

    /// <summary>
    /// The assertion is tried before any frame is waited for, so "within 0" can pass with no frame
    /// played. One that is false is tried again until its frames are spent, which gives 1 + 9 = 10
    /// frames for the panel that is not a button. A name that no object has ends the run at once,
    /// after 1 frame and with exit code 2.
    /// </summary>
    [Theory]
    // What the script's keys and pointer do, the frames played, and what the run says.
    [InlineData("key down escape\nwithin 5 assert-key down escape\nquit", 0, 1, "")]
    [InlineData("key down p\nframes 3\nkey up p\nwithin 5 assert-key up p\nquit", 0, 4, "")]
    [InlineData("within 0 assert-shown panel\nquit", 0, 0, "")]
    [InlineData("within 4 assert-key down escape", 1, 4, "s.txt:1: within 4 assert-key down escape: the key escape is up after 4 frames")]
    [InlineData("press 200 100\nwithin 3 assert-held hidebut\nrelease\nwithin 3 assert-hidden panel\nquit", 0, 2, "")]
    [InlineData("tap hidebut\nassert-held hidebut", 1, 2, "s.txt:2: assert-held hidebut: 'hidebut' is not held")]
    [InlineData("frames 1\nwithin 9 assert-held panel", 1, 10, "s.txt:2: within 9 assert-held panel: 'panel' is not a button after 9 frames")]
    [InlineData("frames 1\nwithin 9 assert-shown ghost", 2, 1, "s.txt:2: within 9 assert-shown ghost: no object is named 'ghost'")]
    [InlineData("within 3 assert-text panel Fires left: 2", 1, 3, "s.txt:1: within 3 assert-text panel Fires left: 2: 'panel' says 'Fires left: 3' after 3 frames")]
    public void A_within_line_holds_the_script_until_its_assertion_holds_or_fails_once_its_frames_are_spent(
        string script, int exitCode, long frames, string error)
    {
        var outcome = Play(script);

        Assert.Equal(error, outcome.Error);
        Assert.Equal(exitCode, outcome.ExitCode);
        Assert.Equal(frames, outcome.Frames);
    }

    [Fact]
    public void Say_writes_its_words_as_a_line_of_standard_output_between_the_frames_around_it()
    {
        // The space bar makes the game quit during the last frame, so the final say is not
        // reached. The inner spaces of the first say have to survive.
        var outcome = Play("say ready   to go\nframes 2\nsay done\nkey down space\nframes 1\nsay never");

        Assert.Equal(["ready   to go", "done"], outcome.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    [Fact]
    public void A_world_object_is_tapped_through_the_camera_and_the_touch_goes_to_the_game()
    {
        // The engine stands at (2, 0) in the world, so the tap must be turned into view
        // coordinates by the camera. The later tap on hidebut must add nothing to what the
        // recorder saw.
        var outcome = Play("tap engine\nframes 1\ntap hidebut");

        var recorder = outcome.Session.Runner.Scene!.Find("director")!.GetComponent<ButtonSceneSource.TouchRecorder>()!;
        var engineInView = outcome.Session.Runner.Scene.Camera.WorldToView(new Vector2(2, 0));
        Assert.Equal([(TouchPhase.Began, engineInView), (TouchPhase.Ended, engineInView)], recorder.Seen.Select(touch => (touch.Phase, touch.Position)));
    }

    [Fact]
    public void The_headless_host_says_it_skipped_a_screenshot()
    {
        var outcome = Play("screenshot shots/menu.png");

        Assert.Contains("screenshot shots/menu.png: skipped", outcome.Output);
    }
}
