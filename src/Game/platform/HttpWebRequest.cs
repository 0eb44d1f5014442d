/*
 * Lets only absolute http and https addresses go out. One token, joining the caller's cancellation
 * with the time limit, then governs both the request and the body read.
 */
namespace SlingStack.Game.Platform;

/// <summary>GET over HttpClient; a time-out, an HTTP error status or no connection all come back as a failed result.</summary>
public sealed class HttpWebRequest : IWebRequest
{
    /// <summary>
    /// The client's own default of 100 seconds would cut off longer limits, so each call brings its
    /// own.
    /// </summary>
    private static readonly HttpClient Client = new() { Timeout = Timeout.InfiniteTimeSpan };

    public async Task<WebResult> GetAsync(string url, TimeSpan timeout, CancellationToken cancellation = default)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return WebResult.Failed("not an http address: " + url);
        }

        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        limit.CancelAfter(timeout);
        try
        {
            using var response = await Client.GetAsync(uri, limit.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                return WebResult.Failed($"HTTP {(int)response.StatusCode}");
            }

            return WebResult.Ok(await response.Content.ReadAsStringAsync(limit.Token).ConfigureAwait(false));
        }
        catch (OperationCanceledException)
        {
            // A cancellation by the caller also lands here and gives the same result as an expired
            // limit.
            return WebResult.Failed("timed out");
        }
        catch (HttpRequestException e)
        {
            return WebResult.Failed(e.Message);
        }
    }
}
