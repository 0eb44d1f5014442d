using System.Globalization;
using SlingStack.Backend;
using SlingStack.Backend.Client;
using SlingStack.Backend.Contract;
using SlingStack.Backend.Wire;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Platform;

namespace SlingStack.Game.Platform;

/// <summary>
/// The game's one connection to its backend, through the one client contract: the backend core embedded
/// in the game on SQLite in the data folder (opened on first use, off the main thread), or the HTTP
/// server of "--server". Every call runs off the main thread under <see cref="CallTimeLimit"/>; the main
/// thread polls the <see cref="BackendCall{T}"/> it gets; the calls with the session run in the order they
/// were made. The session of the last login is kept here, so every scene shares it, and a session the
/// backend no longer knows is renewed once by itself.
/// </summary>
public sealed class OnlineBackend : IDisposable
{
    public const string DatabaseFileName = "backend.db";

    // SQLite's result codes for a file that is damaged or not a database at all.
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    /// <summary>Computer rivals a new embedded store is seeded with: more than a full top list.</summary>
    public const int EmbeddedRivals = 150;

    /// <summary>Address of a table of the embedded backend, which the game's web request serves in-process.</summary>
    public const string EmbeddedTableScheme = "backend:tables/";

    public static readonly TimeSpan DefaultCallTimeLimit = TimeSpan.FromSeconds(8);

    private readonly Func<Task<IGameBackend>> open;
    private readonly Lock gate = new();
    private readonly CancellationTokenSource closing = new();
    private readonly IDisposable? ownedNetwork;
    private readonly string dataFolder;
    private Task<IGameBackend>? opened;

    // The calls with the session run one after another, in the order they were made, so a read made after
    // a write sees it (a board read after the score that puts the player on it).
    private Task inOrder = Task.CompletedTask;
    private volatile LoginResult? session;
    private int running;
    private bool disposed;

    /// <summary>A connection over any client of the contract (the embedded core, the HTTP client, or a test's own).</summary>
    public OnlineBackend(IGameBackend client, INetworkReachability network, string dataFolder, Uri? serverAddress = null, TimeSpan? callTimeLimit = null)
        : this(() => Task.FromResult(client ?? throw new ArgumentNullException(nameof(client))), network, dataFolder, serverAddress, callTimeLimit, ownsNetwork: false)
    {
    }

    private OnlineBackend(Func<Task<IGameBackend>> open, INetworkReachability network, string dataFolder, Uri? serverAddress, TimeSpan? callTimeLimit, bool ownsNetwork)
    {
        this.open = open;
        Network = network ?? throw new ArgumentNullException(nameof(network));
        this.dataFolder = dataFolder ?? throw new ArgumentNullException(nameof(dataFolder));
        ServerAddress = serverAddress;
        CallTimeLimit = callTimeLimit ?? DefaultCallTimeLimit;
        ownedNetwork = ownsNetwork ? network as IDisposable : null;
    }

    /// <summary>Whether the backend can be reached now: the flag every online operation looks at first.</summary>
    public INetworkReachability Network { get; }

    /// <summary>The server's address, or null for the embedded backend.</summary>
    public Uri? ServerAddress { get; }

    public TimeSpan CallTimeLimit { get; }

    /// <summary>The logged-in player's backend identifier, or null before the first login.</summary>
    public string? PlayerId => session?.PlayerId;

    public bool HasSession => session is not null;

    /// <summary>The embedded backend: "backend.db" in the data folder, seeded with rivals when new; reachable while <paramref name="network"/> says so.</summary>
    public static OnlineBackend Embedded(string dataFolder, INetworkReachability network, TimeSpan? callTimeLimit = null) =>
        new(() => OpenEmbeddedAsync(dataFolder), network, dataFolder, null, callTimeLimit, ownsNetwork: false);

    /// <summary>The HTTP server at <paramref name="address"/>, reachable while its health check answers.</summary>
    public static OnlineBackend ForServer(Uri address, string dataFolder, TimeSpan? healthInterval = null, TimeSpan? callTimeLimit = null)
    {
        ArgumentNullException.ThrowIfNull(address);
        var limit = callTimeLimit ?? DefaultCallTimeLimit;
        var client = new HttpGameBackend(address, new HttpGameBackendOptions { Timeout = limit / 2, ReadRetries = 1 });
        var health = new ServerReachability(client, address, healthInterval ?? ServerReachability.DefaultInterval);
        return new OnlineBackend(() => Task.FromResult<IGameBackend>(client), health, dataFolder, address, limit, ownsNetwork: true);
    }

