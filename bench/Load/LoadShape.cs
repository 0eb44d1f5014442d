namespace SlingStack.Bench.Load;

/// <summary>What the clients of one load run do: how many, how long, which calls and how fast.</summary>
/// <param name="WritesOnly">Only the two writes (a score and an event batch), to find what the store's writes can take.</param>
/// <param name="Rate">Calls a second from all clients together; 0: closed loop, each client calls again at once.</param>
/// <param name="Warmup">The same load first, not counted.</param>
internal sealed record LoadShape(int Clients, TimeSpan Duration, bool WritesOnly, int Rate, TimeSpan Warmup)
{
    /// <summary>The time between one client's calls on an even schedule, in stopwatch ticks; 0 in a closed loop.</summary>
    public long IntervalTicks => Rate == 0 ? 0 : (long)((double)Clients * System.Diagnostics.Stopwatch.Frequency / Rate);
}
