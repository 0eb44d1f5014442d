/*
 * Maps a health check that awaits IBackendAdmin.IsHealthyAsync and turns the answer into 200 or
 * 503, with a small JSON body either way. It asks for neither a session nor the admin key.
 */
using SlingStack.Backend.Contract;
using SlingStack.Backend.Wire;
using SlingStack.Server.Http;

namespace SlingStack.Server.Endpoints;

/// <summary>"/health" asks the store, so a load balancer stops sending players to a server whose store is gone.</summary>
public static class HealthEndpoint
{
    public static void MapHealthEndpoint(this IEndpointRouteBuilder routes)
    {
        routes.MapGet(WireRoutes.Health, async (IBackendAdmin admin, CancellationToken cancellationToken) =>
            {
                var healthy = await admin.IsHealthyAsync(cancellationToken);
                // Results.Json gives a plain IResult, which tells the OpenAPI document nothing
                // about status or body, so the Produces calls below must be kept in step with
                // these two branches.
                return healthy
                    ? Results.Json(new HealthResponse("healthy"), WireJsonContext.Default.HealthResponse)
                    : Results.Json(new HealthResponse("unavailable"), WireJsonContext.Default.HealthResponse, statusCode: StatusCodes.Status503ServiceUnavailable);
            })
            .WithName("Health")
            .WithSummary("Tell whether the server and its store answer")
            .Produces<HealthResponse>()
            .Produces<HealthResponse>(StatusCodes.Status503ServiceUnavailable)
            .Produces<WireProblem>(StatusCodes.Status429TooManyRequests, ProblemWriter.ContentType);
    }
}
