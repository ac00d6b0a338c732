/*
 * Records sessions as scripts, plays the recordings again and compares the commands and the saved
 * keys. The first tests run the whole program with --record, each run on a data folder of its own,
 * so that the keys compared can only come from the play itself. The later ones use Play, which
 * runs a script in process on the small button scene and keeps the session open, so that the
 * touches, the input state and the clock can be read after the run. Their scripts are short enough
 * to follow frame by frame.
 */
using System.Numerics;
using FireRescue.Desktop.Hosting;
using FireRescue.Desktop.Scripting;
using FireRescue.Platform.Input;
using FireRescue.Platform.Loop;

namespace FireRescue.Tests.Desktop.Scripting;

/// <summary>
/// --record writes a session as a script, and that script plays the session again: headless, a replay of
/// a recording records the very same script and ends on the same saved keys, whatever the frames' times,
/// loads, presses, keys, pad and window did. What the new lines do is checked on the engine's own input.
/// </summary>
public sealed class SessionRecordingTests
{
    /// <summary>Level 1 won through the map, with frames of uneven length, a slow load, a second press over the first, the window away and back (which pauses the level), the pad and a key.</summary>
    const string Session = """
        frame-time 0.0166
        frames 40
        frame-time 0.0172
        frames 31
        tap playButton
        frames 3
        load-frames 9
        tap LEVEL1
        within 30 assert-scene 1
        frame-time 1/60
        press 700 300
        frames 60
        press 700 301
        frames 100
        window away
        frames 3
        assert-shown panelpause
        window back
        release
        tap backtogame
        frames 2
        pad down south
        frames 2
        pad up south
        pad stick 0.5 -0.25
        frames 2
        pad stick 0 0
        key down shift
        frames 1
        key up shift
        press 700 300
        frame-time 0.02
        frames 200
        frame-time 0.015
        move 900 150
        within 600 assert-text starpoint 4
        release 880 160
        frames 5
        quit
        """;

    [Fact]
    public void A_replay_of_a_recording_records_it_again_line_for_line_and_ends_on_the_same_saved_keys()
    {
        using var folder = new TempFolder();
        string first = folder.PathOf("first.txt"), second = folder.PathOf("second.txt");

        // The second run is given only the first recording and an empty data folder, so anything
        // the recording left out would show as a different script or different keys.
        var played = ProgramRun.Of("--headless", "--script", folder.File("session.txt", Session), "--record", first, "--data-dir", folder.PathOf("played"));
        var replayed = ProgramRun.Of("--headless", "--script", first, "--record", second, "--data-dir", folder.PathOf("replayed"));

        Assert.True(played.ExitCode == 0, played.Error);
        Assert.True(replayed.ExitCode == 0, replayed.Error);
        string[] recorded = Commands(first);
        Assert.Equal(recorded, Commands(second));
        // Two recordings that both lost a command would still be equal, so a sample of lines is
        // looked for by name. The session has no "assert-scene 0" of its own: the recorder adds
        // it.
        foreach (var line in (string[])["assert-scene 0", "load-frames 9", "press 700 301", "window away", "window back", "release 880 160", "pad stick 0.5 -0.25", "key down shift", "quit"])
            Assert.Contains(line, recorded);
        var keys = ProgramRun.Of("prefs", "--data-dir", folder.PathOf("played")).OutputLines;
        Assert.Contains("star\tfloat\t4", keys);
        Assert.Contains("unlock2\tfloat\t1", keys);
        Assert.Equal(keys, ProgramRun.Of("prefs", "--data-dir", folder.PathOf("replayed")).OutputLines);
    }

    [Fact]
    public void A_recording_starts_with_how_to_play_it_again_on_the_save_it_started_from()
    {
        using var folder = new TempFolder();
        string data = folder.PathOf("data");
        Assert.Equal(0, ProgramRun.Of("prefs", "set", "star", "float", "12.5", "--data-dir", data).ExitCode);
        string recording = folder.PathOf("level.txt");

        // The save already holds star 12.5, and the header must give the command that puts it back
        // before a replay. The header names the recording without its folder. The commands begin
        // with a check of the scene, and 0.016666668 is 1/60 as a float.
        Assert.Equal(0, ProgramRun.Of("--headless", "--scene", "3", "--frames", "2", "--record", recording, "--data-dir", data).ExitCode);

        var lines = File.ReadAllLines(recording);
        Assert.StartsWith("# FireRescue ", lines[0]);
        Assert.Equal("# Play it again with: FireRescue --headless --scene 3 --script level.txt --data-dir DIR", lines[1]);
        Assert.Contains("#   FireRescue prefs set star float 12.5 --force --data-dir DIR", lines);
        Assert.Equal(["assert-scene 3", "frame-time 0.016666668", "frames 2", "quit"], lines.Where(line => !line.StartsWith('#')));
    }

