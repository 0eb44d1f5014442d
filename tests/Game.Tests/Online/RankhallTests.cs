/*
 * Drives the leaderboard client through whole play sessions, on the embedded backend or a started
 * server, and checks the log, the backend's records and the player's name. A test opens a session,
 * waits for login, acts, and waits again for a log line or a state. Replies come through callbacks
 * or call objects, so the helpers at the end start a request, wait until it is answered and only
 * then return its value. The player's name and the login flag are static and shared by the
 * process, which is one reason these tests cannot overlap.
 */
using SlingStack.Backend.Contract;
using SlingStack.Engine.Logging;
using SlingStack.Game.Online;
using SlingStack.Game.Play;
using SlingStack.Game.Platform;

namespace SlingStack.Game.Tests.Online;

public sealed class RankhallTests
{
    [Theory]
    [InlineData(OnlineSession.Embedded)]
    [InlineData(OnlineSession.Server)]
    public async Task A_won_level_reaches_the_board_the_top_and_own_rank_agree_and_the_next_start_keeps_the_account(string kind)
    {
        // Declared outside the try, the server outlives both sessions and is disposed only after
        // the folder has been deleted.
        await using var server = await OnlineSession.StartIf(kind);
        var folder = OnlineSession.TempFolder();
        try
        {
            string playerId;
            // The block closes the first session before a second one opens on the same folder;
            // that folder is what carries the account over.
            using (var session = OnlineSession.Open(server, folder))
            {
                var log = session.Host.LogCapture;
                Assert.True(session.WaitForLogin());
                Assert.Equal(1, log.Count("Internet OK, login Rankhall"));
                Assert.True(log.Contains("✅ Rankhall LOGIN OK"));
                // The name must have reached the backend before the rank is read, because the rank
                // entry is compared with it below.
                Assert.True(session.WaitForLog("DisplayName Updated: " + SimpleNameUI.myName));
                playerId = session.Backend.PlayerId!;

                // The level end submits the level reached, through the real shot.
                Assert.True(session.StartLevel(1));
                Assert.True(new SimulatedPlayer(session, PlayerProfile.Exact).PlayLevel() > 0);
                // Winning level 1 means level 2 is reached, so the score sent is 2.
                Assert.True(session.WaitForLog("⬆️ Submit campaign score: 2"));

                var top = ReadTop(session, GameMode.campaign);
                Assert.Equal(RankhallService.TopCount, top.Count);
                // Positions count from zero, so a full top list runs from 0 to 99.
                Assert.Equal(Enumerable.Range(0, 100), top.Select(e => e.Position));
                // Pairs each entry with the next: values 9, 7, 7 give (9, 7) and (7, 7), so ties
                // pass and a rise fails.
                Assert.True(top.Zip(top.Skip(1)).All(p => p.First.Value >= p.Second.Value));
                Assert.DoesNotContain(top, e => e.PlayerId == playerId);
                var low = ReadMyRank(session, GameMode.campaign);
                Assert.Equal((playerId, SimpleNameUI.myName, 2), (low.PlayerId, low.DisplayName, low.Value));
                // Outside the top the position is at least 100; a player behind all the rivals
                // stands at exactly their number, so the upper bound is inclusive.
                Assert.InRange(low.Position, 100, OnlineBackend.EmbeddedRivals);

                // Submitted directly, without playing, to lift the player from the bottom to first
                // place; this holds only while no rival outranks 900.
                session.Rankhall.SubmitScore(900, GameMode.campaign);
                Assert.True(session.WaitForLog("⬆️ Submit campaign score: 900"));
                var first = ReadTop(session, GameMode.campaign)[0];
                Assert.Equal((playerId, 900, 0), (first.PlayerId, first.Value, first.Position));
                Assert.Equal(0, ReadMyRank(session, GameMode.campaign).Position);
                // Checked while the first session is still open, so it covers the login, the level
                // and both submissions.
                Assert.False(log.Contains(string.Empty, LogLevel.Error));
            }

            // This using belongs to the try block, so the second session is closed before the
            // finally deletes its folder.
            using var again = OnlineSession.Open(server, folder);
            Assert.True(again.WaitForLogin());
            Assert.Equal(playerId, again.Backend.PlayerId);
            // Nothing is submitted in this session, so the 900 must come from what the backend
            // kept.
            Assert.Equal(900, ReadMyRank(again, GameMode.campaign).Value);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(OnlineSession.Embedded)]
    [InlineData(OnlineSession.Server)]
    public async Task A_taken_name_is_tried_with_a_number_that_still_fits_and_the_player_keeps_the_typed_name(string kind)
    {
        await using var server = await OnlineSession.StartIf(kind);
        using var session = OnlineSession.Open(server);
        Assert.True(session.WaitForLogin());
        // Lets the opening name settle first, so that the rename below starts from a finished name
        // update.
        Assert.True(session.WaitForLog("DisplayName Updated: "));

        // 24 visible characters, several of them written with combining marks: the retry must cut the name, not grow it.
        string taken = "Nguyễn Thị Hoàng Anh Thư".Normalize(System.Text.NormalizationForm.FormD);
        Assert.Equal(24, DisplayNameRules.VisibleLength(taken));
        // Decomposed marks are chars of their own, so Length exceeds the visible count and a cut
        // made by Length would give a different name.
        Assert.NotEqual(24, taken.Length);
        // Another account must own the name before the player types it, or the first try would
        // succeed.
        TakeName(session, taken);

        session.Click(session.Name.openRenameButton!);
        session.Host.TypeText(taken);
        session.Host.TapKey(Engine.Input.Key.Enter);

        // The retry line is awaited before nameSynced is read, so the flag is looked at only after
        // the typed name was refused.
        Assert.True(session.WaitForLog("Name taken, retry: "));
        Assert.True(session.WaitFor(() => session.Name._rankhallService!.nameSynced, 3000));
        var stored = StoredName(session);
        Assert.Matches(@"_\d{2,4}$", stored);
        Assert.Equal(DisplayNameRules.MaxLength, DisplayNameRules.VisibleLength(stored));
        // The subtraction gives the suffix length with its underscore: "_4711" is 5, so the name
        // is cut to 19 visible characters and 19 + 5 fills the 24.
        Assert.StartsWith(DisplayNameRules.Cut(taken, 24 - (stored.Length - stored.LastIndexOf('_'))), stored, StringComparison.Ordinal);
        Assert.True(session.Host.LogCapture.Contains("DisplayName Updated: " + stored));
        // Only the backend holds the numbered form; the shown name and the saved preference stay
        // as typed.
        Assert.Equal(taken, SimpleNameUI.myName);
        Assert.Equal(taken, session.Host.World.Preferences.GetString(SimpleNameUI.PREF_KEY));
        Assert.False(session.Host.LogCapture.Contains(string.Empty, LogLevel.Error));
    }

    [Fact]
    public void Without_network_the_client_waits_every_two_seconds_drops_scores_and_logs_in_once_the_network_is_back()
    {
        using var session = new PlaySession(online: false);
        var log = session.Host.LogCapture;
        // The cast needs the offline session to register a FixedReachability; the test uses it as
        // its network switch.
        var network = (FixedReachability)session.Host.World.Services.Get<INetworkReachability>()!;

        session.Host.RunSeconds(4.1f);
        // Checks at about 0, 2 and 4 seconds fit into 4.1 seconds, hence three lines.
        Assert.Equal(3, log.Count("No internet, waiting..."));
        Assert.False(log.Contains("Internet OK, login Rankhall"));
        session.Rankhall.SubmitScore(5, GameMode.campaign);
        session.Rankhall.Login();
        Assert.True(log.Contains("No Internet - Skip Rankhall Login"));
        // Neither the score nor the login attempt may create the embedded database while offline.
        Assert.False(File.Exists(Path.Combine(session.Host.DataFolder, OnlineBackend.DatabaseFileName)));

        network.IsReachable = true;
        Assert.True(session.WaitForLogin());
        session.Host.RunSeconds(3f);
        // The three extra seconds span another two-second check, so a count of one shows that the
        // waiting loop ended with the login.
        Assert.Equal(1, log.Count("Internet OK, login Rankhall"));
        Assert.Equal(1, log.Count("✅ Rankhall LOGIN OK"));
        // The score submitted offline was dropped, not queued: no record appears after login.
        Assert.Null(OwnRecord(session, GameMode.campaign));

        network.IsReachable = false;
        session.Rankhall.SubmitScore(5, GameMode.campaign);
        // The callbacks must not run at all, not even with an empty result; the frames below give
        // a late reply its chance.
        session.Rankhall.GetTopLeaderboard(GameMode.campaign, _ => throw new InvalidOperationException("no reply offline"));
        session.Rankhall.GetMyRank(GameMode.pvp, _ => throw new InvalidOperationException("no reply offline"));
        session.Host.RunFrames(5);
        // The score submitted before login must not have logged this line, so the count is one
        // although SubmitScore ran offline twice.
        Assert.Equal(
            (1, 1, 1),
            (log.Count("Offline - Skip SubmitScore"), log.Count("Offline - Skip leaderboard"), log.Count("Offline - Skip rank")));
    }

    [Fact]
    public async Task A_server_that_dies_flips_the_game_offline_and_when_it_returns_the_game_goes_on_without_a_restart()
    {
        await using var server = await BackendServer.StartAsync();
        using var session = OnlineSession.Open(server);
        var log = session.Host.LogCapture;
        Assert.True(session.WaitForLogin());
        Assert.True(session.WaitForLog("DisplayName Updated: "));

        await server.StopAsync();
        // The test makes no request here; the backend wrapper has to notice the loss by itself.
        Assert.True(session.WaitFor(() => !session.Backend.Network.IsReachable));
        Assert.True(log.Contains("does not answer"));
        session.Rankhall.SubmitScore(7, GameMode.pvp);
        Assert.True(log.Contains("Offline - Skip SubmitScore"));

        // The frames go on meanwhile; the game only plays offline.
        Assert.True(session.StartCampaign());

        await server.RestartAsync();
        Assert.True(session.WaitFor(() => session.Backend.Network.IsReachable));
        // The same score is sent again because the one submitted offline was skipped.
        session.Rankhall.SubmitScore(7, GameMode.pvp);
        Assert.True(session.WaitForLog("⬆️ Submit pvp score: 7"));
        Assert.Equal(7, ReadMyRank(session, GameMode.pvp).Value);
    }

    [Fact]
    public async Task A_server_down_at_start_is_logged_into_once_it_comes_up()
    {
        await using var server = await BackendServer.StartAsync();
        // Starting and then stopping leaves a server object that the session can be opened on and
        // that can be restarted later.
        await server.StopAsync();
        using var session = OnlineSession.Open(server);
        var log = session.Host.LogCapture;

        // Whether the first health check or a failed login noticed it first, the client waits for the network.
        Assert.True(session.WaitFor(() => log.Contains("No internet, waiting...")));
        // Gives a mistaken login a second to show before the flag is checked.
        session.Host.RunSeconds(1f);
        Assert.False(RankhallService.IsLoggedIn);

        await server.RestartAsync();
        Assert.True(session.WaitForLogin());
        Assert.True(log.Contains("✅ Rankhall LOGIN OK"));
    }

    /// <summary>
    /// Only a taken name is worth several tries. After a rate limit nameSynced is true although no
    /// name was stored: there it means that trying has stopped.
    /// </summary>
    public static TheoryData<string, string, bool, int> NameRefusals => new()
    {
        // refusal, the log line it ends with, nameSynced afterwards, calls made
        { "Name not available", "Name taken, retry: ", false, RankhallService.NameAttempts },
        { "DataUpdateRateExceeded: too many display name changes", "Rate limit hit, skip name update", true, 1 },
        { "A display name may not hold control, invisible or direction characters.", "InvalidArgument: A display name may not hold", false, 1 },
    };

    [Theory]
    [MemberData(nameof(NameRefusals))]
    public void The_name_routine_ends_on_a_refusal_after_as_many_tries_as_it_is_worth(string refusal, string line, bool synced, int calls)
    {
        // Assigned inside the factory, because the backend needs the data folder of a host that
        // does not exist yet.
        WatchedBackend? names = null;
        using var session = new PlaySession(
            online: true,
            backend: host =>
            {
                names = new WatchedBackend(host.DataFolder, refusal);
                return new OnlineBackend(names, new FixedReachability(true), host.DataFolder);
            },
            setUp: OnlineSession.Returning);
        var log = session.Host.LogCapture;

        Assert.True(session.WaitForLogin());
        // The routine is also null before it has started, so at least one recorded name is
        // required too.
        Assert.True(session.WaitFor(() => session.Rankhall.syncNameRoutine is null && names!.Names.Count > 0, 3000));
        // Two more seconds let a surplus try show up before the exact count is compared.
        session.Host.RunSeconds(2f);

        Assert.Equal(calls, names!.Names.Count);
        Assert.Equal(synced, session.Rankhall.nameSynced);
        Assert.True(log.Contains(line));
        Assert.Equal(SimpleNameUI.myName, names.Names[0]);
        // The first try is the plain name and later ones carry a number. With a single call there
        // is nothing left to check and this passes.
        Assert.All(names.Names.Skip(1), tried =>
        {
            Assert.Matches("^" + SimpleNameUI.myName + @"_\d{2,4}$", tried);
            // Takes the digits after the underscore: "_10" gives 10, the lowest allowed, while
            // "_9999" fits the pattern but fails the range.
            Assert.InRange(int.Parse(tried[(tried.LastIndexOf('_') + 1)..], System.Globalization.CultureInfo.InvariantCulture), 10, 9998);
        });

        // A later score tries again unless the rate limit ended it.
        int expected = synced ? calls : calls * 2;
        session.Rankhall.SubmitScore(3, GameMode.campaign);
        // The result is ignored on purpose: the exact count below decides, after two more seconds
        // in which a surplus try would show.
        session.WaitFor(() => names.Names.Count >= expected, 300);
        session.Host.RunSeconds(2f);
        Assert.Equal(expected, names.Names.Count);
    }

    /// <summary>
    /// An empty list ends the wait as well; only a missing reply fails it.
    /// </summary>
    private static IReadOnlyList<LeaderboardEntry> ReadTop(PlaySession session, GameMode mode)
    {
        IReadOnlyList<LeaderboardEntry>? top = null;
        session.Rankhall.GetTopLeaderboard(mode, list => top = list);
        Assert.True(session.WaitFor(() => top is not null));
        return top!;
    }

    /// <summary>
    /// A null entry looks like no reply, so this works only for a player who has a record on the
    /// board.
    /// </summary>
    private static LeaderboardEntry ReadMyRank(PlaySession session, GameMode mode)
    {
        LeaderboardEntry? mine = null;
        session.Rankhall.GetMyRank(mode, entry => mine = entry);
        Assert.True(session.WaitFor(() => mine is not null));
        return mine!;
    }

    /// <summary>The player's record as the backend holds it, asked directly.</summary>
    private static LeaderboardEntry? OwnRecord(PlaySession session, GameMode mode)
    {
        var call = session.Backend.CallWithSession((b, t, c) => b.GetOwnRecordAsync(t, RankhallService.GetStatisticName(mode), c));
        Assert.True(session.WaitFor(() => call.IsDone));
        // A null result is a valid answer meaning no record, so success is asserted first to tell
        // it from a failed call.
        Assert.True(call.Succeeded, call.ErrorReport);
        return call.Result;
    }

    /// <summary>The display name the backend holds for the player.</summary>
    private static string StoredName(PlaySession session)
    {
        var call = session.Backend.CallWithSession(async (b, t, c) =>
        {
            // The name is read from a board record, so a score of 0 is submitted first to make
            // sure there is one. As a side effect the player joins the pvp board.
            await b.SubmitStatisticAsync(t, Boards.Pvp, 0, c);
            return (await b.GetOwnRecordAsync(t, Boards.Pvp, c))!.DisplayName;
        });
        Assert.True(session.WaitFor(() => call.IsDone));
        Assert.True(call.Succeeded, call.ErrorReport);
        return call.Result!;
    }

    /// <summary>
    /// Logs in under a fresh random id and sets the name with that login's own token, so the
    /// player's session is not involved.
    /// </summary>
    private static void TakeName(PlaySession session, string name)
    {
        var call = session.Backend.Call(async (b, c) =>
        {
            var other = await b.LoginWithCustomIdAsync("someone-else-" + Guid.NewGuid().ToString("N"), c);
            return await b.SetDisplayNameAsync(other.SessionToken, name, c);
        });
        Assert.True(session.WaitFor(() => call.IsDone));
        Assert.True(call.Succeeded, call.ErrorReport);
    }
}