    /// <summary>The address of a level table for the game's web request: the server's plain CSV, or the embedded backend's own.</summary>
    public string TableAddress(string tableName) => ServerAddress is { } server
        ? new Uri(server, WireRoutes.ForTableCsv(tableName)).AbsoluteUri
        : EmbeddedTableScheme + tableName + ".csv";

    /// <summary>The table an embedded address names, for the game's web request.</summary>
    public static bool TryEmbeddedTable(string url, out string tableName)
    {
        tableName = string.Empty;
        if (url is null || !url.StartsWith(EmbeddedTableScheme, StringComparison.Ordinal) || !url.EndsWith(".csv", StringComparison.Ordinal))
        {
            return false;
        }

        tableName = url[EmbeddedTableScheme.Length..^".csv".Length];
        return tableName.Length > 0;
    }

    /// <summary>Logs in with the device's identifier (created once in the data folder), creating the account on first login.</summary>
    public BackendCall<LoginResult> Login() => new(InOrder(LoginAsync));

    /// <summary>A call that needs no session (the configuration, the tables).</summary>
    public BackendCall<T> Call<T>(Func<IGameBackend, CancellationToken, Task<T>> operation) => new(RunAsync(operation));

    /// <summary>A call with the session of the last login; a session the backend has forgotten is renewed once.</summary>
    public BackendCall<T> CallWithSession<T>(Func<IGameBackend, string, CancellationToken, Task<T>> operation) => new(InOrder(() => RunWithSessionAsync(operation)));

    /// <summary>The same as <see cref="Call{T}"/> for code that is already off the main thread.</summary>
    public Task<T> RunAsync<T>(Func<IGameBackend, CancellationToken, Task<T>> operation)
    {
        ArgumentNullException.ThrowIfNull(operation);
        return Guarded(async token => await operation(await BackendAsync(), token));
    }

    /// <summary>The same as <see cref="CallWithSession{T}"/> for code that is already off the main thread.</summary>
    public Task<T> RunWithSessionAsync<T>(Func<IGameBackend, string, CancellationToken, Task<T>> operation)
    {
        ArgumentNullException.ThrowIfNull(operation);
        return Guarded(async token =>
        {
            var backend = await BackendAsync();
            var current = session ?? throw new BackendException(BackendErrorCode.Unauthorized, "Not logged in");
            try
            {
                return await operation(backend, current.SessionToken, token);
            }
            catch (BackendException e) when (e.Code == BackendErrorCode.Unauthorized)
            {
                // Sessions expire and a server may lose them; the device identifier proves the player again.
                var renewed = await LoginOnceAsync(backend, token);
                return await operation(backend, renewed.SessionToken, token);
            }
        });
    }

    /// <summary>Any failure of a call as the backend error the game logs; never null for a failure.</summary>
    public static BackendException AsBackendError(Exception? failure) => failure switch
    {
        BackendException backend => backend,
        AggregateException { InnerException: { } inner } => AsBackendError(inner),
        TimeoutException => new BackendException(BackendErrorCode.Unavailable, "The backend did not answer in time", failure),
        OperationCanceledException => new BackendException(BackendErrorCode.Unavailable, "The connection to the backend was closed", failure),
        null => new BackendException(BackendErrorCode.Unavailable, "The backend call failed"),
        _ => new BackendException(BackendErrorCode.Unavailable, "The backend call failed: " + failure.Message, failure),
    };

