using System.Globalization;
using FireRescue.Platform.SceneFiles;
using Microsoft.Data.Sqlite;

namespace FireRescue.Platform.Store;

/// <summary>How a save file is recognised as ours: SQLite's own header, then our marks and our table in it.</summary>
static class SaveFormat
{
    /// <summary>"FRsc" in the SQLite header's application id, telling our file from any other SQLite file.</summary>
    public const int ApplicationId = 0x46527363;

    /// <summary>The layout of the saved-keys table, in the header's user version.</summary>
    public const int Version = 1;

    public const int SqliteError = 1;
    const int SqliteCorrupt = 11;
    const int SqliteNotADatabase = 26;
    const int SqliteHeaderLength = 100;
    static ReadOnlySpan<byte> SqliteMagic => "SQLite format 3\0"u8;

    /// <summary>The columns of the saved-keys table as this game makes it: name, type, not null, part of the key.</summary>
    static readonly (string Name, string Type, long NotNull, long Key)[] Columns =
        [("key", "TEXT", 1, 1), ("kind", "TEXT", 1, 0), ("value", "INTEGER", 1, 0)];

    public enum Contents { Empty, Ours }

    /// <summary>
    /// Rejects a non-empty file that does not begin with a whole SQLite header before SQLite sees
    /// it: SQLite would take a few stray bytes for an empty database and write over them.
    /// </summary>
    public static void CheckHeaderBytes(string path)
    {
        var kind = FileKinds.Of(path);
        if (kind is FileKind.Folder) throw new UnreadableSaveException("it is a folder, not a file");
        // Opening a pipe would wait for a writer; reading a device might never end.
        if (kind is FileKind.Pipe or FileKind.Device or FileKind.Socket) throw new UnreadableSaveException("it " + FileKinds.Describe(kind));
        var file = new FileInfo(path);
        if (!file.Exists || file.Length == 0) return;
        Span<byte> header = stackalloc byte[SqliteMagic.Length];
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            if (file.Length < SqliteHeaderLength || stream.ReadAtLeast(header, header.Length, false) < header.Length)
                throw new UnreadableSaveException("it is too short to be a SQLite database");
        }
        if (!header.SequenceEqual(SqliteMagic)) throw new UnreadableSaveException("it is not a SQLite database");
    }

    /// <summary>
    /// Empty for a database with nothing in it (a new file); Ours for a sound file with our marks
    /// and our table; otherwise throws <see cref="UnreadableSaveException"/> saying why.
    /// </summary>
    public static Contents Recognise(SqliteConnection connection)
    {
        long applicationId = Scalar(connection, "PRAGMA application_id");
        long version = Scalar(connection, "PRAGMA user_version");
        long objects = Scalar(connection, "SELECT count(*) FROM sqlite_schema");
        if (applicationId == 0 && version == 0 && objects == 0) return Contents.Empty;
        if (applicationId != ApplicationId)
            throw new UnreadableSaveException($"it is a SQLite database of another program (application id {applicationId})");
        if (version != Version)
            throw new UnreadableSaveException($"it is in save format {version}, and this game reads format {Version}");
        string check = QuickCheck(connection);
        if (check != "ok") throw new UnreadableSaveException($"it fails SQLite's quick check ({check})");
        if (!HasOurTable(connection)) throw new UnreadableSaveException("its saved keys are not kept in a table of this game's layout");
        return Contents.Ours;
    }

    /// <summary>Whether SQLite reports the file itself as broken, rather than locked, full or out of reach.</summary>
    public static bool IsDamage(SqliteException e) => e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase;

    /// <summary>
    /// SQLite's check of the file's structure. A row breaking the table's check of its kind is a
    /// single key gone wrong, which reading leaves out, not damage to the file; so checks are off
    /// while it runs.
    /// </summary>
    static string QuickCheck(SqliteConnection connection)
    {
        Execute(connection, "PRAGMA ignore_check_constraints = ON");
        try
        {
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA quick_check(1)";
            return (command.ExecuteScalar() as string ?? "no answer").ReplaceLineEndings(" ");
        }
        finally
        {
            Execute(connection, "PRAGMA ignore_check_constraints = OFF");
        }
    }

    /// <summary>A strict table keyed by its key, of our three columns: the one shape the game's writes fit.</summary>
    static bool HasOurTable(SqliteConnection connection)
    {
        using var table = connection.CreateCommand();
        table.CommandText = "SELECT wr, strict FROM pragma_table_list WHERE schema = 'main' AND name = 'saved_keys'";
        using (var reader = table.ExecuteReader())
            if (!reader.Read() || reader.GetInt64(0) != 1 || reader.GetInt64(1) != 1) return false;

        using var columns = connection.CreateCommand();
        columns.CommandText = "SELECT name, type, \"notnull\", pk FROM pragma_table_info('saved_keys') ORDER BY cid";
        using var rows = columns.ExecuteReader();
        var found = new List<(string, string, long, long)>();
        while (rows.Read()) found.Add((rows.GetString(0), rows.GetString(1), rows.GetInt64(2), rows.GetInt64(3)));
        return found.SequenceEqual(Columns);
    }

    static long Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
