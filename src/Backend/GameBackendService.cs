/*
 * Checks arguments first, then runs the store work inside Guard, which looks for a store that lost
 * its data and turns store failures into BackendException. Calls with a session token find their
 * player through AuthenticateAsync, which asks the session cache before the store. Cache and watch
 * are shared by these calls: when the watch reports a change, the cache is emptied and lost
 * content or rivals are seeded again. The health check and the seeding of a new store go to the
 * store without Guard.
 */
using System.Data.Common;
using SlingStack.Backend.Content;
using SlingStack.Backend.Contract;
using SlingStack.Backend.Names;
using SlingStack.Backend.Service;
using SlingStack.Backend.Stores;
using StackExchange.Redis;

namespace SlingStack.Backend;

/// <summary>
/// The backend core: every rule of accounts, boards, names, configuration and events, over one store.
/// The game calls it in-process (embedded); the server calls it for each request.
/// Open one with <see cref="BackendFactory.OpenAsync"/>.
/// </summary>
public sealed class GameBackendService : IGameBackend, IBackendAdmin, IAsyncDisposable
{
    public const int MaxCustomIdLength = 128;
    public const int MaxConfigKeyLength = 128;
    /// <summary>
    /// Counted in UTF-16 units, as string.Length does, so 65,536 of them can take more bytes once
    /// encoded.
    /// </summary>
    public const int MaxConfigValueLength = 64 * 1024;
    public const int MaxTableLength = 256 * 1024;
    public const int MaxEventsPerBatch = 100;
    public const int MaxEventNameLength = 64;
    public const int MaxEventParameters = 20;
    public const int MaxParameterKeyLength = 64;
    public const int MaxParameterValueLength = 256;
    public const int MaxBatchIdLength = 64;

    // An event's own time is believed within these bounds; outside them (a wrong clock) the time of receipt counts.
    private static readonly TimeSpan OldestEventAge = TimeSpan.FromDays(365);
    private static readonly TimeSpan LatestEventLead = TimeSpan.FromDays(1);

    private readonly IBackendStore store;
    private readonly BackendOptions options;
    /// <summary>
    /// Keyed by token hash. Code that ends a session in the store must drop it here too, or
    /// AuthenticateAsync could still answer from this cache.
    /// </summary>
    private readonly SessionCache sessions;
    private readonly StoreWatch watch;

    /// <summary>
    /// Takes over the store, which DisposeAsync later disposes. Nothing is awaited here; watching
    /// and seeding are separate steps, WatchAsync and SeedNewStoreAsync.
    /// </summary>
    internal GameBackendService(IBackendStore store, BackendOptions options)
    {
        this.store = store;
        this.options = options;
        sessions = new SessionCache(options.SessionCheckInterval);
        watch = new StoreWatch(store, options.Time, options.StoreCheckInterval);
    }

    public BackendOptions Options => options;

    /// <summary>The highest value a board accepts; an unknown board is refused.</summary>
    public int CeilingOf(string board) => board switch
    {
        Boards.Campaign => options.CampaignCeiling,
        Boards.Pvp => options.PvpCeiling,
        _ => throw Invalid("Unknown board."),
    };

    public Task<LoginResult> LoginWithCustomIdAsync(string customId, CancellationToken cancellationToken = default) =>
        LoginWithCustomIdAsync(customId, endOtherSessions: false, cancellationToken);

