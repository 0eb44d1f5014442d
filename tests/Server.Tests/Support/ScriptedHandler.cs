/*
 * Stands in for the network under an HttpClient: each request takes the next answer from the
 * script, and Calls tells how many requests were made, retries included.
 */
using System.Net;
using System.Text;

namespace SlingStack.Server.Tests.Support;

/// <summary>An HTTP handler that answers from a script and counts the requests, for the client's own logic.</summary>
public sealed class ScriptedHandler(params Func<HttpRequestMessage, HttpResponseMessage>[] answers) : HttpMessageHandler
{
    private int calls;

    public int Calls => calls;

    /// <summary>
    /// Builds a new response per call, so an answer that repeats is not one the client has already
    /// disposed.
    /// </summary>
    public static Func<HttpRequestMessage, HttpResponseMessage> Status(HttpStatusCode status, string body = "", string contentType = "application/problem+json") =>
        _ => new HttpResponseMessage(status) { Content = new StringContent(body, Encoding.UTF8, contentType) };

    public static Func<HttpRequestMessage, HttpResponseMessage> Throws(Exception exception) => _ => throw exception;

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        // The last answer repeats once the script runs out: with two answers, the third call has
        // index 2, cut to 1. At least one answer is needed. The atomic increment gives parallel
        // requests different indexes.
        var index = Interlocked.Increment(ref calls) - 1;
        return Task.FromResult(answers[Math.Min(index, answers.Length - 1)](request));
    }
}