    /// <summary>
    /// Attributes take only constants, so {folder} stands for the temporary folder's path until the
    /// test runs.
    /// </summary>
    [Theory]
    [InlineData("a folder", "--record: '{folder}' is a folder, not a file.")]
    [InlineData("in no folder", "--record: no such folder '{folder}/gone'.")]
    [InlineData("empty", "--record needs a file, not an empty path.")]
    public void A_recording_that_cannot_be_made_is_refused_before_anything_is_written(string what, string message)
    {
        using var folder = new TempFolder();
        string path = what switch { "a folder" => folder.Path, "in no folder" => folder.PathOf("gone/session.txt"), _ => "" };
        string data = folder.PathOf("data");

        var run = ProgramRun.Of("--headless", "--frames", "2", "--record", path, "--data-dir", data);

        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith(message.Replace("{folder}", folder.Path, StringComparison.Ordinal), Assert.Single(run.ErrorLines));
        // The data folder must not exist: the path is checked before the session makes its save.
        Assert.False(Directory.Exists(data));
    }

    /// <summary>
    /// Leaves out the header, which names the recording's own file and so differs between two
    /// recordings of the same play.
    /// </summary>
    static string[] Commands(string recording) => File.ReadAllLines(recording).Where(line => !line.StartsWith('#')).ToArray();

    /// <summary>
    /// Owns the folder and the open session, so each test has to dispose it. The session goes first
    /// because its data lies in the folder.
    /// </summary>
    sealed record Played(TempFolder Folder, GameSession Session, List<Touch> Touches) : IDisposable
    {
        public void Dispose()
        {
            Session.Dispose();
            Folder.Dispose();
        }
    }

    /// <summary>Plays a script on a small scene of buttons and notes, frame by frame, the touches the game saw.</summary>
    static Played Play(string script)
    {
        // Not disposed here, as the returned Played takes it over.
        var folder = new TempFolder();
        var session = GameSession.Open(new SessionSettings { DataDirectory = folder.Path }, TextWriter.Null, new ButtonSceneSource(), waitForLoads: true);
        var run = new HeadlessRun { Script = ScriptParser.Parse("s.txt", script) };
        // An assertion that fails inside the script makes this code other than 0, so the scripts'
        // own checks count as well.
        Assert.Equal(0, HeadlessHost.Run(session, run, TextWriter.Null, TextWriter.Null));
        var recorder = session.Runner.Scene!.Find("director")!.GetComponent<ButtonSceneSource.TouchRecorder>()!;
        return new Played(folder, session, recorder.Seen);
    }

    [Fact]
    public void A_press_over_a_press_ends_the_first_touch_as_the_second_begins_in_the_same_frame()
    {
        // Frame by frame: the touch begins, then rests. The second press ends it at its old place
        // (100, 100), not at the new one, and begins another at (120, 100), which the release
        // ends.
        using var played = Play("press 100 100\nframes 1\npress 120 100\nrelease");

        Assert.Equal(
            [(TouchPhase.Began, new Vector2(100, 100)), (TouchPhase.Stationary, new Vector2(100, 100)),
             (TouchPhase.Ended, new Vector2(100, 100)), (TouchPhase.Began, new Vector2(120, 100)), (TouchPhase.Ended, new Vector2(120, 100))],
            played.Touches.Select(touch => (touch.Phase, touch.Position)));
    }

    [Fact]
    public void The_window_going_away_cancels_a_held_touch_and_says_the_game_is_in_the_background()
    {
        // The touch ends as Cancelled and not as Ended, so it is no click. The frames in the
        // background, and the return from it, must add no further touch.
        using var played = Play("press 100 100\nwindow away\nframes 2\nassert-shown panel\nwindow back\nframes 1");

        Assert.Equal([TouchPhase.Began, TouchPhase.Cancelled], played.Touches.Select(touch => touch.Phase));
        Assert.False(played.Session.Services.Input.InBackground);
    }

    /// <summary>
    /// A bare release lets go where the pointer already is, so the keyboard stays the device last
    /// used. A release at (12, 10) after a press at (10, 10) moves the pointer first, and that
    /// makes it the mouse.
    /// </summary>
    [Theory]
    [InlineData("key down tab\nframes 1\nkey up tab\nframes 1", InputDevice.Keyboard)]
    [InlineData("key down tab\nframes 1\nkey up tab\nmove 10 10", InputDevice.Mouse)]
    [InlineData("press 10 10\nkey down tab\nframes 1\nkey up tab\nrelease", InputDevice.Keyboard)]
    [InlineData("press 10 10\nkey down tab\nframes 1\nkey up tab\nrelease 12 10", InputDevice.Mouse)]
    public void The_scripts_pointer_moves_as_the_mouse_does(string script, InputDevice lastUsed)
    {
        using var played = Play(script);

        Assert.Equal(lastUsed, played.Session.Services.Input.LastUsed);
    }

    [Fact]
    public void A_frame_time_is_counted_as_the_window_counts_its_frames()
    {
        // Waiting 1 second takes 2 frames of 0.5, which with the single frame on each side makes
        // 4.
        using var played = Play("frame-time 0.5\nframes 1\nwait 1\nframes 1");
        var time = played.Session.Services.Time;

        // Four frames of half a second, each counted for the window's stall limit.
        Assert.Equal(4, time.FrameCount);
        // Compared to five decimals, since the clock adds up rounded frame lengths.
        Assert.Equal(4 * (double)GameTime.WindowStallLimit, time.Now, 5);
    }
}
