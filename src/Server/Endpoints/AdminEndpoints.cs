/*
 * Maps two PUT routes that pass an operator's new configuration value or level table to
 * IBackendAdmin and answer 204 once that call has completed. The handlers don't compare the admin
 * key: RequiresAdminKey only attaches metadata, which the OpenAPI document turns into a security
 * requirement.
 */
using SlingStack.Backend.Contract;
using SlingStack.Backend.Wire;

namespace SlingStack.Server.Endpoints;

/// <summary>The operator's replacements of the configuration and the level tables (the admin key is checked before, by middleware).</summary>
public static class AdminEndpoints
{
    public static void MapAdminEndpoints(this IEndpointRouteBuilder routes)
    {
        routes.MapPut(WireRoutes.AdminConfigParameter, async (string key, ConfigParameterRequest body, IBackendAdmin admin, CancellationToken cancellationToken) =>
            {
                await admin.SetConfigParameterAsync(key, body.Value, cancellationToken);
                return TypedResults.NoContent();
            })
            .WithName("ReplaceConfigParameter")
            .WithSummary("Replace a configuration parameter (operator)")
            .RequiresAdminKey()
            .WithProblems(StatusCodes.Status401Unauthorized, StatusCodes.Status413PayloadTooLarge);

        // The CSV text goes to the backend as received, without being parsed here. As above, 401
        // and 413 are declared by hand because TypedResults.NoContent describes only the 204.
        routes.MapPut(WireRoutes.AdminLevelTable, async (string name, LevelTableRequest body, IBackendAdmin admin, CancellationToken cancellationToken) =>
            {
                await admin.SetLevelTableAsync(name, body.Csv, cancellationToken);
                return TypedResults.NoContent();
            })
            .WithName("ReplaceLevelTable")
            .WithSummary("Replace a level table (operator)")
            .RequiresAdminKey()
            .WithProblems(StatusCodes.Status401Unauthorized, StatusCodes.Status413PayloadTooLarge);
    }
}
