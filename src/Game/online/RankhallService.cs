using System.Collections;
using SlingStack.Backend.Contract;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Platform;
using SlingStack.Engine.Routines;
using SlingStack.Engine.Scenes;
using SlingStack.Game.Platform;

namespace SlingStack.Game.Online;

/// <summary>
/// The game's client of the leaderboard backend: logs the device in, submits scores, reads the top of a
/// board and the player's own rank, and keeps the backend's display name equal to the player's name.
/// Every operation looks at the network flag first and, without network, only logs. Replies come back
/// on the main thread through routines of this component, so a scene change drops them.
/// </summary>
public sealed class RankhallService : Behaviour
{
    public const int TopCount = 100;
    public const int NameAttempts = 5;

    /// <summary>Set by the first successful login of the run; never cleared while the game runs.</summary>
    public static bool IsLoggedIn;

    /// <summary>The backend's display name is known to match, or updating it was given up.</summary>
    public bool nameSynced;

    public RoutineHandle? syncNameRoutine;

    /// <summary>Seconds between two looks at the network while waiting for it.</summary>
    public float networkRetry = 2f;

    private const ulong PicksSalt = 0x72616E6B68616C6C;

    // A taken name's retry suffix is drawn when the server answers, at no fixed frame: a stream of its own.
    private GameRandom picks = new(0);

    internal static void ResetStatics() => IsLoggedIn = false;

    public static string GetStatisticName(GameMode mode) => mode == GameMode.pvp ? Boards.Pvp : Boards.Campaign;

    protected override void OnCreated()
    {
        if (World is { } world)
        {
            picks = world.Random.Fork(PicksSalt);
        }
    }

    protected override void OnStart() => StartRoutine(Connect());

    /// <summary>Logs in with the device's identifier (a new device gets a new account); answers the running call, or null without network.</summary>
    public BackendCall<LoginResult>? Login()
    {
        if (!Reachable())
        {
            Log.Info("No Internet - Skip Rankhall Login");
            return null;
        }

        var call = Backend().Login();
        StartRoutine(AfterLogin(call));
        return call;
    }

    /// <summary>Sends a score of a mode; dropped (not queued) before the login has finished.</summary>
    public void SubmitScore(int score, GameMode mode)
    {
        if (!IsLoggedIn)
        {
            return;
        }

        if (!Reachable())
        {
            Log.Info("Offline - Skip SubmitScore");
            return;
        }

        SyncName();
        string board = GetStatisticName(mode);
        var call = Backend().CallWithSession((b, token, limit) => b.SubmitStatisticAsync(token, board, score, limit));
        StartRoutine(AfterSubmit(call, board, score));
    }

    /// <summary>Hands the top of a board (at most 100 entries, in rank order, possibly none) to <paramref name="callback"/>; no reply on failure.</summary>
    public void GetTopLeaderboard(GameMode mode, Action<IReadOnlyList<LeaderboardEntry>> callback)
    {
        if (!IsLoggedIn)
        {
            return;
        }

        if (!Reachable())
        {
            Log.Info("Offline - Skip leaderboard");
            return;
        }

        string board = GetStatisticName(mode);
        var call = Backend().CallWithSession((b, token, limit) => b.GetTopAsync(token, board, 0, TopCount, limit));
        StartRoutine(Reply(call, callback));
    }

    /// <summary>Hands the player's own entry of a board to <paramref name="callback"/>; no reply without a record or on failure.</summary>
    public void GetMyRank(GameMode mode, Action<LeaderboardEntry> callback)
    {
        if (!IsLoggedIn)
        {
            return;
        }

        if (!Reachable())
        {
            Log.Info("Offline - Skip rank");
            return;
        }

        string board = GetStatisticName(mode);
        var call = Backend().CallWithSession((b, token, limit) => b.GetAroundPlayerAsync(token, board, 1, limit));
        StartRoutine(Reply(call, list =>
        {
            if (list.Count > 0)
            {
                callback(list[0]);
            }
        }));
    }

