using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace SlingStack.Backend.Stores.Sqlite;

/// <summary>
/// The one writer of a SQLite store. Writes wait in a queue; the writer takes every write that is
/// waiting (up to a group's size) and commits them in one transaction, each inside its own savepoint
/// so that one failing write undoes only itself. A write's task completes only after its group is
/// committed, so an acknowledged write survives a kill of the process. SQLite allows one writer at a
/// time anyway; grouping turns a commit per write into a commit per group.
/// </summary>
internal sealed class SqliteWriter : IAsyncDisposable
{
    private const int MaxGroup = 64;

    private readonly Func<SqliteConnection> open;
    private readonly Channel<IWrite> queue = Channel.CreateUnbounded<IWrite>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Task loop;

    public SqliteWriter(Func<SqliteConnection> open)
    {
        this.open = open;
        loop = Task.Run(RunAsync);
    }

    /// <summary>Queues a write; it runs on the writer's connection inside the group's transaction.</summary>
    public Task<T> WriteAsync<T>(Func<SqliteConnection, T> work)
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
        await loop;
    }

    private async Task RunAsync()
    {
        var group = new List<IWrite>(MaxGroup);
        while (await queue.Reader.WaitToReadAsync())
        {
            while (group.Count < MaxGroup && queue.Reader.TryRead(out var write))
            {
                group.Add(write);
            }

            Commit(group);
            group.Clear();
        }
    }

    private void Commit(List<IWrite> group)
    {
        try
        {
            // A connection per group, from the pool: a store whose file went away fails here instead of
            // writing on into a file that no longer has a name.
            using var connection = open();
            using var transaction = connection.BeginTransaction();
            using var savepoint = connection.CreateCommand();
            foreach (var write in group)
            {
                write.Run(connection, savepoint);
            }

            transaction.Commit();
        }
        catch (Exception failure)
        {
            foreach (var write in group)
            {
                write.Fail(failure);
            }

            return;
        }

        foreach (var write in group)
        {
            write.Complete();
        }
    }

    private interface IWrite
    {
        void Run(SqliteConnection connection, SqliteCommand savepoint);

        void Complete();

        void Fail(Exception failure);
    }

    private sealed class Write<T>(Func<SqliteConnection, T> work) : IWrite
    {
        private readonly TaskCompletionSource<T> done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private T? result;
        private Exception? error;

        public Task<T> Task => done.Task;

        public void Run(SqliteConnection connection, SqliteCommand savepoint)
        {
            Execute(savepoint, "SAVEPOINT one_write;");
            try
            {
                result = work(connection);
                Execute(savepoint, "RELEASE one_write;");
            }
            catch (Exception failure) when (failure is not OutOfMemoryException)
            {
                // Only this write is undone; a failure that leaves the transaction unusable fails the group when it commits.
                error = failure;
                Execute(savepoint, "ROLLBACK TO one_write; RELEASE one_write;");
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

        private static void Execute(SqliteCommand command, string sql)
        {
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }
    }
}