    /// <summary>
    /// The readable token leaves only in the result; the store receives its hash, and later calls
    /// are matched by hashing the token again.
    /// </summary>
    public async Task<LoginResult> LoginWithCustomIdAsync(string customId, bool endOtherSessions, CancellationToken cancellationToken = default)
    {
        // The text is not trimmed: "abc" and "abc " both pass and are hashed as two different
        // identifiers.
        if (string.IsNullOrWhiteSpace(customId) || customId.Length > MaxCustomIdLength || customId.Any(char.IsControl))
        {
            throw Invalid($"A custom identifier has 1 to {MaxCustomIdLength} printable characters.");
        }

        return await Guard(async () =>
        {
            var now = options.Time.GetUtcNow();
            // The device identifier is kept only as a hash, so the store never holds it readable.
            var account = await store.LoginAsync(SessionTokens.Hash(customId), SessionTokens.NewPlayerId(), now.ToUnixTimeMilliseconds(), cancellationToken);
            // From here on the id comes from the account the store answered, not from the one
            // generated for the call, because only the store knows whether the account already
            // existed.
            var token = SessionTokens.Create();
            var hash = SessionTokens.Hash(token);
            var expiresAt = now + options.SessionLifetime;
            // Saved before the other sessions are deleted, so a failure in this step leaves the
            // earlier sessions as they were.
            await store.SaveSessionAsync(hash, account.PlayerId, expiresAt.ToUnixTimeMilliseconds(), options.SessionLifetime, cancellationToken);
            if (endOtherSessions)
            {
                await store.DeleteOtherSessionsAsync(account.PlayerId, hash, cancellationToken);
                // The same hash is spared in the store and in the cache, so the session just
                // created survives while the player's remembered ones go.
                sessions.ForgetPlayer(account.PlayerId, hash);
            }

            return new LoginResult(account.PlayerId, token, expiresAt, account.Created, account.DisplayName);
        }, cancellationToken);
    }

    public async Task LogoutAsync(string sessionToken, CancellationToken cancellationToken = default)
    {
        await Guard(async () =>
        {
            // Authenticating first means that an unknown or expired token is answered with
            // Unauthorized, not with a silent success.
            var playerId = await AuthenticateAsync(sessionToken, cancellationToken);
            var hash = SessionTokens.Hash(sessionToken);
            await store.DeleteSessionAsync(hash, playerId, cancellationToken);
            // Forgotten only after the store has deleted it. The other way round, a request
            // running in between could find the session in the store and remember it again.
            sessions.Forget(hash);
            // Guard needs a result type, so an action without an answer returns true and the
            // caller drops it.
            return true;
        }, cancellationToken);
    }

    public async Task<StatisticResult> SubmitStatisticAsync(string sessionToken, string board, int value, CancellationToken cancellationToken = default)
    {
        // Also refuses an unknown board before the store is touched; the board reads below call it
        // for that alone and ignore the number.
        var ceiling = CeilingOf(board);
        if (value < 0 || value > ceiling)
        {
            throw Invalid($"A {board} value is an integer from 0 to {ceiling}.");
        }

        return await Guard(async () =>
        {
            var playerId = await AuthenticateAsync(sessionToken, cancellationToken);
            // In seconds, unlike the millisecond times of sessions and names. A clock standing
            // before ScoreKey.Epoch yields the epoch itself, so the store is never handed an
            // earlier time.
            var reachedAt = Math.Max(options.Time.GetUtcNow().ToUnixTimeSeconds(), ScoreKey.Epoch);
            var write = await store.SubmitAsync(board, playerId, value, reachedAt, cancellationToken);
            // The value is the one the store reports after the write. A player with 500 on record
            // who submits 300 gets 500 back, with Improved false.
            return new StatisticResult(board, write.Value, write.Position, write.Improved);
        }, cancellationToken);
    }

    public async Task<IReadOnlyList<LeaderboardEntry>> GetTopAsync(string sessionToken, string board, int start, int maxCount, CancellationToken cancellationToken = default)
    {
        CeilingOf(board);
        // There is no upper bound here; a start beyond the end of the board is left to the store.
        if (start < 0)
        {
            throw Invalid("The start position is 0 or more.");
        }

        CheckCount(maxCount);
        return await Guard(async () =>
        {
            // The player id is not needed for this read, but the token must still be valid.
            await AuthenticateAsync(sessionToken, cancellationToken);
            return await store.GetRangeAsync(board, start, maxCount, cancellationToken);
        }, cancellationToken);
    }

    public async Task<IReadOnlyList<LeaderboardEntry>> GetAroundPlayerAsync(string sessionToken, string board, int maxCount, CancellationToken cancellationToken = default)
    {
        CeilingOf(board);
        CheckCount(maxCount);
        return await Guard(async () =>
        {
            var playerId = await AuthenticateAsync(sessionToken, cancellationToken);
            return await store.GetAroundAsync(board, playerId, maxCount, cancellationToken);
        }, cancellationToken);
    }

