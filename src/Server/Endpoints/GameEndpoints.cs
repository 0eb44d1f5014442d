using SlingStack.Backend.Contract;
using SlingStack.Backend.Wire;
using SlingStack.Server.Http;

namespace SlingStack.Server.Endpoints;

/// <summary>The game's calls. Every one but login takes the player from the bearer token.</summary>
public static class GameEndpoints
{
    private const int Unauthorized = StatusCodes.Status401Unauthorized;

    public static void MapGameEndpoints(this IEndpointRouteBuilder routes)
    {
        routes.MapPost(WireRoutes.Login, async (LoginRequest body, IGameBackend backend, CancellationToken cancellationToken) =>
                TypedResults.Ok(await backend.LoginWithCustomIdAsync(body.CustomId, cancellationToken)))
            .RequireRateLimiting(ClientRateLimiting.LoginPolicy)
            .WithName("Login")
            .WithProblems();

        routes.MapPost(WireRoutes.Statistics, async (StatisticRequest body, HttpContext context, IGameBackend backend, CancellationToken cancellationToken) =>
                TypedResults.Ok(await backend.SubmitStatisticAsync(BearerToken.From(context), body.Board, body.Value, cancellationToken)))
            .WithName("SubmitStatistic")
            .WithProblems(Unauthorized);

        routes.MapGet(WireRoutes.Top, async (string board, HttpContext context, IGameBackend backend, CancellationToken cancellationToken, int start = 0, int max = Boards.MaxListEntries) =>
                TypedResults.Ok((await backend.GetTopAsync(BearerToken.From(context), board, start, max, cancellationToken)).ToArray()))
            .WithName("GetTop")
            .WithProblems(Unauthorized);

        routes.MapGet(WireRoutes.AroundMe, async (string board, HttpContext context, IGameBackend backend, CancellationToken cancellationToken, int max = Boards.MaxListEntries) =>
                TypedResults.Ok((await backend.GetAroundPlayerAsync(BearerToken.From(context), board, max, cancellationToken)).ToArray()))
            .WithName("GetAroundMe")
            .WithProblems(Unauthorized);

        routes.MapGet(WireRoutes.OwnRecord, async (string board, HttpContext context, IGameBackend backend, CancellationToken cancellationToken) =>
                TypedResults.Ok(new OwnRecordResponse(await backend.GetOwnRecordAsync(BearerToken.From(context), board, cancellationToken))))
            .WithName("GetOwnRecord")
            .WithProblems(Unauthorized);

        routes.MapGet(WireRoutes.BoardSize, async (string board, HttpContext context, IGameBackend backend, CancellationToken cancellationToken) =>
                TypedResults.Ok(new BoardSizeResponse(board, await backend.GetBoardSizeAsync(BearerToken.From(context), board, cancellationToken))))
            .WithName("GetBoardSize")
            .WithProblems(Unauthorized);

        routes.MapPut(WireRoutes.DisplayName, async (DisplayNameRequest body, HttpContext context, IGameBackend backend, CancellationToken cancellationToken) =>
                TypedResults.Ok(new DisplayNameResponse(await backend.SetDisplayNameAsync(BearerToken.From(context), body.DisplayName, cancellationToken))))
            .WithName("SetDisplayName")
            .WithProblems(Unauthorized, StatusCodes.Status409Conflict);

        // The configuration and the tables are the same for every player: no session needed.
        routes.MapGet(WireRoutes.ConfigParameter, async (string key, IGameBackend backend, CancellationToken cancellationToken) =>
                TypedResults.Ok(new ConfigParameterResponse(key, await backend.GetConfigParameterAsync(key, cancellationToken))))
            .WithName("GetConfigParameter")
            .WithProblems();

        routes.MapGet(WireRoutes.LevelTable, async (string name, IGameBackend backend, CancellationToken cancellationToken) =>
                TypedResults.Ok(new LevelTableResponse(name, await backend.GetLevelTableAsync(name, cancellationToken))))
            .WithName("GetLevelTable")
            .WithProblems();

        // The same table for a plain web request: the body is the CSV itself, and a table that is not stored is 404, never an empty 200.
        routes.MapGet(WireRoutes.LevelTableCsv, async (string name, IGameBackend backend, CancellationToken cancellationToken) =>
                await backend.GetLevelTableAsync(name, cancellationToken) is { } csv
                    ? Results.Text(csv, "text/csv", System.Text.Encoding.UTF8)
                    : throw new BackendException(BackendErrorCode.NotFound, "No level table of that name is stored."))
            .WithName("GetLevelTableCsv")
            .Produces<string>(StatusCodes.Status200OK, "text/csv")
            .WithProblems(StatusCodes.Status404NotFound);

        routes.MapPost(WireRoutes.Events, async (EventsRequest body, HttpContext context, IGameBackend backend, CancellationToken cancellationToken) =>
            {
                await backend.SendEventsAsync(BearerToken.From(context), body.Events, body.BatchId, cancellationToken);
                return TypedResults.NoContent();
            })
            .WithName("SendEvents")
            .WithProblems(Unauthorized, StatusCodes.Status413PayloadTooLarge);
    }
}
