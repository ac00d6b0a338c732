/*
 * Drives the prefs command on a temporary save and compares its answers with the listing it prints
 * afterwards. Set and Listed wrap the two forms of the command, so each test reads as a write
 * followed by a look at the whole save. Refusals, forced writes and a round trip of the keys a
 * real run stores are covered in turn.
 */
namespace FireRescue.Tests.Desktop.Prefs;

/// <summary><c>prefs set</c> writes only what the game reads: its own keys, each in its own type, unless forced.</summary>
public sealed class PrefsKnownKeyTests
{
    /// <summary>
    /// The words go in before --data-dir in the order given, so a test can put --force at either
    /// end.
    /// </summary>
    static ProgramRun Set(TempFolder folder, params string[] words) => ProgramRun.Of(["prefs", "set", .. words, "--data-dir", folder.Path]);

    static string[] Listed(TempFolder folder) => ProgramRun.Of("prefs", "--data-dir", folder.Path).OutputLines;

    /// <summary>
    /// Each case gives the start of the expected message. Together they mark the edges: unlock5 is
    /// known but unlock1 is not, best16 is known but best0 and best17 are not, and Star with a
    /// capital is not star.
    /// </summary>
    [Theory]
    [InlineData("The game keeps 'star' as a float, not an int: written as an int, it reads as 0. --force writes it all the same.", "star", "int", "50")]
    [InlineData("The game keeps 'equip0' as an int, not a float", "equip0", "float", "1")]
    [InlineData("The game keeps 'unlock5' as a float, not an int", "unlock5", "int", "1")]
    [InlineData("The game uses no key 'stra'; its keys are star, zerosbought,", "stra", "float", "50")]
    [InlineData("The game uses no key 'unlock1'", "unlock1", "float", "1")]
    [InlineData("The game uses no key 'Star'", "Star", "float", "1")]
    [InlineData("The game keeps 'best16' as an int, not a float", "best16", "float", "4")]
    [InlineData("The game uses no key 'best17'", "best17", "int", "4")]
    [InlineData("The game uses no key 'best0'", "best0", "int", "4")]
    [InlineData("The game keeps 'aimguide' as an int, not a float", "aimguide", "float", "1")]
    public void A_key_the_game_would_not_read_is_refused_and_the_save_keeps_its_value(string expected, string key, string type, string value)
    {
        using var folder = new TempFolder();
        Assert.Equal(0, Set(folder, "star", "float", "35").ExitCode);

        var refused = Set(folder, key, type, value);

        Assert.Equal(2, refused.ExitCode);
        Assert.StartsWith(expected, Assert.Single(refused.ErrorLines));
        // Comparing the whole listing shows both that star kept its 35 and that no refused key
        // slipped in.
        Assert.Equal(["star\tfloat\t35"], Listed(folder));
    }

    [Fact]
    public void Force_writes_a_key_of_the_other_type_and_a_key_the_game_never_uses()
    {
        using var folder = new TempFolder();

        // The same kind of write is refused without --force in the cases above.
        Assert.Equal(0, Set(folder, "star", "int", "50", "--force").ExitCode);
        Assert.Equal(0, Set(folder, "--force", "stra", "float", "2").ExitCode);

        Assert.Equal(["star\tint\t50", "stra\tfloat\t2"], Listed(folder));
    }

    [Fact]
    public void Every_key_the_game_writes_is_accepted_back_in_the_type_the_game_wrote_it()
    {
        using var folder = new TempFolder();
        Assert.Equal(0, ProgramRun.Of("--headless", "--frames", "90", "--data-dir", folder.Path).ExitCode);
        var written = Listed(folder).Select(line => line.Split('\t')).ToArray();
        Assert.Equal(50, written.Length);

        foreach (var (key, type, value) in written.Select(w => (w[0], w[1], w[2])))
        {
            // The value goes back exactly as it was listed, so the printed form must also be one
            // that set can parse. This catches a key that the game writes but the command does not
            // know, or knows under another type.
            var set = Set(folder, key, type, value);
            Assert.True(set.ExitCode == 0, $"{key} {type} {value}: {set.Error}");
        }
    }
}