    public async Task<LeaderboardEntry?> GetOwnRecordAsync(string sessionToken, string board, CancellationToken cancellationToken = default)
    {
        CeilingOf(board);
        return await Guard(async () =>
        {
            var playerId = await AuthenticateAsync(sessionToken, cancellationToken);
            return await store.GetEntryAsync(board, playerId, cancellationToken);
        }, cancellationToken);
    }

    public async Task<int> GetBoardSizeAsync(string sessionToken, string board, CancellationToken cancellationToken = default)
    {
        CeilingOf(board);
        return await Guard(async () =>
        {
            await AuthenticateAsync(sessionToken, cancellationToken);
            return await store.CountAsync(board, cancellationToken);
        }, cancellationToken);
    }

    public async Task<string> SetDisplayNameAsync(string sessionToken, string displayName, CancellationToken cancellationToken = default)
    {
        var check = DisplayNameRule.Check(displayName);
        if (!check.IsValid)
        {
            // Problem is not null here, because IsValid is defined as Problem being null.
            throw Invalid(check.Problem!);
        }

        // The trimmed name is what gets stored, compared and returned, not the text the caller
        // typed.
        var name = check.Name;
        var keys = DisplayNameRule.KeysOf(name);
        return await Guard(async () =>
        {
            var playerId = await AuthenticateAsync(sessionToken, cancellationToken);
            var now = options.Time.GetUtcNow().ToUnixTimeMilliseconds();
            // The subtraction gives the start of the rename window: with a window of one hour it
            // is now - 3,600,000 milliseconds. The keys travel with the name so that the store can
            // decide about look-alike names in the same call.
            var change = new NameChange(playerId, name, keys, now, now - (long)options.RenameWindow.TotalMilliseconds, options.RenameLimit);
            // Outcomes other than the two refusals count as success. The BackendExceptions thrown
            // here are not store failures, so Guard lets them through with their own codes.
            return await store.ChangeNameAsync(change, cancellationToken) switch
            {
                NameChangeOutcome.Taken => throw new BackendException(BackendErrorCode.NameNotAvailable, "Name not available"),
                NameChangeOutcome.RateLimited => throw new BackendException(
                    BackendErrorCode.DataUpdateRateExceeded,
                    "DataUpdateRateExceeded: too many display name changes, try again later"),
                _ => name,
            };
        }, cancellationToken);
    }

    public async Task<string?> GetConfigParameterAsync(string key, CancellationToken cancellationToken = default)
    {
        CheckConfigKey(key);
        // Null means that no value is stored and is passed on as it is.
        return await Guard(() => store.GetConfigAsync(key, cancellationToken), cancellationToken);
    }

    public async Task<string?> GetLevelTableAsync(string tableName, CancellationToken cancellationToken = default)
    {
        CheckTableName(tableName);
        return await Guard(() => store.GetTableAsync(tableName, cancellationToken), cancellationToken);
    }

    public async Task SendEventsAsync(string sessionToken, IReadOnlyList<AnalyticsEvent> events, string? batchId = null, CancellationToken cancellationToken = default)
    {
        CheckEvents(events);
        CheckBatchId(batchId);
        await Guard(async () =>
        {
            var playerId = await AuthenticateAsync(sessionToken, cancellationToken);
            // An empty batch still needs a valid session but writes nothing, so its batch id is
            // not recorded either.
            if (events.Count > 0)
            {
                // Read once for the whole batch, so that events without a usable time of their own
                // share one time of receipt.
                var now = options.Time.GetUtcNow();
                var writes = new EventWrite[events.Count];
                for (var i = 0; i < writes.Length; i++)
                {
                    var e = events[i];
                    writes[i] = new EventWrite(e.Name, EventParameters.ToJson(e.Parameters), EventTime(e.Time, now).ToUnixTimeMilliseconds());
                }

                var nowMs = now.ToUnixTimeMilliseconds();
                // The middle value is the oldest time to keep. A retention of 30 days is
                // 2,592,000,000 milliseconds, more than an int can hold, hence the cast to long.
                var limits = new EventLimits(options.EventsPerPlayer, nowMs - (long)options.EventRetention.TotalMilliseconds, options.CountedEventNames);
                await store.AddEventsAsync(playerId, batchId, writes, nowMs, limits, cancellationToken);
            }

            return true;
        }, cancellationToken);
    }

