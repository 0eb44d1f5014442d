using System.Runtime.CompilerServices;
using Microsoft.Data.Sqlite;

namespace SlingStack.Backend.Stores.Sqlite;

/// <summary>
/// SQLite's settings for the whole process, made once before its first connection opens.
/// </summary>
internal static class SqliteProcess
{
    private static int configured;

    /// <summary>
    /// Turns off SQLite's memory statistics: with them on, every allocation of every connection takes one
    /// process-wide mutex, and reads side by side on the server's cores queued on it. Nothing here reads
    /// those statistics. Once SQLite has started (a connection opened first elsewhere) it keeps its
    /// settings, which is only slower, so the answer is not checked.
    /// </summary>
    public static void Configure()
    {
        if (Interlocked.Exchange(ref configured, 1) == 1)
        {
            return;
        }

        // The provider's own start-up (choosing the bundled library) runs in the connection's type initialiser.
        RuntimeHelpers.RunClassConstructor(typeof(SqliteConnection).TypeHandle);
        SQLitePCL.raw.sqlite3_config(SQLitePCL.raw.SQLITE_CONFIG_MEMSTATUS, 0);
    }
}
