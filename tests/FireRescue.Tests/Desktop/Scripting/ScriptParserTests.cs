/*
 * Checks ScriptParser.Parse from both sides: one script holding the commands in their various
 * forms is compared with the list it must become, and a table of bad scripts is compared with the
 * exact messages they must raise. No session is opened and nothing is played, so what is pinned
 * here is the syntax, the line numbers and the wording. A change to a usage text or to the list of
 * keys or buttons has to be made in the table as well.
 */
using System.Numerics;
using FireRescue.Desktop.Scripting;
using FireRescue.Platform.Input;

namespace FireRescue.Tests.Desktop.Scripting;

public sealed class ScriptParserTests
{
    [Fact]
    public void Reads_every_command_skipping_comments_and_blank_lines()
    {
        const string text = """
            # open the first level
            wait 0.5
              frames 3   # trailing comment

            press 100 200.5
            move 110 210
            release
            tap playbut
            key down SPACE
            key up space
            assert-shown menu
            assert-hidden shop
            assert-scene 1
            assert-text timer   01:30  left  
            screenshot shots/level1.png
            quit
            pad down South
            pad stick 0.5 -1
            pad up start
            assert-key down Escape
            assert-held backbut
            within 600 assert-shown  LEVEL1
            say ready   to go
            release 640.25 360
            frame-time 0.0166419
            frame-time 1/144
            load-frames 12
            window away
            window Back
            """;

        var script = ScriptParser.Parse("s.txt", text);

        // Commands are compared by value: line number, source text, then what was read from it.
        // The source text has lost its indent, its comment and its trailing spaces but keeps its
        // inner spacing, as in "assert-text timer   01:30  left". Names of keys and buttons ignore
        // case, so SPACE and space are both Key.Space. A within command holds a whole assertion of
        // its own, with the same line number 22 and only its own part of the text.
        Assert.Equal<ScriptCommand>(
        [
            new WaitCommand(2, "wait 0.5", 0.5),
            new FramesCommand(3, "frames 3", 3),
            new PressCommand(5, "press 100 200.5", new Vector2(100, 200.5f)),
            new MoveCommand(6, "move 110 210", new Vector2(110, 210)),
            new ReleaseCommand(7, "release"),
            new TapCommand(8, "tap playbut", "playbut"),
            new KeyCommand(9, "key down SPACE", Key.Space, true),
            new KeyCommand(10, "key up space", Key.Space, false),
            new AssertShownCommand(11, "assert-shown menu", "menu", true),
            new AssertShownCommand(12, "assert-hidden shop", "shop", false),
            new AssertSceneCommand(13, "assert-scene 1", 1),
            new AssertTextCommand(14, "assert-text timer   01:30  left", "timer", "01:30  left"),
            new ScreenshotCommand(15, "screenshot shots/level1.png", "shots/level1.png"),
            new QuitCommand(16, "quit"),
            new PadButtonCommand(17, "pad down South", PadButton.South, true),
            new PadStickCommand(18, "pad stick 0.5 -1", new Vector2(0.5f, -1)),
            new PadButtonCommand(19, "pad up start", PadButton.Start, false),
            new AssertKeyCommand(20, "assert-key down Escape", Key.Escape, true),
            new AssertHeldCommand(21, "assert-held backbut", "backbut"),
            new WithinCommand(22, "within 600 assert-shown  LEVEL1", 600, new AssertShownCommand(22, "assert-shown  LEVEL1", "LEVEL1", true)),
            new SayCommand(23, "say ready   to go", "ready   to go"),
            new ReleaseCommand(24, "release 640.25 360", new Vector2(640.25f, 360)),
            new FrameTimeCommand(25, "frame-time 0.0166419", 0.0166419f),
            new FrameTimeCommand(26, "frame-time 1/144", 1f / 144),
            new LoadFramesCommand(27, "load-frames 12", 12),
            new WindowCommand(28, "window away", Away: true),
            new WindowCommand(29, "window Back", Away: false),
        ], script.Commands);
    }

    [Theory]
    [InlineData("wait 1\n\nprss 10 10", "s.txt:3: unknown command 'prss'")]
    [InlineData("press 10", "s.txt:1: usage: press X Y")]
    [InlineData("# aim\nmove 10 ten", "s.txt:2: 'ten' is not a number")]
    [InlineData("wait -1", "s.txt:1: '-1' is not a number of seconds (0 or more)")]
    [InlineData("frames 2.5", "s.txt:1: '2.5' is not a whole number (0 or more)")]
    [InlineData("key down ctrl", "s.txt:1: unknown key 'ctrl' (keys: space, escape, enter, f11, left, right, up, down, p, tab, shift)")]
    [InlineData("key down 1", "s.txt:1: unknown key '1' (keys: space, escape, enter, f11, left, right, up, down, p, tab, shift)")]
    [InlineData("pad down a", "s.txt:1: unknown pad button 'a' (buttons: south, east, west, north, start, select, up, down, left, right)")]
    [InlineData("pad stick 2 0", "s.txt:1: a stick leans -1 to 1 each way, not 2 0")]
    [InlineData("key hold space", "s.txt:1: key needs 'down' or 'up', not 'hold'")]
    [InlineData("release\nquit now", "s.txt:2: quit takes no arguments")]
    [InlineData("assert-text timer", "s.txt:1: assert-text needs an object name and the text: assert-text NAME TEXT")]
    [InlineData("tap", "s.txt:1: usage: tap NAME")]
    [InlineData("assert-key hold p", "s.txt:1: assert-key needs 'down' or 'up', not 'hold'")]
    [InlineData("within 60 tap playButton", "s.txt:1: within waits for an assertion, not 'tap'")]
    [InlineData("within 60 within 60 assert-scene 1", "s.txt:1: within waits for an assertion, not 'within'")]
    [InlineData("within soon assert-scene 1", "s.txt:1: 'soon' is not a whole number (0 or more)")]
    [InlineData("within 60", "s.txt:1: usage: within FRAMES ASSERTION, such as within 600 assert-shown LEVEL1")]
    [InlineData("within 60 assert-shown", "s.txt:1: usage: assert-shown NAME")]
    [InlineData("say", "s.txt:1: usage: say TEXT")]
    [InlineData("release 10", "s.txt:1: usage: release [X Y]")]
    [InlineData("frame-time 0", "s.txt:1: '0' is not a frame's length in seconds (a microsecond to a day, such as 0.0166 or 1/60)")]
    [InlineData("frame-time 1/0", "s.txt:1: '1/0' is not a frame's length in seconds (a microsecond to a day, such as 0.0166 or 1/60)")]
    [InlineData("frame-time 1e-30", "s.txt:1: '1e-30' is not a frame's length in seconds (a microsecond to a day, such as 0.0166 or 1/60)")]
    [InlineData("frame-time", "s.txt:1: usage: frame-time SECONDS")]
    [InlineData("load-frames 0", "s.txt:1: a load takes at least one frame: load-frames 1")]
    [InlineData("window sideways", "s.txt:1: window needs 'away' or 'back'")]
    public void A_bad_line_fails_the_whole_script_with_its_line_number(string text, string message)
    {
        // The exception leaves no script to play, even when the lines before the bad one were
        // good, as with "release" before "quit now".
        var error = Assert.Throws<ScriptException>(() => ScriptParser.Parse("s.txt", text));

        Assert.Equal(message, error.Message);
    }
}