    public async Task SetConfigParameterAsync(string key, string value, CancellationToken cancellationToken = default)
    {
        CheckConfigKey(key);
        // An empty value passes this check; only null and too long a text are refused.
        if (value is null || value.Length > MaxConfigValueLength)
        {
            throw Invalid($"A configuration value has at most {MaxConfigValueLength} characters.");
        }

        // A partial document would zero every number it lacks in every client; the stored one stays.
        if (key == DefaultContent.ConfigKey && ConfigDocumentCheck.Problem(value) is { } problem)
        {
            // Only the game's configuration document is examined for its content; values under
            // other keys are stored without being read.
            throw Invalid(problem);
        }

        await Guard(async () =>
        {
            await store.SetConfigAsync(key, value, cancellationToken);
            return true;
        }, cancellationToken);
    }

    public async Task SetLevelTableAsync(string tableName, string csv, CancellationToken cancellationToken = default)
    {
        CheckTableName(tableName);
        // Comes before the rows are counted, so CountLevels is never given null or a text over the
        // limit.
        if (csv is null || csv.Length > MaxTableLength)
        {
            throw Invalid($"A level table has at most {MaxTableLength} characters.");
        }

        // A table without a good row would empty the game's table; the stored one stays.
        if (LevelTableCsv.CountLevels(csv) == 0)
        {
            throw Invalid("A level table needs a header line and at least one row \"level,ar,ar_add\" of numbers; nothing was changed.");
        }

        await Guard(async () =>
        {
            await store.SetTableAsync(tableName, csv, cancellationToken);
            return true;
        }, cancellationToken);
    }

    public async Task<bool> IsHealthyAsync(CancellationToken cancellationToken = default)
    {
        try
        {
            // Asks the store directly instead of through Guard, so a health probe neither starts a
            // refill nor throws on a store failure. Cancellation is not a store failure and still
            // reaches the caller.
            return await store.PingAsync(cancellationToken);
        }
        catch (Exception e) when (IsStoreFailure(e))
        {
            return false;
        }
    }

    public async Task<long> CountEventsAsync(string name, CancellationToken cancellationToken = default)
    {
        CheckEventName(name);
        return await Guard(() => store.CountEventsAsync(name, cancellationToken), cancellationToken);
    }

    public async Task<IReadOnlyList<AnalyticsEvent>> GetEventsAsync(string name, int maxCount, CancellationToken cancellationToken = default)
    {
        CheckEventName(name);
        CheckCount(maxCount);
        var events = await Guard(() => store.GetEventsAsync(name, maxCount, cancellationToken), cancellationToken);
        // Runs after Guard, on rows already read. Times come back in UTC and in whole
        // milliseconds, so anything finer in the time that was sent is gone.
        return events.Select(e => new AnalyticsEvent(e.Name, EventParameters.FromJson(e.ParametersJson), DateTimeOffset.FromUnixTimeMilliseconds(e.AtMs))).ToList();
    }

    public async Task<long> CountPlayerEventsAsync(string playerId, CancellationToken cancellationToken = default) =>
        await Guard(() => store.CountPlayerEventsAsync(playerId ?? string.Empty, cancellationToken), cancellationToken);

    public async ValueTask DisposeAsync()
    {
        // The watch works on the store, so it has to stop before the store is disposed.
        watch.Dispose();
        await store.DisposeAsync();
    }

    /// <summary>Watches the store for data loss from now on (the markers of a store just opened).</summary>
    internal Task WatchAsync(CancellationToken cancellationToken) => watch.OpenAsync(cancellationToken);

