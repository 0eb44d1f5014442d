using Microsoft.Data.Sqlite;

namespace SlingStack.Backend.Stores.Sqlite;

/// <summary>
/// A connection as the writer or one reader sees it: every statement is prepared once and kept for the
/// connection's life, since the same few statements run thousands of times a second (parsing and
/// planning a statement anew costs more than running most of these).
/// </summary>
internal sealed class SqliteScope(SqliteConnection connection) : IDisposable
{
    private readonly Dictionary<string, Statement> statements = new(StringComparer.Ordinal);

    public SqliteConnection Connection { get; } = connection;

    /// <summary>The transaction open on the connection (the writer's group, a reader's snapshot), which every statement must name.</summary>
    public SqliteTransaction? Transaction { get; set; }

    /// <summary>The oldest moment an event write of the writer's group keeps; what is older goes when the group ends.</summary>
    public long? EventsKeptFrom { get; private set; }

    /// <summary>Asks for the events older than that moment to go at the end of the group (once, however many writes ask).</summary>
    public void SweepEventsBefore(long oldestKeptMs) => EventsKeptFrom = Math.Max(EventsKeptFrom ?? long.MinValue, oldestKeptMs);

    /// <summary>Runs what the group's writes left for its end, inside its transaction; the group starts clean.</summary>
    public void EndGroup()
    {
        if (EventsKeptFrom is { } oldest)
        {
            EventsKeptFrom = null;
            SqliteWrites.SweepEvents(this, oldest);
        }
    }

    /// <summary>Starts a read transaction: the statements that follow see one snapshot of the store.</summary>
    public SqliteTransaction BeginSnapshot() => Transaction = Connection.BeginTransaction(deferred: true);

    /// <summary>The statement of that text, its parameters cleared; disposing it keeps it for the next write.</summary>
    public Statement Command(string sql)
    {
        if (!statements.TryGetValue(sql, out var statement))
        {
            var command = Connection.CreateCommand();
            command.CommandText = sql;
            statement = new Statement(command);
            statements[sql] = statement;
        }

        statement.Inner.Parameters.Clear();
        statement.Inner.Transaction = Transaction;
        return statement;
    }

    public void Dispose()
    {
        foreach (var statement in statements.Values)
        {
            statement.Inner.Dispose();
        }

        statements.Clear();
        Connection.Dispose();
    }

    /// <summary>A kept statement; <see cref="Dispose"/> does nothing, so the usual using blocks keep working.</summary>
    public sealed class Statement(SqliteCommand inner) : IDisposable
    {
        public SqliteCommand Inner { get; } = inner;

        public SqliteParameterCollection Parameters => Inner.Parameters;

        public int ExecuteNonQuery() => Inner.ExecuteNonQuery();

        public object? ExecuteScalar() => Inner.ExecuteScalar();

        public SqliteDataReader ExecuteReader() => Inner.ExecuteReader();

        public void Dispose()
        {
        }
    }
}
