using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;

namespace FireRescue.Platform.Store;

/// <summary>
/// Asks SQLite, through the library Microsoft.Data.Sqlite brings, to leave the journal beside a save
/// file where it is when the connection closes, instead of removing it by name: after the save was
/// replaced under the game, the name may already be another file's.
/// </summary>
static partial class JournalControl
{
    const int PersistWal = 10;

    [LibraryImport("e_sqlite3", EntryPoint = "sqlite3_file_control", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int FileControl(nint database, string schema, int operation, int* argument);

    /// <summary>True when SQLite took the request.</summary>
    public static unsafe bool KeepJournalOnClose(SqliteConnection connection)
    {
        if (connection.Handle is not { } handle) return false;
        int keep = 1;
        try
        {
            return FileControl(handle.DangerousGetHandle(), "main", PersistWal, &keep) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