    /// <summary>Starts bringing the backend's display name in line with the player's name, unless it already is.</summary>
    public void SyncName()
    {
        if (!Reachable() || !IsLoggedIn || nameSynced)
        {
            return;
        }

        string name = SimpleNameUI.myName;
        if (string.IsNullOrEmpty(name))
        {
            return;
        }

        StopRoutine(syncNameRoutine);
        syncNameRoutine = StartRoutine(SyncNameDelay(name));
    }

    /// <summary>
    /// Sets the display name, and when it is taken tries it with "_" and a number, five tries in all. Any
    /// other refusal ends the routine (the next sync tries again); a rate limit ends it until the player renames.
    /// </summary>
    public IEnumerator SyncNameDelay(string name)
    {
        yield return Wait.Seconds(1f);
        while (!IsLoggedIn)
        {
            yield return Wait.Seconds(0.5f);
        }

        string tryName = name;
        int attempts = 0;
        while (attempts < NameAttempts)
        {
            string sent = tryName;
            var call = Backend().CallWithSession((b, token, limit) => b.SetDisplayNameAsync(token, sent, limit));
            yield return Wait.Until(call.IsDoneCheck);
            if (call.Succeeded)
            {
                Log.Info("DisplayName Updated: " + sent);
                nameSynced = true;
                break;
            }

            string message = call.Error!.Message;
            if (message.Contains("Name not available", StringComparison.Ordinal))
            {
                attempts++;
                tryName = DisplayNameRules.WithSuffix(name, picks.Range(10, 9999));
                Log.Info("Name taken, retry: " + tryName);
                continue;
            }

            if (message.Contains("DataUpdateRateExceeded", StringComparison.Ordinal))
            {
                Log.Info("Rate limit hit, skip name update");
                nameSynced = true;
                break;
            }

            // Sending the same name again would be refused the same way, without end.
            Log.Error(call.ErrorReport);
            break;
        }

        syncNameRoutine = null;
    }

    private OnlineBackend Backend() => GamePlatform.Backend(World!);

    private bool Reachable() => World is { } world && GamePlatform.Network(world).IsReachable;

    private IEnumerator Connect()
    {
        while (true)
        {
            if (!Reachable())
            {
                Log.Info("No internet, waiting...");
                yield return Wait.Seconds(networkRetry);
                continue;
            }

            Log.Info("Internet OK, login Rankhall");
            var call = Login();
            if (call is null)
            {
                continue;
            }

            yield return Wait.Until(call.IsDoneCheck);
            if (call.Succeeded || call.Error!.Code != BackendErrorCode.Unavailable)
            {
                yield break;
            }

            // The backend could not be reached although the flag said so: once the network has been
            // seen gone and back, log in again, so a server that returns brings the game back online.
            while (Reachable())
            {
                yield return Wait.Seconds(networkRetry);
            }
        }
    }

    private IEnumerator AfterLogin(BackendCall<LoginResult> call)
    {
        yield return Wait.Until(call.IsDoneCheck);
        if (!call.Succeeded)
        {
            Log.Error(call.ErrorReport);
            yield break;
        }

        IsLoggedIn = true;
        Log.Info("✅ Rankhall LOGIN OK");
        SyncName();
    }

    private static IEnumerator AfterSubmit(BackendCall<StatisticResult> call, string board, int score)
    {
        yield return Wait.Until(call.IsDoneCheck);
        if (call.Succeeded)
        {
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "⬆️ Submit {0} score: {1}", board, score));
        }
        else
        {
            Log.Error(call.ErrorReport);
        }
    }

    private static IEnumerator Reply<T>(BackendCall<T> call, Action<T> callback)
    {
        yield return Wait.Until(call.IsDoneCheck);
        if (call.Succeeded)
        {
            callback(call.Result!);
        }
        else
        {
            Log.Error(call.ErrorReport);
        }
    }
}
