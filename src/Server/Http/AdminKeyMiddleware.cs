using System.Security.Cryptography;
using System.Text;
using SlingStack.Backend.Contract;
using SlingStack.Backend.Wire;
using SlingStack.Server.Hosting;

namespace SlingStack.Server.Http;

/// <summary>
/// Guards everything under "/v1/admin" before a body is bound. Both keys are hashed first so the
/// comparison takes the same time whatever the length or content of the key sent. Without a
/// configured key the admin endpoints refuse every request.
/// </summary>
public sealed class AdminKeyMiddleware(RequestDelegate next, ServerSettings settings)
{
    private readonly byte[]? keyHash = string.IsNullOrEmpty(settings.AdminKey) ? null : Hash(settings.AdminKey);

    public Task InvokeAsync(HttpContext context)
    {
        if (!context.Request.Path.StartsWithSegments(WireRoutes.Prefix + "/admin", StringComparison.OrdinalIgnoreCase))
        {
            return next(context);
        }

        if (keyHash is null)
        {
            return ProblemWriter.WriteAsync(context, BackendErrorCode.Unauthorized, "Admin endpoints are disabled: the server has no admin key");
        }

        var sent = context.Request.Headers[WireRoutes.AdminKeyHeader];
        var sentHash = Hash(sent.Count == 1 ? sent[0] ?? string.Empty : string.Empty);
        return CryptographicOperations.FixedTimeEquals(sentHash, keyHash)
            ? next(context)
            : ProblemWriter.WriteAsync(context, BackendErrorCode.Unauthorized, "Wrong or missing admin key");
    }

    private static byte[] Hash(string key) => SHA256.HashData(Encoding.UTF8.GetBytes(key));
}
