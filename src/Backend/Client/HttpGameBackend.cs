/*
 * Carries the game's backend contract to a server as JSON over HTTP. Calls end in the longer
 * SendOnceAsync, which builds the request, adds the bearer token and turns error statuses and
 * transport failures into BackendException. SendAsync adds reading and parsing the answer within
 * the same time limit, and GetAsync adds retries on top of that for reads. Logout and events go
 * through the shorter SendOnceAsync, since they ignore the answer's body. The caller's token is
 * passed along beside the attempt's token, so that a timeout can be told from a cancellation by
 * the caller.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using SlingStack.Backend.Contract;
using SlingStack.Backend.Wire;

namespace SlingStack.Backend.Client;

/// <summary>
/// The game's contract over HTTP, for "--server URL". Answers and errors are the same as those of the
/// embedded backend: problem details come back as <see cref="BackendException"/> with their code and
/// message, and a server that cannot be reached is <see cref="BackendErrorCode.Unavailable"/>.
/// Reads are retried a little; writes never, so a lost answer cannot apply a write twice.
/// </summary>
public sealed class HttpGameBackend : IGameBackend, IDisposable
{
    private readonly HttpClient http;
    /// <summary>
    /// Set only by the constructor that creates the client itself; Dispose then closes that client,
    /// while one passed in by the caller stays open.
    /// </summary>
    private readonly bool ownsClient;
    private readonly HttpGameBackendOptions options;

    /// <summary>A client with its own connection pool to <paramref name="baseAddress"/>.</summary>
    public HttpGameBackend(Uri baseAddress, HttpGameBackendOptions? options = null)
        : this(CreateClient(baseAddress), options)
    {
        ownsClient = true;
    }

    /// <summary>A client over an <see cref="HttpClient"/> whose base address points at the server; the caller keeps it.</summary>
    public HttpGameBackend(HttpClient http, HttpGameBackendOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(http);
        // Requests are built with relative addresses, which HttpClient can resolve only against a
        // base address, so a client without one is refused here instead of at the first call.
        if (http.BaseAddress is null)
        {
            throw new ArgumentException("The HttpClient needs a base address", nameof(http));
        }

        this.http = http;
        this.options = options ?? new HttpGameBackendOptions();
    }

    public Task<LoginResult> LoginWithCustomIdAsync(string customId, CancellationToken cancellationToken = default) =>
        LoginWithCustomIdAsync(customId, endOtherSessions: false, cancellationToken);

    /// <summary>
    /// Goes through SendAsync, not GetAsync, so a failed login is reported at once and not
    /// repeated. No session exists yet, hence the null token.
    /// </summary>
    public Task<LoginResult> LoginWithCustomIdAsync(string customId, bool endOtherSessions, CancellationToken cancellationToken = default) =>
        SendAsync(HttpMethod.Post, WireRoutes.Login, null, Json(new LoginRequest(customId, endOtherSessions), WireJsonContext.Default.LoginRequest), WireJsonContext.Default.LoginResult, cancellationToken);

    public async Task LogoutAsync(string sessionToken, CancellationToken cancellationToken = default)
    {
        // An error status has already thrown inside SendOnceAsync, so reaching the end means
        // success; the response is only disposed.
        using var response = await SendOnceAsync(HttpMethod.Post, WireRoutes.Logout, sessionToken, null, cancellationToken);
    }

    public Task<StatisticResult> SubmitStatisticAsync(string sessionToken, string board, int value, CancellationToken cancellationToken = default) =>
        SendAsync(HttpMethod.Post, WireRoutes.Statistics, sessionToken, Json(new StatisticRequest(board, value), WireJsonContext.Default.StatisticRequest), WireJsonContext.Default.StatisticResult, cancellationToken);

    /// <summary>
    /// Awaited instead of returned directly because a task of an array is not convertible to a task
    /// of IReadOnlyList.
    /// </summary>
    public async Task<IReadOnlyList<LeaderboardEntry>> GetTopAsync(string sessionToken, string board, int start, int maxCount, CancellationToken cancellationToken = default) =>
        await GetAsync($"{WireRoutes.ForBoard(WireRoutes.Top, board)}?start={start}&max={maxCount}", sessionToken, WireJsonContext.Default.LeaderboardEntryArray, cancellationToken);

    public async Task<IReadOnlyList<LeaderboardEntry>> GetAroundPlayerAsync(string sessionToken, string board, int maxCount, CancellationToken cancellationToken = default) =>
        await GetAsync($"{WireRoutes.ForBoard(WireRoutes.AroundMe, board)}?max={maxCount}", sessionToken, WireJsonContext.Default.LeaderboardEntryArray, cancellationToken);

    /// <summary>
    /// The entry arrives inside a response object, so "no record" can be an object with a null
    /// entry. A bare JSON null would be turned into Unavailable by SendAsync.
    /// </summary>
    public async Task<LeaderboardEntry?> GetOwnRecordAsync(string sessionToken, string board, CancellationToken cancellationToken = default) =>
        (await GetAsync(WireRoutes.ForBoard(WireRoutes.OwnRecord, board), sessionToken, WireJsonContext.Default.OwnRecordResponse, cancellationToken)).Entry;

    public async Task<int> GetBoardSizeAsync(string sessionToken, string board, CancellationToken cancellationToken = default) =>
        (await GetAsync(WireRoutes.ForBoard(WireRoutes.BoardSize, board), sessionToken, WireJsonContext.Default.BoardSizeResponse, cancellationToken)).Size;

    public async Task<string> SetDisplayNameAsync(string sessionToken, string displayName, CancellationToken cancellationToken = default) =>
        (await SendAsync(HttpMethod.Put, WireRoutes.DisplayName, sessionToken, Json(new DisplayNameRequest(displayName), WireJsonContext.Default.DisplayNameRequest), WireJsonContext.Default.DisplayNameResponse, cancellationToken)).DisplayName;

    /// <summary>
    /// Sent without a session token, so configuration can be requested before login.
    /// </summary>
    public async Task<string?> GetConfigParameterAsync(string key, CancellationToken cancellationToken = default) =>
        (await GetAsync(WireRoutes.ForKey(key), null, WireJsonContext.Default.ConfigParameterResponse, cancellationToken)).Value;

    public async Task<string?> GetLevelTableAsync(string tableName, CancellationToken cancellationToken = default) =>
        (await GetAsync(WireRoutes.ForTable(tableName), null, WireJsonContext.Default.LevelTableResponse, cancellationToken)).Csv;

    /// <summary>A batch is one write: it is not retried here, but a caller may resend it with the same batch id.</summary>
    public async Task SendEventsAsync(string sessionToken, IReadOnlyList<AnalyticsEvent> events, string? batchId = null, CancellationToken cancellationToken = default)
    {
        using var response = await SendOnceAsync(HttpMethod.Post, WireRoutes.Events, sessionToken, Json(new EventsRequest(events, batchId), WireJsonContext.Default.EventsRequest), cancellationToken);
    }

    /// <summary>True when the server's health endpoint answers "healthy" within the time limit of one attempt.</summary>
    public async Task<bool> CheckHealthAsync(CancellationToken cancellationToken = default)
    {
        try
        {
            // Calls SendAsync directly because GetAsync would retry and stretch the check over
            // several attempts. A cancellation by the caller is not a BackendException and so
            // still reaches the caller.
            await SendAsync(HttpMethod.Get, WireRoutes.Health, null, null, WireJsonContext.Default.HealthResponse, cancellationToken);
            return true;
        }
        catch (BackendException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        if (ownsClient)
        {
            http.Dispose();
        }
    }

    /// <summary>
    /// Pooled connections are replaced after five minutes, so a long-running client notices when
    /// the server's DNS entry changes.
    /// </summary>
    private static HttpClient CreateClient(Uri baseAddress) => new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        ConnectTimeout = TimeSpan.FromSeconds(5),
        AutomaticDecompression = DecompressionMethods.None,
    })
    {
        BaseAddress = baseAddress,

        // Each attempt has its own limit (the options' timeout); the client's own would cut retries short.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>
    /// Returns a factory, not the content itself: disposing a request disposes its content, so each
    /// request needs its own.
    /// </summary>
    private static Func<HttpContent> Json<T>(T body, JsonTypeInfo<T> type) => () =>
    {
        var content = new ByteArrayContent(JsonSerializer.SerializeToUtf8Bytes(body, type));
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json") { CharSet = "utf-8" };
        return content;
    };

    /// <summary>
    /// With the default options a read makes up to three attempts, pausing 200 ms and then 400 ms.
    /// As each attempt may last 10 s, a silent server is reported after about 30.6 s. With
    /// ReadRetries at 0 the first failure is final.
    /// </summary>
    private async Task<T> GetAsync<T>(string path, string? sessionToken, JsonTypeInfo<T> answer, CancellationToken cancellationToken)
    {
        var delay = options.RetryDelay;
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                // The await must stay inside the try, or the failure would surface in the caller
                // and skip the retry. Only Unavailable is retried; other codes, such as
                // Unauthorized, leave at once.
                return await SendAsync(HttpMethod.Get, path, sessionToken, null, answer, cancellationToken);
            }
            catch (BackendException failure) when (failure.Code == BackendErrorCode.Unavailable && attempt < options.ReadRetries)
            {
                // A cancellation during the pause ends the read with OperationCanceledException
                // instead of another attempt.
                await Task.Delay(delay, cancellationToken);
                delay *= 2;
            }
        }
    }

    private async Task<T> SendAsync<T>(HttpMethod method, string path, string? sessionToken, Func<HttpContent>? body, JsonTypeInfo<T> answer, CancellationToken cancellationToken)
    {
        // The linked source fires when the caller cancels or the limit passes, whichever comes
        // first, and it covers both sending and reading the answer.
        using var attempt = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        attempt.CancelAfter(options.Timeout);
        using var response = await SendOnceAsync(method, path, sessionToken, body, cancellationToken, attempt.Token);
        try
        {
            var bytes = await response.Content.ReadAsByteArrayAsync(attempt.Token);
            // Deserialize returns null for the JSON text "null", which no caller could use. A body
            // of zero bytes throws JsonException instead and is handled below.
            return JsonSerializer.Deserialize(bytes, answer) ?? throw new BackendException(BackendErrorCode.Unavailable, "Empty answer from the server");
        }
        catch (JsonException exception)
        {
            throw new BackendException(BackendErrorCode.Unavailable, "Unreadable answer from the server", exception);
        }
        catch (Exception exception) when (IsTransport(exception, cancellationToken))
        {
            throw Unreachable(exception);
        }
    }

    /// <summary>
    /// For writes whose answer is not parsed. The attempt's source may be disposed on return
    /// because the body has been buffered by then.
    /// </summary>
    private async Task<HttpResponseMessage> SendOnceAsync(HttpMethod method, string path, string? sessionToken, Func<HttpContent>? body, CancellationToken cancellationToken)
    {
        using var attempt = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        attempt.CancelAfter(options.Timeout);
        return await SendOnceAsync(method, path, sessionToken, body, cancellationToken, attempt.Token);
    }

    /// <summary>
    /// The attempt token stops the work; the caller token is only consulted afterwards, to decide
    /// whether a cancellation was a timeout.
    /// </summary>
    private async Task<HttpResponseMessage> SendOnceAsync(HttpMethod method, string path, string? sessionToken, Func<HttpContent>? body, CancellationToken callerToken, CancellationToken attemptToken)
    {
        using var request = new HttpRequestMessage(method, new Uri(path, UriKind.Relative));
        if (sessionToken is not null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", sessionToken);
        }

        request.Content = body?.Invoke();
        HttpResponseMessage response;
        try
        {
            // ResponseContentRead buffers the whole body before returning, so the response stays
            // readable after the request is disposed.
            response = await http.SendAsync(request, HttpCompletionOption.ResponseContentRead, attemptToken);
        }
        catch (Exception exception) when (IsTransport(exception, callerToken))
        {
            throw Unreachable(exception);
        }

        if (response.IsSuccessStatusCode)
        {
            return response;
        }

        // An error response is not handed to the caller, so it is disposed here, once the mapping
        // has read its body.
        using (response)
        {
            throw await ProblemMapping.ToExceptionAsync(response, attemptToken);
        }
    }

    // A failure of the connection, or our own timeout; a cancellation by the caller stays a cancellation.
    private static bool IsTransport(Exception exception, CancellationToken callerToken) =>
        exception is HttpRequestException or IOException || (exception is OperationCanceledException && !callerToken.IsCancellationRequested);

    /// <summary>
    /// IsTransport lets a cancellation through only when the caller did not ask for it, so here it
    /// is reported as a timeout, such as "within 10 s".
    /// </summary>
    private BackendException Unreachable(Exception exception) => exception is OperationCanceledException
        ? new BackendException(BackendErrorCode.Unavailable, $"Server did not answer within {options.Timeout.TotalSeconds:0.#} s", exception)
        : new BackendException(BackendErrorCode.Unavailable, "Server unreachable: " + exception.Message, exception);
}
