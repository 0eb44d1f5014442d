namespace SlingStack.Engine.Logging;

/// <summary>The newest lines written, kept in a ring, so a crash report can show what led up to it.</summary>
internal sealed class LineRing(int capacity)
{
    private readonly LogLine[] ring = new LogLine[capacity];
    private readonly Lock gate = new();
    private int next;
    private int count;

    public void Add(LogLine line)
    {
        lock (gate)
        {
            ring[next] = line;
            next = (next + 1) % ring.Length;
            count = Math.Min(count + 1, ring.Length);
        }
    }

    /// <summary>The kept lines, oldest first.</summary>
    public LogLine[] Snapshot()
    {
        lock (gate)
        {
            var lines = new LogLine[count];
            for (int i = 0; i < count; i++)
            {
                lines[i] = ring[(next - count + i + ring.Length) % ring.Length];
            }

            return lines;
        }
    }
}
