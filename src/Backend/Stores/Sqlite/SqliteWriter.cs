using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace SlingStack.Backend.Stores.Sqlite;

/// <summary>
/// The one writer of a SQLite store. Writes wait in a queue; the writer takes every write that is
/// waiting (up to a group's size) and commits them in one transaction, each inside its own savepoint
/// so that one failing write undoes only itself. A write's task completes only after its group is
/// committed, so an acknowledged write survives a kill of the process. SQLite allows one writer at a
/// time anyway; grouping turns a commit per write into a commit per group.
/// The writer has a thread of its own: on the thread pool, each time the queue ran dry its next turn
/// waited behind every request queued there, so under load it stood idle while writes piled up.
/// </summary>
internal sealed class SqliteWriter : IAsyncDisposable
{
    // A commit's cost grows much more slowly than its group (the writes share the pages they touch), so
    // large groups let the writer catch up with a long queue; with few writes waiting, groups stay small.
    private const int MaxGroup = 512;

    // SQLite's own merge of the log, in the commit that filled it, is what starts the log over. The merge
    // beside the writer has copied nearly all of it by then, so a larger log costs the writer little and
    // makes it merge less often; 4,000 pages keep the log under 16 MB.
    private const int MergeAtPages = 4000;

    private readonly Func<SqliteConnection> open;
    private readonly string path;
    private readonly SqliteCheckpointer checkpointer;
    private SqliteScope? scope;
    private readonly Channel<IWrite> queue = Channel.CreateUnbounded<IWrite>(new UnboundedChannelOptions { SingleReader = true });
    private readonly TaskCompletionSource stopped = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <param name="open">Opens a connection to the store.</param>
    /// <param name="path">The store's file, looked at before each group.</param>
    public SqliteWriter(Func<SqliteConnection> open, string path)
    {
        this.open = open;
        this.path = path;
        checkpointer = new SqliteCheckpointer(open, path);
        new Thread(Run) { IsBackground = true, Name = "SQLite writer" }.Start();
    }

    /// <summary>Queues a write; it runs on the writer's connection inside the group's transaction.</summary>
    public Task<T> WriteAsync<T>(Func<SqliteScope, T> work)
    {
        var write = new Write<T>(work);
        if (!queue.Writer.TryWrite(write))
        {
            throw new ObjectDisposedException(nameof(SqliteWriter), "The store is closed.");
        }

        return write.Task;
    }

    public async ValueTask DisposeAsync()
    {
        queue.Writer.TryComplete();
        await stopped.Task;
    }

    private void Run()
    {
        try
        {
            var group = new List<IWrite>(MaxGroup);
            while (WaitForWrites())
            {
                while (group.Count < MaxGroup && queue.Reader.TryRead(out var write))
                {
                    group.Add(write);
                }

                Commit(group);
                group.Clear();
            }
        }
        finally
        {
            scope?.Dispose();
            scope = null;
            checkpointer.Dispose();
            stopped.TrySetResult();
        }
    }

    /// <summary>Blocks this thread (its own) until a write is queued; false once the store is closed and the queue drained.</summary>
    private bool WaitForWrites()
    {
        var wait = queue.Reader.WaitToReadAsync();
        return wait.IsCompleted ? wait.Result : wait.AsTask().GetAwaiter().GetResult();
    }

    private void Commit(List<IWrite> group)
    {
        try
        {
            // One connection for as long as it works; a store whose file went away makes the writer open
            // it again (and fail) instead of writing on into a file that no longer has a name.
            if (scope is null || !File.Exists(path))
            {
                scope?.Dispose();
                scope = null;
                scope = new SqliteScope(open());
                scope.Command($"PRAGMA wal_autocheckpoint = {MergeAtPages};").ExecuteNonQuery();
            }

            using var transaction = scope.Connection.BeginTransaction();
            scope.Transaction = transaction;
            foreach (var write in group)
            {
                write.Run(scope);
            }

            scope.EndGroup();
            transaction.Commit();
        }
        catch (Exception failure)
        {
            // The connection may be what failed: the next group starts on a new one.
            scope?.Dispose();
            scope = null;
            foreach (var write in group)
            {
                write.Fail(failure);
            }

            return;
        }

        checkpointer.Committed();
        foreach (var write in group)
        {
            write.Complete();
        }
    }

    private interface IWrite
    {
        void Run(SqliteScope scope);

        void Complete();

        void Fail(Exception failure);
    }

    private sealed class Write<T>(Func<SqliteScope, T> work) : IWrite
    {
        private readonly TaskCompletionSource<T> done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private T? result;
        private Exception? error;

        public Task<T> Task => done.Task;

        public void Run(SqliteScope scope)
        {
            scope.Command("SAVEPOINT one_write;").ExecuteNonQuery();
            try
            {
                result = work(scope);
                scope.Command("RELEASE one_write;").ExecuteNonQuery();
            }
            catch (Exception failure) when (failure is not OutOfMemoryException)
            {
                // Only this write is undone; a failure that leaves the transaction unusable fails the group when it commits.
                error = failure;
                scope.Command("ROLLBACK TO one_write;").ExecuteNonQuery();
                scope.Command("RELEASE one_write;").ExecuteNonQuery();
            }
        }

        public void Complete()
        {
            if (error is not null)
            {
                done.TrySetException(error);
            }
            else
            {
                done.TrySetResult(result!);
            }
        }

        public void Fail(Exception failure) => done.TrySetException(error ?? failure);
    }
}
