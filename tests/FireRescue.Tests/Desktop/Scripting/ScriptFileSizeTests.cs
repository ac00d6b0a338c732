/*
 * Builds two script files either side of the parser's byte limit from one repeated command, then
 * checks that the shorter one parses whole and the longer one throws.
 */
using FireRescue.Desktop.Scripting;

namespace FireRescue.Tests.Desktop.Scripting;

/// <summary>A script is read up to a limit, so a file that never ends cannot fill memory.</summary>
public sealed class ScriptFileSizeTests
{
    [Fact]
    public void A_script_past_the_limit_is_refused_with_one_line_naming_it_and_one_within_it_is_read()
    {
        using var folder = new TempFolder();
        // At 9 bytes a line and a limit of 4 MiB, 466033 lines make 4194297 bytes, 7 under it, and
        // one line more goes 2 over.
        string line = "frames 1\n";
        string within = folder.File("within.txt", string.Concat(Enumerable.Repeat(line, ScriptParser.MaxBytes / line.Length)));
        string past = folder.File("past.txt", string.Concat(Enumerable.Repeat(line, ScriptParser.MaxBytes / line.Length + 1)));

        Assert.Equal(ScriptParser.MaxBytes / line.Length, ScriptParser.ParseFile(within).Commands.Count);
        var error = Assert.Throws<ScriptException>(() => ScriptParser.ParseFile(past));
        Assert.Equal($"{past}: the script is longer than 4 MiB, the most a script may be", error.Message);
    }
}
