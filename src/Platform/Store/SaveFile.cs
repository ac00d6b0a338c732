using FireRescue.Platform.Files;
using Microsoft.Data.Sqlite;

namespace FireRescue.Platform.Store;

/// <summary>
/// One open SQLite connection holding the saved keys. Ints are stored as themselves and floats as
/// their 32-bit pattern, both as INTEGER, so every float (NaN and -0 included) comes back bit for bit:
/// SQLite would turn a NaN REAL into NULL and may fold an integral REAL into an integer.
/// </summary>
sealed class SaveFile : IDisposable
{
    // Journal: WAL. A commit is one append to the -wal file and one fsync (synchronous=FULL makes
    // that fsync happen before the commit returns, so a returned commit survives a power cut), where a
    // rollback journal needs a journal file written, synced and removed per commit. Readers such as
    // the `prefs` listing also never block the running game's writes, nor it theirs.
    const int BusyTimeoutMilliseconds = 1000;
    const string IntKind = "int";
    const string FloatKind = "float";

    readonly SqliteConnection connection;
    readonly SqliteCommand upsert;
    readonly SqliteParameter keyParameter;
    readonly SqliteParameter kindParameter;
    readonly SqliteParameter valueParameter;

    SaveFile(SqliteConnection connection, string? path)
    {
        this.connection = connection;
        Path = path;
        upsert = connection.CreateCommand();
        upsert.CommandText = "INSERT INTO saved_keys (key, kind, value) VALUES ($key, $kind, $value) "
            + "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        keyParameter = upsert.Parameters.Add("$key", SqliteType.Text);
        kindParameter = upsert.Parameters.Add("$kind", SqliteType.Text);
        valueParameter = upsert.Parameters.Add("$value", SqliteType.Integer);
    }

    /// <summary>The file behind this connection; null for a store in memory.</summary>
    public string? Path { get; }

    // Which files the connection opened, to tell them from others that take their names later.
    FileStatus? identity;
    FileStatus? journalIdentity;

    public enum Whereabouts { InPlace, Gone, Replaced }

    /// <summary>
    /// Whether <paramref name="savePath"/>, a link followed, still names the file this connection has
    /// open; Gone when it names nothing, Replaced when it names another file (one renamed over it).
    /// </summary>
    public Whereabouts Find(string? savePath)
    {
        if (Path is null) return Whereabouts.InPlace;
        if (identity is not { } opened) return File.Exists(Path) ? Whereabouts.InPlace : Whereabouts.Gone;
        if (savePath is null || UnixCalls.StatusOf(savePath, followLink: true, out _) is not { } now) return Whereabouts.Gone;
        return now.SameFileAs(opened) ? Whereabouts.InPlace : Whereabouts.Replaced;
    }

    /// <summary>
    /// Closes a connection whose file was replaced under it without touching the new file: the
    /// journal's frames go into the file the connection has open, SQLite is asked to leave the journal's
    /// name alone, and the journal beside the new file is removed only while it is still the one this
    /// connection made, which would otherwise be read as the new file's.
    /// </summary>
    public void LetGoAfterReplacement()
    {
        try
        {
            Execute(connection, "PRAGMA wal_checkpoint(TRUNCATE)");
        }
        catch (SqliteException)
        {
            // A reader in the way: the journal is removed below all the same, while it is ours.
        }
        string? journal = Path is null ? null : Path + "-wal";
        bool journalIsOurs = journal is not null && journalIdentity is { } ours
            && UnixCalls.StatusOf(journal, followLink: false, out _) is { } found && found.SameFileAs(ours);
        // Unasked, SQLite would remove the journal's name as it closes; where it cannot be asked and the
        // name is another file's by now, the connection stays open until the game ends.
        if (!JournalControl.KeepJournalOnClose(connection) && !journalIsOurs) return;
        Dispose();
        if (journalIsOurs && File.Exists(journal)) File.Delete(journal!);
    }

