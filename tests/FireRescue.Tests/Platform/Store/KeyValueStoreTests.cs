/*
 * Pins down what the store promises when nothing goes wrong: values read back by key and type,
 * files and folders are made as needed, and two stores can share one file. The first test sends
 * one set of awkward keys and values through WriteAll and AssertReadsAsWritten, in memory and then
 * across a reopening. The others reopen the same path to see what reached the disk. Several blocks
 * never call Commit and rely on Dispose to write.
 */
using FireRescue.Platform.Logging;
using FireRescue.Platform.Store;

namespace FireRescue.Tests.Platform.Store;

public class KeyValueStoreTests
{
    /// <summary>
    /// What WriteAll must leave behind, one row for each key; a key added to one needs adding to
    /// the other. Values are held as float, so an int row must survive that trip: 16777217 would
    /// turn into 16777216 and compare wrong.
    /// </summary>
    static readonly (string Key, StoredType Type, float Value)[] Written =
    [
        ("stars", StoredType.Int, 3),
        ("lowest", StoredType.Int, int.MinValue),
        ("highest", StoredType.Int, int.MaxValue),
        ("volume", StoredType.Float, 0.1f),
        ("negative zero", StoredType.Float, -0f),
        ("tiny", StoredType.Float, float.Epsilon),
        ("not a number", StoredType.Float, float.NaN),
        ("infinity", StoredType.Float, float.NegativeInfinity),
        ("it's \"quoted\"; DROP TABLE saved_keys; --", StoredType.Int, 7),
        ("öğe1 süre", StoredType.Float, 2.5f),
    ];

    /// <summary>
    /// The calls follow neither the table's order nor the alphabet, so a sorted listing cannot come
    /// from the order of writing.
    /// </summary>
    static void WriteAll(KeyValueStore store)
    {
        store.SetInt("lowest", int.MinValue);
        store.SetInt("highest", int.MaxValue);
        store.SetInt("stars", 3);
        store.SetFloat("volume", 0.1f);
        store.SetFloat("negative zero", -0f);
        store.SetFloat("tiny", float.Epsilon);
        store.SetFloat("not a number", float.NaN);
        store.SetFloat("infinity", float.NegativeInfinity);
        store.SetInt("it's \"quoted\"; DROP TABLE saved_keys; --", 7);
        store.SetFloat("öğe1 süre", 2.5f);
        // Written as one type, then as the other: the later type is the one that reads.
        store.SetFloat("stars", 9f);
        store.SetInt("stars", 3);
    }

    static void AssertReadsAsWritten(KeyValueStore store)
    {
        foreach (var (key, type, value) in Written)
        {
            if (type == StoredType.Int)
            {
                // As a float int.MaxValue is 2147483648, one too many for an int, so this row
                // matches only where the cast back stops at 2147483647.
                Assert.Equal((int)value, store.GetInt(key));
                // Reading a key as the type it does not hold gives zero, not a converted value:
                // "stars" holds int 3 and reads as 0f.
                Assert.Equal(0f, store.GetFloat(key));
            }
            else
            {
                // Bits are compared because -0f equals 0f as a number, so a lost sign would go
                // unseen.
                Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(store.GetFloat(key)));
                Assert.Equal(0, store.GetInt(key));
            }
        }
        Assert.Equal(0, store.GetInt("never written"));
        Assert.Equal(0f, store.GetFloat("never written"));
        // All() must list keys in ordinal order, and "stars" once, although it was written under
        // both types.
        Assert.Equal(Written.Select(w => w.Key).Order(StringComparer.Ordinal), store.All().Select(v => v.Key));
    }

    [Fact]
    public void KeysReadByTheirTypeInMemoryAndAfterReopening()
    {
        using (var memory = KeyValueStore.InMemory())
        {
            WriteAll(memory);
            AssertReadsAsWritten(memory);
            // A commit in memory has no file to write to, yet it must still clear the pending
            // changes and leave the values as they were.
            memory.Commit();
            Assert.False(memory.HasPendingWrites);
            AssertReadsAsWritten(memory);
        }

        using var folder = new TempFolder();
        var log = new MemoryLog();
        string path = folder.PathOf("progress.db");
        using (var store = KeyValueStore.Open(path, log))
        {
            WriteAll(store);
            AssertReadsAsWritten(store);
            // Dispose commits what the last frame left pending.
        }
        using (var reopened = KeyValueStore.Open(path, log))
        {
            AssertReadsAsWritten(reopened);
            // Opening and reading alone must not count as a change.
            Assert.False(reopened.HasPendingWrites);
        }
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void OpenMakesMissingFoldersAndTakesAnEmptyFileAsANewStore()
    {
        using var folder = new TempFolder();
        var log = new MemoryLog();
        string nested = Path.Combine(folder.Path, "share", "firerescue", "progress.db");
        string empty = folder.PathOf("empty.db");
        // A file of zero bytes, which must be taken as a new save and not as a damaged one.
        File.WriteAllBytes(empty, []);

        foreach (string path in new[] { nested, empty })
        {
            using (var store = KeyValueStore.Open(path, log))
            {
                Assert.Empty(store.All());
                store.SetInt("level", 4);
            }
            using (var reopened = KeyValueStore.Open(path, log))
                Assert.Equal(4, reopened.GetInt("level"));
        }
        // Only the empty file is worth a line; a missing one is a first run.
        Assert.Equal([$"The save file {empty} was empty; a fresh save begins in it."], log.Lines);
        Assert.Empty(Directory.GetFiles(folder.Path, "*unreadable*", SearchOption.AllDirectories));
    }

    [Fact]
    public void ACommitWritesOnlyItsOwnChangesSoASecondProcessKeepsItsKeys()
    {
        // The `prefs set` command may write while the game holds the file open.
        using var folder = new TempFolder();
        var log = new MemoryLog();
        string path = folder.PathOf("progress.db");
        using var game = KeyValueStore.Open(path, log);
        game.SetInt("stars", 1);
        game.SetInt("coins", 10);
        game.Commit();

        using (var prefs = KeyValueStore.Open(path, log))
        {
            // The value the first store committed is visible here while that store is still open.
            Assert.Equal(10, prefs.GetInt("coins"));
            prefs.SetInt("coins", 500);
        }

        // Only "stars" has changed here since the last commit. Were every key written again,
        // "coins" would fall from 500 back to 10.
        game.SetInt("stars", 2);
        game.Commit();
        Assert.False(game.HasPendingWrites);

        using var after = KeyValueStore.Open(path, log);
        Assert.Equal(2, after.GetInt("stars"));
        Assert.Equal(500, after.GetInt("coins"));
        Assert.Empty(log.Lines);
    }
}