    /// <summary>Fills a store that was just created: the game's configuration and tables, and the rivals.</summary>
    internal async Task SeedNewStoreAsync(CancellationToken cancellationToken)
    {
        // No Guard here: a store failure while seeding reaches the caller as the original
        // exception.
        await SeedContentAsync(cancellationToken);
        await SeedRivalsAsync(cancellationToken);
    }

    /// <summary>
    /// Runs for a new store and again when the watch reports lost content. It writes the built-in
    /// defaults, so values an operator had set before such a loss do not return by themselves.
    /// </summary>
    private async Task SeedContentAsync(CancellationToken cancellationToken)
    {
        foreach (var (key, value) in DefaultContent.Parameters)
        {
            await store.SetConfigAsync(key, value, cancellationToken);
        }

        foreach (var table in DefaultContent.TableNames)
        {
            await store.SetTableAsync(table, DefaultContent.Table(table), cancellationToken);
        }
    }

    private async Task SeedRivalsAsync(CancellationToken cancellationToken)
    {
        // Zero or a negative number seeds no rivals.
        if (options.SeedRivals > 0)
        {
            // At least 31 days (2,678,400 seconds) after ScoreKey.Epoch, even when the clock
            // stands earlier, which leaves that much room between the epoch and the time given to
            // the generator.
            var now = Math.Max(options.Time.GetUtcNow().ToUnixTimeSeconds(), ScoreKey.Epoch + (31 * 86_400));
            await store.SeedRivalsAsync(RivalGenerator.Create(options.SeedRivals, now), cancellationToken);
        }
    }

    /// <summary>
    /// Decides what callers see as Unavailable. Cancellation and BackendException are not listed,
    /// so both pass through Guard unchanged.
    /// </summary>
    internal static bool IsStoreFailure(Exception e) =>
        e is DbException or RedisException or TimeoutException or IOException or StoreDataLostException;

    private async Task<string> AuthenticateAsync(string sessionToken, CancellationToken cancellationToken)
    {
        // The length is bounded before hashing, so an oversized token costs neither a hash nor a
        // store read.
        if (string.IsNullOrEmpty(sessionToken) || sessionToken.Length > SessionTokens.MaxLength)
        {
            throw new BackendException(BackendErrorCode.Unauthorized, "A valid session token is required.");
        }

        var now = options.Time.GetUtcNow().ToUnixTimeMilliseconds();
        var hash = SessionTokens.Hash(sessionToken);
        // A hit skips the store. The current time goes along so that the cache can judge the age
        // of what it remembers.
        if (sessions.Find(hash, now) is { } known)
        {
            return known;
        }

        // Unknown and expired sessions both come back as null and get the same answer.
        var session = await store.FindSessionAsync(hash, now, cancellationToken)
            ?? throw new BackendException(BackendErrorCode.Unauthorized, "The session is unknown or has expired; log in again.");
        sessions.Remember(hash, session, now);
        return session.PlayerId;
    }

    /// <summary>
    /// May run the action twice, so an action must be repeatable from its start. A login that is
    /// run again, for example, creates a new token and returns only that one.
    /// </summary>
    private async Task<T> Guard<T>(Func<Task<T>> action, CancellationToken cancellationToken)
    {
        try
        {
            // Comes before the action, so that sessions remembered from a lost store are dropped
            // before AuthenticateAsync could use them.
            await WatchStoreAsync(force: false, cancellationToken);
            try
            {
                // The await matters: returning the bare task would let its exceptions pass by both
                // catch blocks.
                return await action();
            }
            catch (StoreDataLostException)
            {
                // A write found its part of the store emptied: take note (forgetting every session) and try once more.
                await WatchStoreAsync(force: true, cancellationToken);
                // There is no third try. If data is lost again, the outer catch reports
                // Unavailable.
                return await action();
            }
        }
        catch (Exception e) when (IsStoreFailure(e))
        {
            throw new BackendException(BackendErrorCode.Unavailable, "The backend store is unavailable.", e);
        }
    }