    /// <summary>
    /// Opens the save file at <paramref name="path"/>, making it if it is missing or empty, and
    /// reads every saved row. Nothing in the file is changed before it is found to be ours. Throws
    /// <see cref="UnreadableSaveException"/> when the file is damaged or not ours; other faults
    /// (locked, no permission, no disk) come through as they are.
    /// </summary>
    public static SaveFile OpenFile(string path, out SavedRows rows, long? pageLimit = null)
    {
        SaveFormat.CheckHeaderBytes(path);
        // A new save is the player's alone; SQLite gives its journal the same mode.
        if (!File.Exists(path)) PrivateFiles.TryMakeEmpty(path);
        var connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            Execute(connection, "PRAGMA synchronous = FULL");
            if (pageLimit is { } limit) Execute(connection, $"PRAGMA max_page_count = {limit}");
            if (SaveFormat.Recognise(connection) == SaveFormat.Contents.Empty) CreateSchema(connection);
            rows = ReadAll(connection);
            Execute(connection, "PRAGMA journal_mode = WAL");
            // The journal is made by the first read in WAL mode; made now, it is known as this connection's own.
            Execute(connection, "SELECT count(*) FROM sqlite_schema");
            return new SaveFile(connection, path) { identity = Identify(path), journalIdentity = Identify(path + "-wal") };
        }
        catch (SqliteException e) when (SaveFormat.IsDamage(e))
        {
            connection.Dispose();
            throw new UnreadableSaveException($"SQLite finds it damaged ({e.Message})");
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Reads every saved row and closes the file again, making, repairing and setting aside
    /// nothing; a missing or empty file holds no rows. Throws as <see cref="OpenFile"/> does.
    /// </summary>
    public static SavedRows ReadWithoutChanging(string path)
    {
        if (!File.Exists(path) && !Directory.Exists(path)) return SavedRows.None();
        SaveFormat.CheckHeaderBytes(path);
        try
        {
            // With no journal beside it, every commit is in the file itself: read as it is, SQLite
            // makes no journal or index file. A journal there (a game playing on it) is read with it;
            // where its index cannot be made (a folder that cannot be written, a full disk), the file alone is read.
            if (!File.Exists(path + "-wal")) return ReadFrom(Connect(Unchanging(path), SqliteOpenMode.ReadOnly));
            try
            {
                return ReadFrom(Connect(path, SqliteOpenMode.ReadOnly));
            }
            catch (SqliteException e) when (!SaveFormat.IsDamage(e))
            {
                return ReadFrom(Connect(Unchanging(path), SqliteOpenMode.ReadOnly));
            }
        }
        catch (SqliteException e) when (SaveFormat.IsDamage(e))
        {
            throw new UnreadableSaveException($"SQLite finds it damaged ({e.Message})");
        }
    }

    static SavedRows ReadFrom(SqliteConnection opened)
    {
        using var connection = opened;
        return SaveFormat.Recognise(connection) == SaveFormat.Contents.Empty ? SavedRows.None() : ReadAll(connection);
    }

    /// <summary>SQLite's name for a file that nothing changes while it is read, so it keeps no journal or lock files for it.</summary>
    static string Unchanging(string path) =>
        "file:" + path.Replace("%", "%25", StringComparison.Ordinal).Replace("?", "%3f", StringComparison.Ordinal)
            .Replace("#", "%23", StringComparison.Ordinal) + "?immutable=1";

    static FileStatus? Identify(string path) => UnixCalls.Available ? UnixCalls.StatusOf(path, followLink: false, out _) : null;

    /// <summary>A store with no file: the same statements over an in-memory database.</summary>
    public static SaveFile OpenInMemory()
    {
        var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        CreateSchema(connection);
        return new SaveFile(connection, null);
    }

    static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            // A pooled connection would keep the file open after Dispose, and a file set aside
            // must be closed first.
            Pooling = false,
            DefaultTimeout = BusyTimeoutMilliseconds / 1000,
        }.ToString());
        try
        {
            connection.Open();
            Execute(connection, $"PRAGMA busy_timeout = {BusyTimeoutMilliseconds}");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Every saved row. A row of a kind or value the game never writes is left out on its own;
    /// anything else that makes no sense marks the file unreadable.
    /// </summary>
    static SavedRows ReadAll(SqliteConnection connection)
    {
        var rows = SavedRows.None();
        try
        {
            using var select = connection.CreateCommand();
            select.CommandText = "SELECT key, kind, value FROM saved_keys";
            using var reader = select.ExecuteReader();
            while (reader.Read()) Sort(reader.GetValue(0), reader.GetValue(1), reader.GetValue(2), rows);
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SaveFormat.SqliteError)
        {
            // Our marks but no table of our shape.
            throw new UnreadableSaveException($"its saved keys cannot be read ({e.Message})");
        }
        return rows;
    }

    static void Sort(object key, object kind, object value, SavedRows rows)
    {
        if (key is not string name || kind is not string kindName || value is not long number)
            throw new UnreadableSaveException($"a row makes no sense (key {key}, kind {kind}, value {value})");
        if (kindName is not (IntKind or FloatKind))
            rows.Dropped.Add(new DroppedKey(name, $"'{name}' has the unknown kind '{kindName}'"));
        else if (number is < int.MinValue or > int.MaxValue)
            rows.Dropped.Add(new DroppedKey(name, $"'{name}' holds {number}, which does not fit 32 bits"));
        else if (kindName == IntKind)
            rows.Kept.Add(new StoredValue(name, StoredType.Int, (int)number));
        else
            rows.Kept.Add(new StoredValue(name, StoredType.Float, BitConverter.Int32BitsToSingle((int)number)));
    }

    /// <summary>
    /// Copies the whole file, left-out rows and all, to <paramref name="copyPath"/>, then deletes
    /// those rows, so the file holds only what the game reads and the copy what it held before.
    /// </summary>
    public void LeaveOut(IReadOnlyList<DroppedKey> dropped, string copyPath)
    {
        if (!PrivateFiles.TryMakeEmpty(copyPath)) throw new IOException($"the name {copyPath} was taken while the copy was made");
        using (var copy = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = copyPath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString()))
        {
            copy.Open();
            connection.BackupDatabase(copy);
            // A file of its own, with no journal beside it for whoever opens it later.
            Execute(copy, "PRAGMA journal_mode = DELETE");
        }

        using var transaction = connection.BeginTransaction();
        using var delete = connection.CreateCommand();
        delete.Transaction = transaction;
        delete.CommandText = "DELETE FROM saved_keys WHERE key = $key";
        var key = delete.Parameters.Add("$key", SqliteType.Text);
        foreach (var row in dropped)
        {
            key.Value = row.Key;
            delete.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    /// <summary>Writes the given values in one transaction; on any fault nothing of it is kept.</summary>
    public void Write(Dictionary<string, StoredValue>.ValueCollection values)
    {
        using var transaction = connection.BeginTransaction();
        upsert.Transaction = transaction;
        foreach (var value in values)
        {
            keyParameter.Value = value.Key;
            if (value.Type == StoredType.Int)
            {
                kindParameter.Value = IntKind;
                valueParameter.Value = (long)value.IntValue;
            }
            else
            {
                kindParameter.Value = FloatKind;
                valueParameter.Value = (long)BitConverter.SingleToInt32Bits(value.FloatValue);
            }
            upsert.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    public void LimitPages(long limit) => Execute(connection, $"PRAGMA max_page_count = {limit}");

    public void Dispose()
    {
        upsert.Dispose();
        connection.Dispose();
    }

    static void CreateSchema(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction();
        using var create = connection.CreateCommand();
        create.Transaction = transaction;
        create.CommandText =
            "CREATE TABLE saved_keys (key TEXT PRIMARY KEY NOT NULL, "
            + $"kind TEXT NOT NULL CHECK (kind IN ('{IntKind}', '{FloatKind}')), value INTEGER NOT NULL) STRICT, WITHOUT ROWID;"
            + $"PRAGMA application_id = {SaveFormat.ApplicationId};"
            + $"PRAGMA user_version = {SaveFormat.Version};";
        create.ExecuteNonQuery();
        transaction.Commit();
    }

    static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