    /// <summary>
    /// Stops the health check and closes the backend once the calls still running have ended and a store still
    /// opening has opened (at most a few seconds), so nothing writes to the data folder after quitting.
    /// </summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
        }

        closing.Cancel();
        ownedNetwork?.Dispose();
        var closed = new ManualResetEventSlim();
        _ = Task.Run(async () =>
        {
            try
            {
                for (int i = 0; i < 100 && Volatile.Read(ref running) > 0; i++)
                {
                    await Task.Delay(20);
                }

                if (opened is { } opening && await OpenedOrNull(opening) is { } backend)
                {
                    switch (backend)
                    {
                        case IAsyncDisposable asyncDisposable:
                            await asyncDisposable.DisposeAsync();
                            break;
                        case IDisposable disposable:
                            disposable.Dispose();
                            break;
                    }
                }
            }
            catch (Exception e) when (e is InvalidOperationException or IOException or ObjectDisposedException)
            {
                Log.Warning("The backend connection did not close cleanly: " + e.Message);
            }
            finally
            {
                closed.Set();
            }
        });

        // Quitting only: the store is closed before the data folder may go.
        closed.Wait(TimeSpan.FromSeconds(5));
        closed.Dispose();
        closing.Dispose();
    }

    // A store that failed to open has nothing to close; one still opening is waited for, within the quitting's time.
    private static async Task<IGameBackend?> OpenedOrNull(Task<IGameBackend> opening)
    {
        try
        {
            return await opening.WaitAsync(TimeSpan.FromSeconds(3));
        }
        catch (Exception e) when (e is BackendException or TimeoutException or OperationCanceledException)
        {
            return null;
        }
    }

    private static async Task<IGameBackend> OpenEmbeddedAsync(string dataFolder)
    {
        var path = Path.Combine(dataFolder, DatabaseFileName);
        var options = new BackendOptions
        {
            Store = BackendFactory.SqlitePrefix + path,
            SeedRivals = EmbeddedRivals,
        };
        try
        {
            return await BackendFactory.OpenAsync(options);
        }
        catch (BackendException e) when (IsDamaged(e) && KeepAside(path) is { } aside)
        {
            // SQLite survives a kill by itself; a file that is no database at all is kept for a look and replaced.
            Log.Warning($"⚠️ {DatabaseFileName} is damaged ({e.InnerException?.Message}); kept as {aside}, a new one replaces it");
        }
        catch (BackendException e)
        {
            Log.Error($"❌ The embedded backend could not open {DatabaseFileName}: {e.Message}");
            throw;
        }

        try
        {
            return await BackendFactory.OpenAsync(options);
        }
        catch (BackendException e)
        {
            Log.Error($"❌ The embedded backend could not open {DatabaseFileName}: {e.Message}");
            throw;
        }
    }

    private static bool IsDamaged(BackendException e) =>
        e.InnerException is Microsoft.Data.Sqlite.SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteNotADatabase };

    /// <summary>Moves the database and its journal files to the first free "backend.db.corrupt-N"; null when it cannot.</summary>
    private static string? KeepAside(string path)
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        for (int n = 1; n < 1000; n++)
        {
            var aside = string.Create(CultureInfo.InvariantCulture, $"{path}.corrupt-{n}");
            if (File.Exists(aside))
            {
                continue;
            }

            try
            {
                File.Move(path, aside);
                foreach (var suffix in (string[])["-wal", "-shm"])
                {
                    if (File.Exists(path + suffix))
                    {
                        File.Move(path + suffix, aside + suffix, overwrite: true);
                    }
                }

                return aside;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"{path} could not be moved aside: {ex.Message}");
                return null;
            }
        }

        return null;
    }

    private Task<IGameBackend> BackendAsync()
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);

            // A store that could not be opened is tried again at the next call.
            if (opened is null || opened.IsFaulted || opened.IsCanceled)
            {
                opened = Task.Run(open);
            }

            return opened;
        }
    }

    private Task<T> InOrder<T>(Func<Task<T>> work)
    {
        lock (gate)
        {
            var run = inOrder.ContinueWith(_ => work(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default).Unwrap();
            inOrder = run.ContinueWith(static _ => { }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
            return run;
        }
    }

    private Task<LoginResult> LoginAsync() => Guarded(async token => await LoginOnceAsync(await BackendAsync(), token));

    private async Task<LoginResult> LoginOnceAsync(IGameBackend backend, CancellationToken token)
    {
        var deviceId = DeviceIdentity.GetOrCreate(dataFolder);
        var login = await backend.LoginWithCustomIdAsync(deviceId, token);
        session = login;
        return login;
    }

    // Off the main thread, under the time limit. The call is counted until it has really ended, not only until its
    // caller stopped waiting, so that closing never closes the store under a call that still writes.
    private Task<T> Guarded<T>(Func<CancellationToken, Task<T>> work) => Task.Run(async () =>
    {
        Interlocked.Increment(ref running);
        var limit = CancellationTokenSource.CreateLinkedTokenSource(closing.Token);
        limit.CancelAfter(CallTimeLimit);
        try
        {
            try
            {
                return await Counted(work, limit).WaitAsync(CallTimeLimit, closing.Token);
            }
            catch (OperationCanceledException) when (limit.IsCancellationRequested && !closing.IsCancellationRequested)
            {
                throw new TimeoutException();
            }
        }
        catch (Exception e) when (e is not BackendException)
        {
            throw AsBackendError(e);
        }
    });

    private async Task<T> Counted<T>(Func<CancellationToken, Task<T>> work, CancellationTokenSource limit)
    {
        try
        {
            return await work(limit.Token);
        }
        finally
        {
            limit.Dispose();
            Interlocked.Decrement(ref running);
        }
    }
}
