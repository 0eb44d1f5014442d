namespace SlingStack.Engine.Persistence;

/// <summary>
/// The one thread that puts preference stores on disk. It is its own thread rather than a pool worker, so a
/// flush asked for "at once" starts at once even while long jobs (composing the music) or a burst of other
/// work fill the thread pool.
/// </summary>
internal static class StoreWriter
{
    private static readonly Queue<Preferences> Waiting = new();
    private static readonly object Gate = new();
    private static Thread? thread;

    public static void Enqueue(Preferences store)
    {
        lock (Gate)
        {
            Waiting.Enqueue(store);
            if (thread is null)
            {
                thread = new Thread(Run) { IsBackground = true, Name = "Preferences writer" };
                thread.Start();
            }
            else
            {
                Monitor.Pulse(Gate);
            }
        }
    }

    private static void Run()
    {
        while (true)
        {
            Preferences next;
            lock (Gate)
            {
                while (Waiting.Count == 0)
                {
                    Monitor.Wait(Gate);
                }

                next = Waiting.Dequeue();
            }

            next.WriteQueued();
        }
    }
}
