namespace SlingStack.Engine.Tests.Support;

/// <summary>Counts what a stretch of work allocates on the calling thread.</summary>
public static class Allocations
{
    /// <summary>
    /// Bytes the calling thread allocates while <paramref name="stretch"/> runs. A collection that pauses the
    /// thread inside the stretch (the closing pause of a background collection started by other tests) retires
    /// the thread's allocation buffer, and the runtime's per-thread counter then jumps by up to one buffer
    /// (272 B to 8 KB seen) with no object made; such a stretch is run again, so a leak shows in every try
    /// and a pause in none of them.
    /// </summary>
    public static long By(Action stretch, int tries = 5)
    {
        long bytes = 0;
        for (int i = 0; i < tries; i++)
        {
            var paused = GC.GetTotalPauseDuration();
            long before = GC.GetAllocatedBytesForCurrentThread();
            stretch();
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes == 0 || GC.GetTotalPauseDuration() == paused)
            {
                return bytes;
            }
        }

        return bytes;
    }
}
