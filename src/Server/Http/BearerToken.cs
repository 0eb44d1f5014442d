/*
 * Takes the session token out of the request's Authorization header, or throws an Unauthorized
 * BackendException, which ErrorHandlingMiddleware turns into a problem answer.
 */
using SlingStack.Backend.Contract;

namespace SlingStack.Server.Http;

/// <summary>Reads the session token from "Authorization: Bearer ..."; the backend decides whether it is valid.</summary>
public static class BearerToken
{
    private const string Scheme = "Bearer ";

    public static string From(HttpContext context)
    {
        // No header and several headers are refused alike, so there is never a choice between two
        // tokens.
        var header = context.Request.Headers.Authorization;
        if (header.Count != 1)
        {
            throw new BackendException(BackendErrorCode.Unauthorized, "Missing bearer token");
        }

        var value = header[0] ?? string.Empty;
        if (!value.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase) || value.Length == Scheme.Length)
        {
            throw new BackendException(BackendErrorCode.Unauthorized, "Missing bearer token");
        }

        return value[Scheme.Length..].Trim();
    }
}
