/*
 * Runs the program through ProgramRun.Of with chosen arguments and checks the exit code, standard
 * error and standard output it gives back. Exit 2 goes with arguments, a script or a scene the
 * program cannot use, 1 with a missing display, and 0 with help and version. Three tests pass a
 * fresh TempFolder as --data-dir and then look for progress.db in it: its absence shows the
 * refusal came before a save was made. The display test also changes environment variables of the
 * whole process, so it has to put them back.
 */
namespace FireRescue.Tests.Desktop.CommandLine;

public sealed class CommandLineTests
{
    /// <summary>
    /// In each row the expected text comes first and params gathers the rest as the arguments. The
    /// text is matched as a fragment, so the row expecting just "--frames" only asks that the
    /// option be named, while a later row pins the full sentence for a missing value. The "did you
    /// mean" rows cover one near name, two near names (--log) and none: --report-first must get no
    /// suggestion.
    /// </summary>
    [Theory]
    [InlineData("Unknown option '--bogus'. See FireRescue --help.", "--bogus")]
    [InlineData("--frames needs a whole number of 1 or more, not 'abc'", "--headless", "--frames", "abc")]
    [InlineData("--frames needs a whole number of 1 or more, not '0'", "--headless", "--frames", "0")]
    [InlineData("--frames", "--headless", "--frames")]
    [InlineData("--scene needs a whole number of 0 or more, not '-1'", "--headless", "--scene", "-1")]
    [InlineData("--frame-time needs a number of seconds from 0.001 to 10, such as 0.02 or 1/60, not '0'", "--headless", "--frame-time", "0")]
    [InlineData("--script: no such file", "--headless", "--script", "/no/such/script.txt")]
    [InlineData("The type must be int or float, not 'bool'", "prefs", "set", "volume", "bool", "1")]
    [InlineData("'1.5' is not a 32-bit whole number for an int key", "prefs", "set", "stars", "int", "1.5")]
    [InlineData("'99999999999' is not a 32-bit whole number", "prefs", "set", "stars", "int", "99999999999")]
    [InlineData("'loud' is not a finite number for a float key", "prefs", "set", "volume", "float", "loud")]
    [InlineData("FireRescue prefs set is missing VALUE: it takes KEY TYPE VALUE. See FireRescue prefs set --help.", "prefs", "set", "volume", "float")]
    [InlineData("FireRescue prefs set is missing TYPE and VALUE: it takes KEY TYPE VALUE. See FireRescue prefs set --help.", "prefs", "set", "star")]
    [InlineData("FireRescue autoplay is missing LEVEL: it takes LEVEL. See FireRescue autoplay --help.", "autoplay")]
    [InlineData("--frames needs a value: --frames N. See FireRescue --help.", "--frames")]
    [InlineData("--data-dir needs a value: --data-dir DIR. See FireRescue prefs set --help.", "prefs", "set", "star", "float", "1", "--data-dir")]
    [InlineData("LEVEL must be a level from 1 to 16 or all, not '17'. See FireRescue autoplay --help.", "autoplay", "17")]
    [InlineData("Unknown option '--headles'; did you mean --headless? See FireRescue --help.", "--headles")]
    [InlineData("Unknown option '--fsp'; did you mean --fps? See FireRescue --help.", "--fsp", "30")]
    [InlineData("Unknown option '--log'; did you mean --log-to-console or --log-frames? See FireRescue --help.", "--log")]
    [InlineData("Unknown option '--forse'; did you mean --force? See FireRescue prefs set --help.", "prefs", "set", "star", "float", "1", "--forse")]
    [InlineData("Unknown option '--data-dri'; did you mean --data-dir? See FireRescue prefs --help.", "prefs", "--data-dri", "x")]
    [InlineData("Unknown command 'autoplya'; did you mean autoplay? See FireRescue --help.", "autoplya", "1")]
    [InlineData("Unknown option '--report-first'. See FireRescue --help.", "--report-first")]
    public void Arguments_it_cannot_use_exit_2_with_one_line_on_standard_error(string expected, params string[] args)
    {
        var run = ProgramRun.Of(args);

        Assert.Equal(2, run.ExitCode);
        // Assert.Single fails on no line as well as on several, and hands back the one line for
        // the text check.
        Assert.Contains(expected, Assert.Single(run.ErrorLines));
        Assert.Empty(run.Output);
    }

