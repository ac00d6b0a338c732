/*
 * Builds saves with rows the store would not write itself and checks what opening them does.
 * MakeSaveWithBadKeys adds the rows through plain SQLite, behind the store's back. Opened for
 * play, such a save loses the bad keys, after a copy of the whole file is put beside it, and both
 * log and player are told. Opened for reading, the same save is reported on but left as it was,
 * byte for byte.
 */
using FireRescue.Platform.Logging;
using FireRescue.Platform.Notices;
using FireRescue.Platform.Store;
using Microsoft.Data.Sqlite;

namespace FireRescue.Tests.Platform.Store;

/// <summary>A save holding a few keys the game never writes: those keys go, one by one, and the rest of the save stays.</summary>
public class LeftOutKeysTests
{
    /// <summary>
    /// The copy's name carries this moment, so 12:30:45 on 6 May 2024 must come out as
    /// 20240506-123045.
    /// </summary>
    static readonly DateTimeOffset Noon = new(2024, 5, 6, 12, 30, 45, TimeSpan.Zero);

    /// <summary>A save of 474 stars and one rescuer, with a key of an unknown kind and one too big for 32 bits beside them.</summary>
    static void MakeSaveWithBadKeys(string path)
    {
        // The store goes first because it creates the saved_keys table, and it is disposed before
        // the second connection writes to the file.
        using (var store = KeyValueStore.Open(path, new MemoryLog()))
        {
            store.SetFloat("stars", 474);
            store.SetInt("owned", 1);
        }
        // Without pooling, disposing the connection really closes the file; a pooled one could
        // keep it open while the store under test works on it.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        // The table's own checks would refuse these rows, so they are switched off, for this
        // connection only. 9999999999 is past the int limit of 2147483647.
        command.CommandText = "PRAGMA ignore_check_constraints = ON; "
            + "INSERT INTO saved_keys VALUES ('medal', 'string', 3); INSERT INTO saved_keys VALUES ('coins', 'int', 9999999999)";
        command.ExecuteNonQuery();
    }

    [Fact]
    public void Each_key_of_an_unexpected_kind_or_value_is_left_out_and_logged_and_the_file_as_it_was_is_copied_beside_it()
    {
        using var folder = new TempFolder();
        string path = folder.PathOf("progress.db");
        MakeSaveWithBadKeys(path);
        var clock = new NoWaitClock(Noon);
        var log = new MemoryLog();
        var notices = new PlayerNotices(clock);

        using (var store = KeyValueStore.Open(path, log, clock, notices: notices))
        {
            Assert.Equal(474f, store.GetFloat("stars"));
            Assert.Equal(1, store.GetInt("owned"));
            Assert.Equal(["owned", "stars"], store.All().Select(v => v.Key));
        }

        string copy = path + ".before-repair-20240506-123045";
        // Sorting puts the line for 'coins' before that for 'medal', whichever key the store came
        // upon first.
        Assert.Collection(log.Lines.Order(),
            line => Assert.Contains("the key 'coins' holds 9999999999", line),
            line => Assert.Contains("the key 'medal' has the unknown kind 'string'", line));
        Assert.All(log.Lines, line => Assert.Contains(copy, line));
        Assert.Equal("2 saved values could not be read", notices.Current?.Notice.Headline);
        Assert.Empty(Directory.GetFiles(folder.Path, "*unreadable*"));
        // The copy still has all four keys, so it was taken before the two bad ones were deleted.
        Assert.Equal(["coins", "medal", "owned", "stars"], KeysIn(copy));

        // The file holds only what the game reads now: the next start has nothing to say.
        var next = new MemoryLog();
        using (var reopened = KeyValueStore.Open(path, next, clock))
            Assert.Equal(474f, reopened.GetFloat("stars"));
        Assert.Empty(next.Lines);
        // Still the one copy: the second start found nothing to repair and made no other.
        Assert.Equal([copy], Directory.GetFiles(folder.Path, "*before-repair*"));
    }

    [Fact]
    public void Reading_a_save_changes_nothing_of_it_whatever_it_holds()
    {
        using var folder = new TempFolder();
        string bad = folder.PathOf("bad keys.db");
        MakeSaveWithBadKeys(bad);
        string unreadable = folder.PathOf("unreadable.db");
        File.WriteAllText(unreadable, "a note, long enough to be mistaken for a database header if it were one.......................");
        string missing = folder.PathOf("missing.db");
        // Taken before any store opens. The missing file is not in it, so the comparison below
        // also fails if reading creates one.
        var before = Directory.GetFiles(folder.Path).ToDictionary(f => f, File.ReadAllBytes);
        var log = new MemoryLog();

        using (var store = KeyValueStore.OpenForReading(bad, log))
        {
            Assert.Equal(["owned", "stars"], store.All().Select(v => v.Key));
            // A change made on a store opened for reading must be dropped when it is disposed, not
            // written as it is for a store opened for play.
            store.SetInt("owned", 5);
        }
        using (var store = KeyValueStore.OpenForReading(unreadable, log)) Assert.Empty(store.All());
        using (var store = KeyValueStore.OpenForReading(missing, log)) Assert.Empty(store.All());

        // Comparing names as well as bytes catches a journal, a copy or a set-aside file left in
        // the folder.
        Assert.Equal(before.Keys.Order(), Directory.GetFiles(folder.Path).Order());
        Assert.All(before, file => Assert.Equal(file.Value, File.ReadAllBytes(file.Key)));
        // The two bad keys and the unreadable file account for the three lines; the missing file
        // adds none.
        Assert.Equal(3, log.Lines.Count);
        Assert.Contains("sets it aside when it next starts", log.Lines[^1]);
    }

    static List<string> KeysIn(string path)
    {
        // Read-only, so that looking into the copy cannot alter it.
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key FROM saved_keys ORDER BY key";
        using var reader = command.ExecuteReader();
        var keys = new List<string>();
        while (reader.Read()) keys.Add(reader.GetString(0));
        return keys;
    }
}
