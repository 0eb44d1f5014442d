/*
 * Answers a refused request with a JSON problem body. The short WriteAsync looks up the status for
 * the code and hands over to the long one, which lets a caller give its own status and a retry
 * delay. Create builds the body, and the long overload then sets status, headers and body in that
 * order.
 */
using System.Text.Json;
using SlingStack.Backend.Contract;
using SlingStack.Backend.Wire;

namespace SlingStack.Server.Http;

/// <summary>Writes problem details with the stable code, the same way for every refusal.</summary>
public static class ProblemWriter
{
    public const string ContentType = "application/problem+json";

    public static WireProblem Create(BackendErrorCode code, string message)
    {
        var status = ProblemStatus.For(code);
        return new WireProblem(
            Type: "urn:slingstack:problem:" + code,
            Title: ReasonPhrase(status),
            Status: status,
            Detail: message,
            Code: code.ToString());
    }

    public static Task WriteAsync(HttpContext context, BackendErrorCode code, string message) => WriteAsync(context, code, message, StatusFor(code));

    public static async Task WriteAsync(HttpContext context, BackendErrorCode code, string message, int status, TimeSpan? retryAfter = null)
    {
        // Headers already sent cannot be changed and Clear would throw, so the call ends without
        // writing.
        if (context.Response.HasStarted)
        {
            return;
        }

        // Create takes its status from the code, so both fields are replaced to match the status
        // sent.
        var problem = Create(code, message) with { Status = status, Title = ReasonPhrase(status) };
        // Clear also drops headers, so it must run before they are set.
        context.Response.Clear();
        context.Response.StatusCode = status;
        if (retryAfter is { } wait)
        {
            // Rounded up to whole seconds: 0.2 becomes 1, not 0.
            context.Response.Headers.RetryAfter = ((int)Math.Ceiling(wait.TotalSeconds)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        context.Response.ContentType = ContentType;
        if (code == BackendErrorCode.Unauthorized)
        {
            context.Response.Headers.WWWAuthenticate = "Bearer";
        }

        await JsonSerializer.SerializeAsync(context.Response.Body, problem, WireJsonContext.Default.WireProblem, context.RequestAborted);
    }

    private static int StatusFor(BackendErrorCode code) => ProblemStatus.For(code);

    private static string ReasonPhrase(int status) => Microsoft.AspNetCore.WebUtilities.ReasonPhrases.GetReasonPhrase(status);
}
