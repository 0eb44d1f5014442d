namespace SlingStack.Engine.Logging;

/// <summary>
/// Lines written on one logical flow while the capture is open; tests read them to check quoted messages.
/// Captures chain to the one that was open when they began, so nested captures all receive.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogLine> lines = [];
    private readonly Lock gate = new();
    private volatile bool disposed;

    internal LogCapture(LogCapture? parent) => Parent = parent;

    internal LogCapture? Parent { get; }

    /// <summary>A snapshot of the lines captured so far, in the order they were written.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (gate)
            {
                return lines.ToArray();
            }
        }
    }

    public bool Contains(string fragment) => Count(fragment) > 0;

    public bool Contains(string fragment, LogLevel level) => Count(fragment, level) > 0;

    /// <summary>How many lines contain the fragment (ordinal comparison).</summary>
    public int Count(string fragment) => CountWhere(fragment, null);

    public int Count(string fragment, LogLevel level) => CountWhere(fragment, level);

    public void Dispose()
    {
        disposed = true;
        Log.EndCapture(this);
    }

    public override string ToString()
    {
        lock (gate)
        {
            return string.Join('\n', lines.Select(line => $"[{line.Level}] {line.Message}"));
        }
    }

    internal void Add(LogLine line)
    {
        if (disposed)
            return;
        // Work started from a captured flow (Task.Run, continuations) inherits the capture, so lines can arrive from several threads.
        lock (gate)
        {
            lines.Add(line);
        }
    }

    private int CountWhere(string fragment, LogLevel? level)
    {
        lock (gate)
        {
            var count = 0;
            foreach (var line in lines)
            {
                if ((level is null || line.Level == level) && line.Message.Contains(fragment, StringComparison.Ordinal))
                    count++;
            }

            return count;
        }
    }
}
