/*
 * Registers the rate limiter that ServerHost puts in the pipeline after routing. A request draws a
 * token from its address's general bucket, and an endpoint under the login policy draws from a
 * second one too; a refusal by either ends in OnRejected.
 */
using System.Threading.RateLimiting;
using SlingStack.Backend.Contract;
using SlingStack.Server.Hosting;

namespace SlingStack.Server.Http;

/// <summary>Per-client-address token buckets: one for every request, a tighter one for logins.</summary>
public static class ClientRateLimiting
{
    public const string LoginPolicy = "login";

    public static IServiceCollection AddClientRateLimiting(this IServiceCollection services, ServerSettings settings)
    {
        return services.AddRateLimiter(options =>
        {
            if (settings.RequestsPerMinute > 0)
            {
                // With 600 a minute, a bucket holds 600 tokens and regains 600 / 60 = 10 each
                // second.
                options.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(
                    context => RateLimitPartition.GetTokenBucketLimiter(ClientKey(context), _ => PerMinute(settings.RequestsPerMinute)));
            }

            // The policy is registered even when logins are unlimited, because an endpoint naming
            // an unknown policy would fail. At 20 a minute, one token returns every 60.0 / 20 = 3
            // seconds.
            options.AddPolicy(LoginPolicy, context => settings.LoginsPerMinute > 0
                ? RateLimitPartition.GetTokenBucketLimiter(ClientKey(context), _ => PerMinute(settings.LoginsPerMinute))
                : RateLimitPartition.GetNoLimiter(ClientKey(context)));

            options.OnRejected = async (rejected, cancellationToken) =>
            {
                var retryAfter = rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out var wait) ? wait : TimeSpan.FromSeconds(1);
                await ProblemWriter.WriteAsync(rejected.HttpContext, BackendErrorCode.RateLimited, "Too many requests; slow down", StatusCodes.Status429TooManyRequests, retryAfter);
            };
        });
    }

    /// <summary>
    /// Forwarded headers are applied earlier in the pipeline, so behind a trusted proxy this is the
    /// client's address. Requests without an address share one bucket.
    /// </summary>
    private static string ClientKey(HttpContext context) => context.Connection.RemoteIpAddress?.ToString() ?? "unknown";

    // A full bucket allows a burst of a minute's worth and refills evenly, at most once a second.
    private static TokenBucketRateLimiterOptions PerMinute(int permits) => new()
    {
        TokenLimit = permits,
        TokensPerPeriod = Math.Max(1, permits / 60),
        ReplenishmentPeriod = permits >= 60 ? TimeSpan.FromSeconds(1) : TimeSpan.FromSeconds(60.0 / permits),
        QueueLimit = 0,
        AutoReplenishment = true,
    };
}
