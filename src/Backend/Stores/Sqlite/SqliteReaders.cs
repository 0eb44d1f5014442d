using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace SlingStack.Backend.Stores.Sqlite;

/// <summary>
/// Connections for reads, each with its statements kept (<see cref="SqliteScope"/>), lent to one read
/// at a time. A read used to open a pooled connection, set its pragmas and parse every statement anew;
/// at a few thousand reads a second that was a large share of the server's work.
/// </summary>
internal sealed class SqliteReaders(Func<SqliteConnection> open, string path) : IDisposable
{
    // More than the reads that run at once on the thread pool; beyond it a connection is closed after its read.
    private const int Kept = 64;

    private readonly ConcurrentBag<SqliteScope> idle = [];
    private volatile bool closed;

    /// <summary>Runs one read on a kept connection; one that failed is closed rather than lent again.</summary>
    public T Read<T>(Func<SqliteScope, T> read)
    {
        var scope = Rent();
        try
        {
            var result = read(scope);
            scope.Transaction = null;
            Return(scope);
            return result;
        }
        catch
        {
            scope.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        closed = true;
        while (idle.TryTake(out var scope))
        {
            scope.Dispose();
        }
    }

    private SqliteScope Rent()
    {
        while (idle.TryTake(out var scope))
        {
            // As the writer does: a file that went away is opened again (and fails) rather than read on from its old copy.
            if (File.Exists(path))
            {
                return scope;
            }

            scope.Dispose();
        }

        return new SqliteScope(open());
    }

    private void Return(SqliteScope scope)
    {
        if (closed || idle.Count >= Kept)
        {
            scope.Dispose();
            return;
        }

        idle.Add(scope);
        if (closed && idle.TryTake(out var late))
        {
            late.Dispose();
        }
    }
}
