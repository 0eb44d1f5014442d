/*
 * Drives the leaderboard of a running play scene and checks its rows, the player's own row, the
 * submitted scores and the duel opponent. Several tests open their session through Watched, which
 * puts a WatchedBackend behind the game to count calls and hold answers back. Answers arrive from
 * background work, so a test waits for a log line, a row count or a call count before it asserts.
 * Submitted reads the sent scores out of the log, and SeedPlayers stores rivals with known scores
 * so that expected ranks can be worked out by hand.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using SlingStack.Backend.Contract;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.UI;
using SlingStack.Game.Online;
using SlingStack.Game.Play;
using SlingStack.Game.Platform;

namespace SlingStack.Game.Tests.Online;

public sealed class LeaderboardTests
{
    [Fact]
    public void A_new_player_without_network_opening_the_campaign_tab_only_asks_to_log_in()
    {
        using var session = new PlaySession(online: false);
        var board = Board(session);

        session.Click(session.Hub.buttons[2]!);

        var log = session.Host.LogCapture;
        Assert.True(log.Contains("No Internet - Skip Rankhall Login"));
        Assert.False(board.panel!.ActiveSelf);
        Assert.Equal("No connection: the leaderboards come back with it.", board.statusText!.text);
        // Neither a submission nor its offline skip is logged, so without a login the tab stops
        // before the score step.
        Assert.False(log.Contains("Submit"));
        Assert.False(log.Contains("Offline - Skip SubmitScore"));
    }

    /// <summary>
    /// Opening either tab submits to both boards, and the range depends on the tab as well as the
    /// board: a campaign score is at most 499 from the campaign tab but at most 998 from the duel
    /// tab.
    /// </summary>
    public static TheoryData<string, string, int, int> InventedScores => new()
    {
        // the tab opened, the board whose invented score is read, its range (both ends included)
        { "campaign", "campaign", 1, 499 },
        { "campaign", "pvp", 1, 99 },
        { "pvp", "pvp", 1, 49 },
        { "pvp", "campaign", 1, 998 },
    };

    [Theory]
    [MemberData(nameof(InventedScores))]
    public void A_player_without_progress_is_listed_with_an_invented_score_drawn_anew_each_time(string tab, string board, int low, int high)
    {
        var watched = default(WatchedBackend);
        using var session = Watched(b => watched = b);
        Assert.True(session.WaitForLogin());
        var leaderboard = Board(session);

        var sent = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            if (tab == "campaign")
            {
                leaderboard.OpenCampaign();
            }
            else
            {
                leaderboard.OpenPVP();
            }

            // Waits for one submission more than were read last time: one in the first round, two
            // in the second, three in the third. Without it a round could reread the old lines.
            int expected = sent.Count + 1;
            Assert.True(session.WaitFor(() => Submitted(session, board).Count >= expected));
            sent = Submitted(session, board);
        }

        Assert.All(sent, score => Assert.InRange(score, low, high));
        // Two equal draws out of three still pass; only three equal ones fail.
        Assert.True(sent.Distinct().Count() > 1, "the same invented score every time");
    }

    [Fact]
    public void The_top_hundred_arrive_one_row_every_tenth_of_a_second_with_the_podium_marked()
    {
        using var session = Watched(_ => { });
        Assert.True(session.WaitForLogin());
        var board = Board(session);
        // A stored level gives the player progress, so the score sent is not an invented one.
        session.Host.World.Preferences.SetInt(LeaderboardUI.DisplayLevelKey, 3);

        board.OpenCampaign();
        Assert.True(session.WaitFor(() => board.Rows.Count > 0));
        session.Host.RunSeconds(2f);
        // Two seconds at one row per tenth of a second add 20 rows to those already there, about
        // 21 in all; the range leaves room for frame timing. The next 8.5 seconds bring the total
        // past the ten seconds that a hundred rows need.
        Assert.InRange(board.Rows.Count, 19, 22);
        session.Host.RunSeconds(8.5f);
        Assert.Equal(100, board.Rows.Count);

        var items = board.Rows.Select(r => r.GetComponent<LeaderboardItemUI>()!).ToList();
        Assert.Equal(Enumerable.Range(1, 100).Select(LeaderboardItemUI.RankText), items.Select(i => i.txtRank!.text));
        Assert.Equal(["1st", "2nd", "3rd", "4"], items.Take(4).Select(i => i.txtRank!.text));
        Assert.Equal(
            [LeaderboardItemUI.DefaultRank1, LeaderboardItemUI.DefaultRank2, LeaderboardItemUI.DefaultRank3, Color.White],
            items.Take(4).Select(i => i.txtName!.color));
        Assert.Equal([items[0].R1, items[0].R2, items[0].R3], items.Take(3).Select(i => i.ingBG!.sprite));
        // Below the podium a row has one of two backgrounds. The two checks that follow make sure
        // both occur among the 97 rows, so a constant choice would fail.
        Assert.All(items.Skip(3), i => Assert.Contains(i.ingBG!.sprite, new[] { i.R4, i.R5 }));
        Assert.Contains(items.Skip(3), i => i.ingBG!.sprite == i.R4);
        Assert.Contains(items.Skip(3), i => i.ingBG!.sprite == i.R5);
        Assert.All(items, i => Assert.Equal("LEVEL", i.txtMode!.text));
        Assert.All(items, i => Assert.NotNull(i.imgAvatar!.sprite));
        // Compares the scores with themselves sorted from high to low, so equal neighbours are
        // allowed but a rise is not.
        Assert.Equal(items.Select(i => int.Parse(i.txtScore!.text, CultureInfo.InvariantCulture)).OrderDescending(), items.Select(i => int.Parse(i.txtScore!.text, CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// The 101 seeded players hold 1000, 998, and so on down to 800. With 889, the 56 scores from
    /// 1000 to 890 are ahead, which gives place 57, inside the top hundred. With 10, all 101 are
    /// ahead, which gives place 102, outside the list, so one more "around" read is expected.
    /// </summary>
    [Theory]
    [InlineData(889, 57, 1)]
    [InlineData(10, 102, 2)]
    public void The_own_row_shows_the_player_s_place_and_comes_from_the_top_list_when_the_player_is_in_it(int score, int rank, int ownRankRequests)
    {
        WatchedBackend? watched = null;
        // No built-in rivals: their scores would shift the expected ranks.
        using var session = Watched(b => watched = b, rivals: 0);
        Assert.True(session.WaitForLogin());
        SeedPlayers(session, 101, best: 1000);
        session.Host.World.Preferences.SetInt(LeaderboardUI.DisplayLevelKey, score);

        // On the board before it is opened: the tab's own submission and its read run side by side.
        session.Rankhall.SubmitScore(score, GameMode.campaign);
        Assert.True(session.WaitForLog("⬆️ Submit campaign score: " + score.ToString(CultureInfo.InvariantCulture)));
        var board = Board(session);
        const string topShown = "Leaderboard campaign: 100 players";
        // The log may already hold this line, so only a higher count shows that the list for this
        // opening has arrived.
        int topShownBefore = session.Host.LogCapture.Count(topShown);

        board.OpenCampaign();
        Assert.True(session.WaitFor(() => board.myRankItem!.txtRank!.text == rank.ToString(CultureInfo.InvariantCulture)));

        // Whether the own row needs a read of its own is known once the top list is in; the reads it led to reach
        // the backend on a worker, so they are waited for before they are counted.
        Assert.True(session.WaitFor(() => session.Host.LogCapture.Count(topShown) > topShownBefore));
        Assert.True(session.WaitFor(() => watched!.Calls("around campaign") >= ownRankRequests));
        // Leaves time for a surplus request to show up; the exact count below would otherwise pass
        // too early.
        session.Host.RunSeconds(0.5f);

        var mine = board.myRankItem!;
        Assert.Equal((SimpleNameUI.myName, score.ToString(CultureInfo.InvariantCulture)), (mine.txtName!.text, mine.txtScore!.text));
        Assert.Same(ChangeAvatar.CurrentAvatar, mine.imgAvatar!.sprite);
        Assert.Equal(ownRankRequests, watched!.Calls("around campaign"));
    }

    [Fact]
    public void A_tab_changed_before_the_own_rank_came_does_not_show_the_other_board_s_rank()
    {
        WatchedBackend? watched = null;
        using var session = Watched(b => watched = b, rivals: 0);
        Assert.True(session.WaitForLogin());
        SeedPlayers(session, 101, best: 1000);
        var prefs = session.Host.World.Preferences;
        prefs.SetInt(LeaderboardUI.DisplayLevelKey, 10);
        prefs.SetInt(LeaderboardUI.PvpWinKey, 3);
        var board = Board(session);

        // The campaign board's own rank comes only once the duel tab is chosen, and the duel's only after that.
        watched!.HoldAround(Boards.Campaign);
        watched.HoldAround(Boards.Pvp);
        board.OpenCampaign();
        Assert.True(session.WaitFor(() => watched.Calls("around campaign") >= 1));
        board.OpenPVP();
        session.Host.RunFrames(5);
        var shown = new HashSet<string>();
        // Collects the texts the row shows while the session runs, so a rank that flashes up
        // briefly is caught even if the final state is right. It is registered after the switch to
        // the duel tab, which keeps the campaign tab's own labels out, and before the release, so
        // the late answer is seen.
        session.Watch(() => shown.Add(board.myRankItem!.txtRank!.text + " " + board.myRankItem.txtMode!.text));
        // The campaign's answer arrives while the duel tab is selected, which is the case under
        // test.
        watched.ReleaseAround(Boards.Campaign);
        Assert.True(session.WaitFor(() => watched.Calls("around pvp") >= 1));
        session.Host.RunFrames(10);
        watched.ReleaseAround(Boards.Pvp);
        Assert.True(session.WaitFor(() => board.myRankItem!.txtMode!.text == "WIN"));
        session.Host.RunSeconds(1f);

        // Three wins beat the two that each seeded player has, so the place is first.
        Assert.Equal(("WIN", "3", "1st"), (board.myRankItem!.txtMode!.text, board.myRankItem.txtScore!.text, board.myRankItem.txtRank!.text));
        // The campaign's place (102nd: a hundred and one players ahead) never reached the row.
        Assert.False(session.Host.LogCapture.Contains("you are 102nd"));
        Assert.DoesNotContain(shown, text => text.StartsWith("102", StringComparison.Ordinal) || text.EndsWith("LEVEL", StringComparison.Ordinal));
    }

    [Fact]
    public void The_duel_opponent_is_a_listed_player_other_than_this_one_with_the_avatar_of_its_row()
    {
        using var session = Watched(_ => { });
        Assert.True(session.WaitForLogin());
        var board = Board(session);
        var name = new Text();
        var avatar = new Image();

        board.SetRandomNPC(name, avatar);
        // Before a list has been loaded there is nobody to pick, so the name falls back to
        // "Player" and the avatar stays empty.
        Assert.Equal(("Player", null), (name.text, avatar.sprite));

        board.OpenCampaign();
        // All hundred rows must be there first, because the loop looks up the row of whichever
        // entry is picked.
        Assert.True(session.WaitFor(() => board.Rows.Count >= 100, 800));
        var me = session.Backend.PlayerId;
        for (int i = 0; i < 20; i++)
        {
            board.SetRandomNPC(name, avatar);
            // Single throws on a missing or repeated name, so the pick must match exactly one
            // entry, and below exactly one row.
            var entry = board.cachedList.Single(e => e.DisplayName == name.text);
            Assert.NotEqual(me, entry.PlayerId);
            var row = board.Rows.Select(r => r.GetComponent<LeaderboardItemUI>()!).Single(r => r.txtName!.text == name.text);
            Assert.Same(row.imgAvatar!.sprite, avatar.sprite);
        }

        // A list of the player alone: the player it is, after ten tries and one more.
        board.cachedList = [new LeaderboardEntry(0, me!, SimpleNameUI.myName, 3)];
        board.SetRandomNPC(name, avatar);
        Assert.Equal(SimpleNameUI.myName, name.text);
    }

    [Fact]
    public void A_newcomer_s_duel_board_is_read_two_seconds_after_the_start_without_showing_it()
    {
        using var session = OnlineSession.Open(server: null, newcomer: true);
        var board = Board(session);
        Assert.True(session.WaitForLogin());
        // Login completes before the prefetch delay has passed, so the list is still empty here.
        Assert.Empty(board.cachedList);

        Assert.True(session.WaitFor(() => board.cachedList.Count > 0 && Submitted(session, "pvp").Count > 0 && Submitted(session, "campaign").Count > 0));

        Assert.True(session.Host.Time >= LeaderboardUI.PrefetchDelay);
        Assert.Equal(GameMode.pvp, board.currentMode);
        // Single also proves that the prefetch submits just once to each board. The ranges are
        // those of the duel tab in InventedScores.
        Assert.InRange(Assert.Single(Submitted(session, "pvp")), 1, 49);
        Assert.InRange(Assert.Single(Submitted(session, "campaign")), 1, 998);
        Assert.False(board.panel!.ActiveSelf);
        Assert.Equal(100, board.cachedList.Count);
    }

    // The Ranks tab opened at start is the tab as clicked: its board comes, rather than "Connecting" for good.
    [Theory]
    [InlineData("leaderboard")]
    [InlineData("ranks")]
    public void Opened_at_start_the_leaderboard_waits_for_the_login_and_shows_the_campaign_board(string screen)
    {
        // Returning marks the device as past the newcomer phase, so the duel prefetch does not
        // interfere with the board that opens.
        using var session = new PlaySession(online: true, openScreen: screen, setUp: OnlineSession.Returning);
        var board = Board(session);

        Assert.True(session.WaitFor(() => board.panel!.ActiveSelf && board.Rows.Count >= 5));

        Assert.True(session.Host.LogCapture.Contains("Opening screen: " + screen));
        Assert.True(board.screen!.ActiveInHierarchy);
        Assert.Equal(GameMode.campaign, board.currentMode);
        Assert.True(board.campaignShow!.ActiveSelf);
        Assert.False(board.pvpShow!.ActiveSelf);
        // An empty status text shows that the message displayed while connecting has been cleared.
        Assert.Equal(string.Empty, board.statusText!.text);
    }

    [Fact]
    public void What_the_board_draws_at_the_server_s_pace_leaves_the_game_s_draws_as_they_were()
    {
        // A replayed session repeats the box order and the stars only if nothing timed by the network shares their stream.
        using var session = OnlineSession.Open(server: null, newcomer: true);
        var board = Board(session);
        var random = session.Host.World.Random;
        Assert.True(session.WaitForLogin());
        // Taken after login and before the first draw under test. A single draw from the shared
        // stream would change the state and fail the comparison at the end.
        var before = random.GetState();

        // The newcomer's invented scores, a hundred rows' backgrounds and a rival's pick.
        Assert.True(session.WaitFor(() => board.cachedList.Count > 0 && Submitted(session, "campaign").Count > 0));
        board.OpenCampaign();
        Assert.True(session.WaitFor(() => board.Rows.Count == 100));
        // Only the pick matters here, so there is no text or image to fill.
        board.SetRandomNPC(null, null);

        Assert.Equal(before, random.GetState());
    }

    private static LeaderboardUI Board(PlaySession session) => session.Host.Scene.FindComponent<LeaderboardUI>()!;

    /// <summary>
    /// Builds a session for a returning player over a WatchedBackend that always counts as
    /// reachable. The watched backend needs the host's data folder, so it is made inside the
    /// factory and handed to the caller through the callback, which has run by the time the session
    /// is returned.
    /// </summary>
    private static PlaySession Watched(Action<WatchedBackend> seen, int rivals = OnlineBackend.EmbeddedRivals) => new(
        online: true,
        backend: host =>
        {
            var watched = new WatchedBackend(host.DataFolder, rivals: rivals);
            seen(watched);
            return new OnlineBackend(watched, new FixedReachability(true), host.DataFolder);
        },
        setUp: OnlineSession.Returning);

    /// <summary>Scores the log says were submitted to a board, in order.</summary>
    private static List<int> Submitted(PlaySession session, string board) =>
        session.Host.LogCapture.Lines
            .Select(l => Regex.Match(l.Message, "^⬆️ Submit " + board + " score: (\\d+)$"))
            .Where(m => m.Success)
            .Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture))
            .ToList();

    /// <summary>Other players: campaign scores best, best − 2, best − 4, … (so an odd score never ties), two duel wins each.</summary>
    private static void SeedPlayers(PlaySession session, int count, int best)
    {
        // Each rival logs in under its own id and submits with its own token, so the session's
        // player stays who it was. The ids depend only on the index, so one id stands for one
        // rival.
        var call = session.Backend.Call(async (b, limit) =>
        {
            for (int i = 0; i < count; i++)
            {
                var login = await b.LoginWithCustomIdAsync("rival-" + i.ToString(CultureInfo.InvariantCulture), limit);
                await b.SubmitStatisticAsync(login.SessionToken, Boards.Campaign, best - (2 * i), limit);
                await b.SubmitStatisticAsync(login.SessionToken, Boards.Pvp, 2, limit);
            }

            return true;
        });
        // Frames must run until the call is done. A finished call may still have failed, so
        // success is checked separately and the error report becomes the test's message.
        Assert.True(session.WaitFor(() => call.IsDone));
        Assert.True(call.Succeeded, call.ErrorReport);
    }
}
