using SlingStack.Backend.Contract;

namespace SlingStack.Game.Platform;

/// <summary>
/// The game's web request with its backend in mind: nothing goes out while the network is down, the
/// embedded backend's table addresses are read from it in-process, and every other address (the server's
/// plain CSV among them) is an HTTP GET. A table the backend does not hold is a failure, never an empty body.
/// </summary>
public sealed class BackendWebRequest(OnlineBackend backend, IWebRequest web) : IWebRequest
{
    public async Task<WebResult> GetAsync(string url, TimeSpan timeout, CancellationToken cancellation = default)
    {
        if (!backend.Network.IsReachable)
        {
            return WebResult.Failed("offline");
        }

        if (!OnlineBackend.TryEmbeddedTable(url, out var table))
        {
            return await web.GetAsync(url, timeout, cancellation).ConfigureAwait(false);
        }

        try
        {
            var csv = await backend.RunAsync((b, token) => b.GetLevelTableAsync(table, token)).WaitAsync(timeout, cancellation).ConfigureAwait(false);
            return csv is null ? WebResult.Failed("no table " + table + " is stored") : WebResult.Ok(csv);
        }
        catch (BackendException e)
        {
            return WebResult.Failed(e.Message);
        }
        catch (TimeoutException)
        {
            return WebResult.Failed("timed out");
        }
        catch (OperationCanceledException)
        {
            return WebResult.Failed("cancelled");
        }
    }
}
