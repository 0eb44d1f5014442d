/*
 * Maps the game's HTTP calls onto IGameBackend: each handler binds the request, awaits one backend
 * call and wraps the result for the wire. Calls made for a player pass the token from
 * BearerToken.From to the backend with the other arguments, while login and the configuration and
 * table reads pass none. The handlers catch no exceptions, so a failed backend call leaves them as
 * an exception. RequiresSession and WithProblems only describe the endpoint for the OpenAPI
 * document and check nothing when a request runs.
 */
using SlingStack.Backend.Contract;
using SlingStack.Backend.Wire;
using SlingStack.Server.Http;

namespace SlingStack.Server.Endpoints;

/// <summary>The game's calls. Every one but login takes the player from the bearer token.</summary>
public static class GameEndpoints
{
    /// <summary>
    /// A short name for the status that each session call declares. WithProblems adds 400, 429 and
    /// 503 by itself, so WithProblems(Unauthorized) declares 401, 400, 429 and 503.
    /// </summary>
    private const int Unauthorized = StatusCodes.Status401Unauthorized;

    public static void MapGameEndpoints(this IEndpointRouteBuilder routes)
    {
        // Login has no token to present yet, so it carries no RequiresSession. It is the one route
        // here with a named rate limiting policy of its own. Whether the account is found or
        // created, and whether other sessions end, is settled in the backend from the two body
        // values.
        routes.MapPost(WireRoutes.Login, async (LoginRequest body, IGameBackend backend, CancellationToken cancellationToken) =>
                TypedResults.Ok(await backend.LoginWithCustomIdAsync(body.CustomId, body.EndOtherSessions, cancellationToken)))
            .RequireRateLimiting(ClientRateLimiting.LoginPolicy)
            .WithName("Login")
            .WithSummary("Log in with the device's identifier, creating the account on first login")
            .WithProblems();

        // The session to end is the one whose token came with the request, so the call needs no
        // body. The 204 is sent only after the backend has finished.
        routes.MapPost(WireRoutes.Logout, async (HttpContext context, IGameBackend backend, CancellationToken cancellationToken) =>
            {
                await backend.LogoutAsync(BearerToken.From(context), cancellationToken);
                return TypedResults.NoContent();
            })
            .WithName("Logout")
            .WithSummary("End this session")
            .RequiresSession()
            .WithProblems(Unauthorized);

        // The handler compares nothing: the backend receives the board and the value, decides
        // whether the record changes, and its result becomes the 200 body.
        routes.MapPost(WireRoutes.Statistics, async (StatisticRequest body, HttpContext context, IGameBackend backend, CancellationToken cancellationToken) =>
                TypedResults.Ok(await backend.SubmitStatisticAsync(BearerToken.From(context), body.Board, body.Value, cancellationToken)))
            .WithName("SubmitStatistic")
            .WithSummary("Raise the player's record on a board, if the value improves it")
            .RequiresSession()
            .WithProblems(Unauthorized);

        // start and max are optional because they have defaults: a request that leaves both out
        // reads from entry 0 with Boards.MaxListEntries as the maximum. Given values reach the
        // backend unchanged. Parameters with defaults must come last in the lambda, hence their
        // place after the cancellation token. ToArray makes the response type an array and keeps
        // the backend's order.
        routes.MapGet(WireRoutes.Top, async (string board, HttpContext context, IGameBackend backend, CancellationToken cancellationToken, int start = 0, int max = Boards.MaxListEntries) =>
                TypedResults.Ok((await backend.GetTopAsync(BearerToken.From(context), board, start, max, cancellationToken)).ToArray()))
            .WithName("GetTop")
            .WithSummary("Read a page of a board in rank order")
            .RequiresSession()
            .WithProblems(Unauthorized);

        // There is no start here, since the backend places the window from the player behind the
        // token; max alone sets how many entries are asked for.
        routes.MapGet(WireRoutes.AroundMe, async (string board, HttpContext context, IGameBackend backend, CancellationToken cancellationToken, int max = Boards.MaxListEntries) =>
                TypedResults.Ok((await backend.GetAroundPlayerAsync(BearerToken.From(context), board, max, cancellationToken)).ToArray()))
            .WithName("GetAroundMe")
            .WithSummary("Read the window of a board around the player")
            .RequiresSession()
            .WithProblems(Unauthorized);

        // The entry is wrapped in OwnRecordResponse, so the body is a JSON object with the entry
        // inside it and not the bare entry.
        routes.MapGet(WireRoutes.OwnRecord, async (string board, HttpContext context, IGameBackend backend, CancellationToken cancellationToken) =>
                TypedResults.Ok(new OwnRecordResponse(await backend.GetOwnRecordAsync(BearerToken.From(context), board, cancellationToken))))
            .WithName("GetOwnRecord")
            .WithSummary("Read the player's own entry on a board")
            .RequiresSession()
            .WithProblems(Unauthorized);

        // The board name in the answer is the one from the request, echoed beside the count so
        // that the response can be read on its own.
        routes.MapGet(WireRoutes.BoardSize, async (string board, HttpContext context, IGameBackend backend, CancellationToken cancellationToken) =>
                TypedResults.Ok(new BoardSizeResponse(board, await backend.GetBoardSizeAsync(BearerToken.From(context), board, cancellationToken))))
            .WithName("GetBoardSize")
            .WithSummary("Count the players with a record on a board")
            .RequiresSession()
            .WithProblems(Unauthorized);

        // The answer carries the name that the backend returned, not the one in the body, so a
        // caller should show the returned one. 409 is declared on this route alone.
        routes.MapPut(WireRoutes.DisplayName, async (DisplayNameRequest body, HttpContext context, IGameBackend backend, CancellationToken cancellationToken) =>
                TypedResults.Ok(new DisplayNameResponse(await backend.SetDisplayNameAsync(BearerToken.From(context), body.DisplayName, cancellationToken))))
            .WithName("SetDisplayName")
            .WithSummary("Set the player's display name")
            .RequiresSession()
            .WithProblems(Unauthorized, StatusCodes.Status409Conflict);

        // The configuration and the tables are the same for every player: no session needed.
        routes.MapGet(WireRoutes.ConfigParameter, async (string key, IGameBackend backend, CancellationToken cancellationToken) =>
                TypedResults.Ok(new ConfigParameterResponse(key, await backend.GetConfigParameterAsync(key, cancellationToken))))
            .WithName("GetConfigParameter")
            .WithSummary("Read a configuration parameter (no session: the same for every player)")
            .WithProblems();

        // The backend's result can be null, as the CSV route below tests for. Here a null goes
        // into the response with status 200, so a caller of this route must look at the content,
        // not the status, to learn whether the table exists.
        routes.MapGet(WireRoutes.LevelTable, async (string name, IGameBackend backend, CancellationToken cancellationToken) =>
                TypedResults.Ok(new LevelTableResponse(name, await backend.GetLevelTableAsync(name, cancellationToken))))
            .WithName("GetLevelTable")
            .WithSummary("Read a level table as CSV text (no session)")
            .WithProblems();

        // The same table for a plain web request: the body is the CSV itself, and a table that is not stored is 404, never an empty 200.
        routes.MapGet(WireRoutes.LevelTableCsv, async (string name, IGameBackend backend, CancellationToken cancellationToken) =>
                await backend.GetLevelTableAsync(name, cancellationToken) is { } csv
                    ? Results.Text(csv, "text/csv", System.Text.Encoding.UTF8)
                    : throw new BackendException(BackendErrorCode.NotFound, "No level table of that name is stored."))
            .WithName("GetLevelTableCsv")
            .WithSummary("Read a level table as a plain CSV body (no session)")
            .Produces<string>(StatusCodes.Status200OK, "text/csv")
            .WithProblems(StatusCodes.Status404NotFound);

        // A whole batch travels in one request, which is why 413 is declared here besides the
        // usual statuses.
        routes.MapPost(WireRoutes.Events, async (EventsRequest body, HttpContext context, IGameBackend backend, CancellationToken cancellationToken) =>
            {
                // BatchId is handed over together with the events; nothing in this handler reads
                // it or compares it with earlier batches.
                await backend.SendEventsAsync(BearerToken.From(context), body.Events, body.BatchId, cancellationToken);
                return TypedResults.NoContent();
            })
            .WithName("SendEvents")
            .WithSummary("Record a batch of analytics events")
            .RequiresSession()
            .WithProblems(Unauthorized, StatusCodes.Status413PayloadTooLarge);
    }
}
