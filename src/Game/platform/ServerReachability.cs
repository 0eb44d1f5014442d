using SlingStack.Backend.Client;
using SlingStack.Engine.Logging;

namespace SlingStack.Game.Platform;

/// <summary>
/// Reachability of the backend server: a health check every <see cref="Interval"/> off the main thread.
/// It starts reachable (the player named the server), so the first fetch at start-up is not skipped;
/// the first check corrects it within an interval.
/// </summary>
public sealed class ServerReachability : INetworkReachability, IDisposable
{
    public static readonly TimeSpan DefaultInterval = TimeSpan.FromSeconds(2);

    private readonly HttpGameBackend client;
    private readonly CancellationTokenSource stop = new();
    private volatile bool reachable = true;

    public ServerReachability(HttpGameBackend client, Uri address, TimeSpan interval)
    {
        this.client = client ?? throw new ArgumentNullException(nameof(client));
        Address = address ?? throw new ArgumentNullException(nameof(address));
        Interval = interval > TimeSpan.Zero ? interval : DefaultInterval;
        _ = Task.Run(CheckLoopAsync);
    }

    public Uri Address { get; }

    public TimeSpan Interval { get; }

    public bool IsReachable => reachable;

    public void Dispose()
    {
        stop.Cancel();
    }

    private async Task CheckLoopAsync()
    {
        using var timer = new PeriodicTimer(Interval);
        try
        {
            do
            {
                // The client's own time limit of one attempt bounds a server that hangs.
                bool healthy = await client.CheckHealthAsync(stop.Token).ConfigureAwait(false);
                if (healthy != reachable && !stop.IsCancellationRequested)
                {
                    // The line first, so that whoever sees the flag change finds it in the log.
                    Log.Info(healthy ? $"Backend server {Address} answers again" : $"⚠️ Backend server {Address} does not answer");
                    reachable = healthy;
                }
            }
            while (await timer.WaitForNextTickAsync(stop.Token).ConfigureAwait(false));
        }
        catch (OperationCanceledException)
        {
            // Closing.
        }
    }
}