    [Fact]
    public void A_script_that_does_not_parse_exits_2_naming_its_line_before_anything_runs()
    {
        using var folder = new TempFolder();
        // The misspelt command stands on the third line and the blank second line counts, which is
        // why the message must say 3. The first line is valid, so a program that ran commands as
        // it read them would get past it before failing.
        string script = folder.File("script.txt", "wait 1\n\nprss 10 10\n");

        var run = ProgramRun.Of("--headless", "--data-dir", folder.Path, "--script", script);

        Assert.Equal(2, run.ExitCode);
        Assert.Equal($"{script}:3: unknown command 'prss'", Assert.Single(run.ErrorLines));
        Assert.False(File.Exists(Path.Combine(folder.Path, "progress.db")));
    }

    [Fact]
    public void Help_lists_every_option_and_the_prefs_command()
    {
        var run = ProgramRun.Of("--help");

        Assert.Equal(0, run.ExitCode);
        // The names are looked for as plain text anywhere in the help output, so an option is
        // covered here only once it is added to this list.
        foreach (var option in new[] { "--headless", "--frames", "--scene", "--data-dir", "--script", "--log-to-console", "--frame-time", "--fps", "--content", "--help", "prefs" })
            Assert.Contains(option, run.Output);
    }

    [Fact]
    public void With_no_display_the_window_says_so_in_one_line_and_exits_1()
    {
        using var folder = new TempFolder();
        // Environment variables belong to the whole test process, so the old values are read
        // before the try and put back in the finally, even when an assertion fails. A null here
        // means the variable was unset, and setting null removes it again.
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            // Leaving out --headless is what makes the program ask for a window.
            var run = ProgramRun.Of("--frames", "2", "--data-dir", folder.Path);

            Assert.Equal(1, run.ExitCode);
            var line = Assert.Single(run.ErrorLines);
            Assert.Contains("--headless", line);
            Assert.Contains("virtual screen", line);
            Assert.False(File.Exists(Path.Combine(folder.Path, "progress.db")));
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }

    [Fact]
    public void A_first_scene_that_the_content_does_not_list_exits_2_with_one_line_and_touches_no_save()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(Path.Combine(folder.Path, "content", "scenes"));
        // The list is valid JSON with no scenes in it, so the content folder itself is accepted
        // and the refusal has to come from the scene number. 5 passes the "0 or more" check on
        // --scene, and "(none)" in the message is this empty list.
        File.WriteAllText(Path.Combine(folder.Path, "content", "scenes", "list.json"), """{ "format": 1, "scenes": {} }""");

        var run = ProgramRun.Of("--headless", "--frames", "2", "--scene", "5", "--data-dir", folder.Path,
            "--content", Path.Combine(folder.Path, "content"));

        Assert.Equal(2, run.ExitCode);
        Assert.Equal("--scene needs a scene the content lists (none), not '5'.", Assert.Single(run.ErrorLines));
        Assert.False(File.Exists(Path.Combine(folder.Path, "progress.db")));
    }

    [Fact]
    public void Version_prints_the_games_name_and_version_number()
    {
        var run = ProgramRun.Of("--version");

        Assert.Equal(0, run.ExitCode);
        // The \S* allows a suffix after the three numbers, so "FireRescue 1.2.3-beta" passes. It
        // would let "1.2.3+abc" through as well, which is why the next check rules out a plus
        // sign.
        Assert.Matches(@"^FireRescue \d+\.\d+\.\d+\S*$", Assert.Single(run.OutputLines));
        Assert.DoesNotContain("+", run.Output);
        Assert.Empty(run.Error);
    }
}
