/*
 * Checks which menu objects are visible after each screen operation, against a table kept as text.
 * Operations makes one test case per column, Column parses the table into name and cell pairs for
 * that column, and Run performs the matching operation on a fresh game. Each case runs twice, with
 * item 0 equipped and not, because some cells depend on it. Objects an operation must not touch
 * are flipped beforehand, so the test sees a write even when it would have set the value they
 * already had.
 */
using FireRescue.Platform.Store;

namespace FireRescue.Tests.Game.Menu;

/// <summary>
/// The menu's visibility table, as data: every object under every screen operation. "on" shown,
/// "off" hidden, "." not touched, "key" shown unless the level's unlock key holds exactly 1,
/// "eq" shown only if "equip0" is 1, "noteq" shown unless it is. A screen switch sets every screen;
/// turning a page of the level map touches nothing but the map.
/// </summary>
public class ScreenVisibilityTests
{
    /// <summary>
    /// A row may name several objects that share the same cells; the last eight words are the cells
    /// and all words before them are names. Words are split at spaces, so a name cannot contain
    /// one, and the alignment is only for reading.
    /// </summary>
    const string Table = """
        Object                                                  Created FirstFrame OpenLevelMap OpenShop OpenSettings Back PreviousPage NextPage
        reset                                                   on      on         off          off      off          on   .            .
        playButton settingsButton shopButton exitButton         on      on         off          off      off          on   .            .
        binaBüyük binaKüçük ağaç                                on      on         off          off      off          on   .            .
        VORN TASKEL BRIMOLUX                                    on      on         off          off      off          on   .            .
        back1                                                   on      on         off          off      on           on   .            .
        back2                                                   off     off        off          on       off          off  .            .
        back3                                                   off     off        on           off      off          off  .            .
        backbut                                                 off     off        on           on       on           off  .            .
        buyButton                                               off     off        off          off      off          off  .            .
        equipButton                                             off     off        off          noteq    off          off  .            .
        equippedButton                                          off     off        off          eq       off          off  .            .
        leftButton rightButton starobject                       off     off        off          on       off          off  .            .
        öğe0                                                    off     off        off          on       off          off  .            .
        öğe1 öğe2 öğe3 öğe4 öğe5                                off     off        off          off      off          off  .            .
        tag1 tag2 tag3 tag4 tag5                                off     off        off          off      off          off  .            .
        isnotEnough                                             off     off        off          off      off          off  .            .
        adbutton ad1                                            off     off        off          on       off          off  .            .
        lock2 lock3 lock4 lock5 lock6 lock7 lock8               off     off        key          off      off          off  key          off
        lock9 lock10 lock11 lock12 lock13 lock14 lock15 lock16  off     off        off          off      off          off  off          key
        LEVEL1 LEVEL2 LEVEL3 LEVEL4 LEVEL5 LEVEL6 LEVEL7 LEVEL8 off     off        on           off      off          off  on           off
        LEVEL9 LEVEL10 LEVEL11 LEVEL12 LEVEL13 LEVEL14 LEVEL15 LEVEL16 off off     off          off      off          off  off          on
        Mapleft                                                 off     off        off          off      off          off  off          on
        Mapright                                                off     off        on           off      off          off  on           off
        musicsprite effectsprite effectobje musicobje           off     off        off          off      on           off  .            .
        loadingbackground                                       off     .          .            .        .            .    .            .
        """;

    /// <summary>
    /// Must list the columns in the order of the table's header. The header row is skipped when
    /// parsing, so a swapped name here would silently compare the wrong cells.
    /// </summary>
    static readonly string[] Columns = ["Created", "FirstFrame", "OpenLevelMap", "OpenShop", "OpenSettings", "Back", "PreviousPage", "NextPage"];