    /// <summary>Notices a store that came back empty: no remembered session is trusted, and emptied parts are filled again.</summary>
    private async Task WatchStoreAsync(bool force, CancellationToken cancellationToken)
    {
        var (changed, refill) = await watch.CheckAsync(force, cancellationToken);
        if (!changed)
        {
            return;
        }

        // Remembered sessions go first, so they are already cleared when the watch adopts the new
        // state and while the refill below is awaited.
        sessions.Clear();
        watch.Adopt();
        // Each part is tested alone: a store that lost only its boards keeps the configuration and
        // tables it has.
        if (refill.Contains(StorePart.Content))
        {
            await SeedContentAsync(cancellationToken);
        }

        if (refill.Contains(StorePart.Boards))
        {
            // Brings back generated rivals only; the records of players are not rebuilt here.
            await SeedRivalsAsync(cancellationToken);
        }
    }

    private static void CheckCount(int maxCount)
    {
        // Both ends are allowed: 1 and 100 pass, while 0 is refused and does not mean an empty
        // list.
        if (maxCount is < 1 or > Boards.MaxListEntries)
        {
            throw Invalid($"A list has 1 to {Boards.MaxListEntries} entries.");
        }
    }

    private static void CheckConfigKey(string key)
    {
        if (string.IsNullOrEmpty(key) || key.Length > MaxConfigKeyLength || key.Any(char.IsControl))
        {
            throw Invalid($"A configuration key has 1 to {MaxConfigKeyLength} printable characters.");
        }
    }

    private static void CheckTableName(string tableName)
    {
        if (!DefaultContent.TableNames.Contains(tableName))
        {
            throw Invalid($"Unknown level table; the tables are {string.Join(", ", DefaultContent.TableNames)}.");
        }
    }

    private static void CheckEvents(IReadOnlyList<AnalyticsEvent> events)
    {
        // An empty batch is fine. All events are checked before any is written, so one bad event
        // refuses the whole batch.
        if (events is null || events.Count > MaxEventsPerBatch)
        {
            throw Invalid($"An event batch holds at most {MaxEventsPerBatch} events.");
        }

        foreach (var e in events)
        {
            if (e is null)
            {
                throw Invalid("An event batch may not hold an empty entry.");
            }

            CheckEventName(e.Name);
            // An event may come without parameters.
            if (e.Parameters is null)
            {
                continue;
            }

            if (e.Parameters.Count > MaxEventParameters)
            {
                throw Invalid($"An event has at most {MaxEventParameters} parameters.");
            }

            foreach (var (key, value) in e.Parameters)
            {
                // A value may be empty but not null; a key may be neither.
                if (string.IsNullOrEmpty(key) || key.Length > MaxParameterKeyLength || value is null || value.Length > MaxParameterValueLength)
                {
                    throw Invalid($"An event parameter has a key of 1 to {MaxParameterKeyLength} and a value of at most {MaxParameterValueLength} characters.");
                }
            }
        }
    }

    private static void CheckBatchId(string? batchId)
    {
        // Null means the batch has no id and passes, while an empty id is refused. Only ASCII
        // letters and digits count.
        if (batchId is not null && (batchId.Length is 0 or > MaxBatchIdLength || !batchId.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_')))
        {
            throw Invalid($"A batch id has 1 to {MaxBatchIdLength} letters, digits, '-' or '_'.");
        }
    }

    /// <summary>
    /// An event stamped 20 hours ahead keeps its time, being within the one-day lead; one stamped
    /// 400 days ago, or with no time, gets the time of receipt.
    /// </summary>
    private static DateTimeOffset EventTime(DateTimeOffset? time, DateTimeOffset now) =>
        time is { } at && at >= now - OldestEventAge && at <= now + LatestEventLead ? at : now;

    private static void CheckEventName(string name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxEventNameLength || name.Any(char.IsControl))
        {
            throw Invalid($"An event name has 1 to {MaxEventNameLength} printable characters.");
        }
    }


    /// <summary>
    /// Builds the exception without throwing it, so that callers write the throw themselves and can
    /// use it inside a switch expression.
    /// </summary>
    private static BackendException Invalid(string message) => new(BackendErrorCode.InvalidArgument, message);
}
