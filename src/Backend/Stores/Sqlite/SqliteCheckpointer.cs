using Microsoft.Data.Sqlite;

namespace SlingStack.Backend.Stores.Sqlite;

/// <summary>
/// Merges the log (WAL) into the database file on a thread of its own, a little after each commit of the
/// writer. Left to SQLite, the merge runs inside the commit that filled the log, so every write waiting for
/// the writer waited for the copy of a thousand pages and two syncs of the disk too: under steady writes a
/// third of the writer's time and its longest stalls. This merge is passive: it waits for neither the writer
/// nor a reader, and it syncs the log before it copies and the database after, as SQLite's own does.
/// Only a write can start the log over, once it is merged to its end, which a merge beside a busy writer
/// never reaches; so the writer keeps SQLite's own merge, at a larger log (<see cref="WriterMergesAtPages"/>),
/// and by then it finds nearly all of the log merged already.
/// </summary>
internal sealed class SqliteCheckpointer : IDisposable
{
    /// <summary>The log's length at which the writer's own merge runs (SQLite's wal_autocheckpoint); 16 MB.</summary>
    public const int WriterMergesAtPages = 4000;

    // Commits that come close together share one merge instead of each syncing the disk twice.
    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(10);

    // Two merges cannot run at once, and a writer's merge that finds this one running is skipped. Under
    // steady writes that happened on most commits and the log grew well past its length, so once the log
    // is that long this merge stands back for some of the writer's commits.
    private static readonly TimeSpan WriterTurn = TimeSpan.FromMilliseconds(100);

    private readonly Func<SqliteConnection> open;
    private readonly string path;
    private readonly AutoResetEvent committed = new(false);
    private readonly Thread thread;
    private volatile bool stopping;

    /// <param name="open">Opens a connection to the store.</param>
    /// <param name="path">The store's file: no merge runs while it has no name (a new connection would make an empty one).</param>
    public SqliteCheckpointer(Func<SqliteConnection> open, string path)
    {
        this.open = open;
        this.path = path;
        thread = new Thread(Run) { IsBackground = true, Name = "SQLite merge" };
        thread.Start();
    }

    /// <summary>Called by the writer after each commit; the merge follows within moments.</summary>
    public void Committed() => committed.Set();

    public void Dispose()
    {
        stopping = true;
        committed.Set();
        thread.Join();
        committed.Dispose();
    }

    private void Run()
    {
        SqliteConnection? connection = null;
        try
        {
            while (committed.WaitOne() && !stopping)
            {
                var logPages = 0L;
                (connection, logPages) = Merge(connection);
                Thread.Sleep(logPages >= WriterMergesAtPages ? WriterTurn : Pause);
            }
        }
        finally
        {
            connection?.Dispose();
        }
    }

    /// <summary>
    /// One passive merge, answering the log's length in pages; a connection that failed is closed, and the
    /// next merge opens another.
    /// </summary>
    private (SqliteConnection? Connection, long LogPages) Merge(SqliteConnection? connection)
    {
        if (!File.Exists(path))
        {
            connection?.Dispose();
            return (null, 0);
        }

        try
        {
            connection ??= open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA wal_checkpoint(PASSIVE);";
            using var result = command.ExecuteReader();

            // Its row: whether it was kept from the log's end, the log's pages, the pages merged.
            return (connection, result.Read() ? result.GetInt64(1) : 0);
        }
        catch (SqliteException)
        {
            // The writer's own merge keeps the log bounded meanwhile.
            connection?.Dispose();
            return (null, 0);
        }
    }
}
