using Microsoft.Data.Sqlite;

namespace SlingStack.Backend.Stores.Sqlite;

/// <summary>
/// Merges the write-ahead log into the database file on a connection and thread of its own, at most
/// once per pause and only after the writer committed something. A passive merge takes no lock that
/// the writer or a reader waits for, and a commit is durable once it is in the log, so moving the
/// merge here changes no rule of the store; it only takes its copy and flushes off the writer's path.
/// </summary>
internal sealed class SqliteCheckpointer : IAsyncDisposable
{
    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(100);

    private readonly Func<SqliteConnection> open;
    private readonly SemaphoreSlim pending = new(0, 1);
    private readonly CancellationTokenSource stop = new();
    private readonly TaskCompletionSource stopped = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int nudged;

    public SqliteCheckpointer(Func<SqliteConnection> open)
    {
        this.open = open;
        new Thread(Run) { IsBackground = true, Name = "SQLite checkpoints" }.Start();
    }

    /// <summary>Called after a commit: a merge follows within the pause.</summary>
    public void Nudge()
    {
        if (Interlocked.Exchange(ref nudged, 1) == 0)
        {
            pending.Release();
        }
    }

    public async ValueTask DisposeAsync()
    {
        await stop.CancelAsync();
        await stopped.Task;
        stop.Dispose();
        pending.Dispose();
    }

    private void Run()
    {
        SqliteConnection? connection = null;
        try
        {
            while (WaitForCommit())
            {
                Volatile.Write(ref nudged, 0);
                try
                {
                    connection ??= open();
                    using var command = connection.CreateCommand();
                    command.CommandText = "PRAGMA wal_checkpoint(PASSIVE);";
                    command.ExecuteNonQuery();
                }
                catch (Exception failure) when (failure is SqliteException or InvalidOperationException or IOException)
                {
                    // The next commit brings another try, on a new connection; the log only grows meanwhile.
                    connection?.Dispose();
                    connection = null;
                }

                if (stop.Token.WaitHandle.WaitOne(Pause))
                {
                    break;
                }
            }
        }
        finally
        {
            connection?.Dispose();
            stopped.TrySetResult();
        }
    }

    private bool WaitForCommit()
    {
        try
        {
            pending.Wait(stop.Token);
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }
}