    /// <summary>
    /// Yields one pair per object, so a row such as tag1 to tag5, thirteen words long, gives five
    /// names with the same cell. For "OpenShop" the index is 3, the fourth of the last eight words.
    /// A column not in the list gives index -1 and an exception at the first row.
    /// </summary>
    static IEnumerable<(string Name, string Cell)> Column(string column)
    {
        int index = Array.IndexOf(Columns, column);
        foreach (var line in Table.Split('\n').Skip(1))
        {
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            var cells = words[^Columns.Length..];
            foreach (var name in words[..^Columns.Length]) yield return (name, cells[index]);
        }
    }

    public static TheoryData<string> Operations() => new(Columns);

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_sets_its_whole_column(string column)
    {
        // Both states are needed: with equip0 at 1 an "eq" cell expects shown and a "noteq" cell
        // hidden, and with 0 the other way round.
        foreach (bool firstEquipped in new[] { true, false })
        {
            var store = KeyValueStore.InMemory();
            store.SetFloat("reset", 1);
            store.SetFloat("unlock3", 1);
            // Levels 5 and 7 hold 2 and 0.999, values that a test for nonzero, for at least 1 or
            // with rounding would take as open. Their locks must still show, while lock3, whose
            // key is exactly 1, must not.
            store.SetFloat("unlock5", 2);
            store.SetFloat("unlock7", 0.999f);
            store.SetFloat("unlock9", 1);
            store.SetFloat("unlock16", 1);
            store.SetInt("equip0", firstEquipped ? 1 : 0);
            var game = new MenuFixture(store);
            // "Created" is checked before any frame has run. For "FirstFrame" none runs here
            // either, because Run supplies that frame itself; the other operations start from a
            // menu that has had its first frame.
            if (column != "Created") game.RunFrames(column == "FirstFrame" ? 0 : 1);

            // Objects the operation must leave alone are flipped first, so that touching them shows.
            var untouched = new Dictionary<string, bool>();
            // The map has to be open before the flipping below, since opening it sets every screen
            // and would undo the flips.
            if (column is "PreviousPage" or "NextPage") game.Screens.OpenLevelMap();
            foreach (var (name, cell) in Column(column))
                if (cell == ".")
                {
                    var target = game.Object(name);
                    // In the page columns, for example, "reset" is hidden by the open map, gets
                    // flipped to shown here, and must still be shown after the page is turned.
                    target.SetActive(!target.ActiveSelf);
                    untouched[name] = target.ActiveSelf;
                }

            Run(column, game);

            foreach (var (name, cell) in Column(column))
            {
                bool shown = game.Object(name).ActiveSelf;
                // For a "key" cell the level number is cut from the object's name: "lock3" reads
                // "unlock3", and the lock is expected unless that value equals 1. A misspelt cell
                // throws instead of passing as hidden.
                bool expected = cell switch
                {
                    "on" => true,
                    "off" => false,
                    "." => untouched[name],
                    "key" => store.GetFloat("unlock" + name["lock".Length..]) != 1f,
                    "eq" => firstEquipped,
                    "noteq" => !firstEquipped,
                    _ => throw new InvalidOperationException(cell),
                };
                // The first mismatch ends the case, so the message carries the column, the object
                // and the equip0 state that the loops had reached.
                Assert.True(expected == shown, $"{column}: '{name}' is {(shown ? "shown" : "hidden")} (equip0 {(firstEquipped ? 1 : 0)})");
            }
        }
    }

    /// <summary>
    /// "Created" has no branch because building the fixture is already the operation under test.
    /// </summary>
    static void Run(string column, MenuFixture game)
    {
        switch (column)
        {
            case "FirstFrame": game.RunFrames(1); break;
            // Called this way the map shows levels 1 to 8 even though unlock9 is 1 in this save.
            case "OpenLevelMap": game.Screens.OpenLevelMap(); break;
            case "OpenShop": game.Screens.OpenShop(); break;
            case "OpenSettings": game.Screens.OpenSettings(); break;
            case "Back": game.Screens.Back(); break;
            // The map was just opened on its first page, so this checks that going back from there
            // leaves that page fully set.
            case "PreviousPage": game.LevelMap.PreviousPage(); break;
            case "NextPage": game.LevelMap.NextPage(); break;
        }
    }
}
