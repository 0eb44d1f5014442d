/*
 * Builds a BackendException from an unsuccessful HTTP response. A body that holds a known error
 * code supplies both code and message; an empty, unreadable or unknown one falls back to a code
 * chosen from the status.
 */
using System.Net;
using System.Text.Json;
using SlingStack.Backend.Contract;
using SlingStack.Backend.Wire;

namespace SlingStack.Backend.Client;

/// <summary>Turns an error answer of the server back into the exception the backend itself would have thrown.</summary>
internal static class ProblemMapping
{
    public static async Task<BackendException> ToExceptionAsync(HttpResponseMessage response, CancellationToken cancellationToken)
    {
        var status = (int)response.StatusCode;
        try
        {
            var body = await response.Content.ReadAsByteArrayAsync(cancellationToken);
            if (body.Length > 0)
            {
                var problem = JsonSerializer.Deserialize(body, WireJsonContext.Default.WireProblem);
                // TryParse also accepts numeric text, so "999" would parse to an undefined value;
                // IsDefined rejects it and the status decides.
                if (problem is not null && Enum.TryParse<BackendErrorCode>(problem.Code, ignoreCase: false, out var code) && Enum.IsDefined(code))
                {
                    return new BackendException(code, problem.Detail);
                }
            }
        }
        catch (JsonException)
        {
            // Not problem details (a proxy's page, say): fall back to the status alone.
        }

        return new BackendException(CodeOf(response.StatusCode), $"Server answered {status} {response.ReasonPhrase}");
    }

    /// <summary>
    /// Statuses from 500 up become Unavailable, the code that HttpGameBackend retries for reads, so
    /// 503 is tried again. Unlisted ones below 500, such as 418, become InvalidArgument and are
    /// not.
    /// </summary>
    public static BackendErrorCode CodeOf(HttpStatusCode status) => status switch
    {
        HttpStatusCode.BadRequest => BackendErrorCode.InvalidArgument,
        HttpStatusCode.Unauthorized or HttpStatusCode.Forbidden => BackendErrorCode.Unauthorized,
        HttpStatusCode.NotFound => BackendErrorCode.NotFound,
        HttpStatusCode.Conflict => BackendErrorCode.NameNotAvailable,
        HttpStatusCode.RequestEntityTooLarge => BackendErrorCode.PayloadTooLarge,
        HttpStatusCode.TooManyRequests => BackendErrorCode.RateLimited,
        _ when (int)status >= 500 => BackendErrorCode.Unavailable,
        _ => BackendErrorCode.InvalidArgument,
    };
}
