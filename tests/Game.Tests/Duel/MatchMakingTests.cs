/*
 * Tests the PVPManager of a PlaySession from the duel screen to the start of the race: paying the
 * fee, drawing rivals, counting down and choosing the level. The stored win count steers much of
 * it: the fee, the level and the assist row. Session seeds wins and coins before play, while
 * OnlineSession supplies a backend for the tests that read the leaderboard or submit a score.
 * Watch callbacks note names and times frame by frame, and waits are counted in frames of the
 * host's clock. A match must be paid for and found before ReadyToShoot turns true.
 */
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Input;
using SlingStack.Game.Campaign;
using SlingStack.Game.Duel;
using SlingStack.Game.Economy;
using SlingStack.Game.Online;
using SlingStack.Game.Play;
using SlingStack.Game.Platform;
using SlingStack.Game.Scenes;
using SlingStack.Game.Tests.Online;

namespace SlingStack.Game.Tests.Duel;

/// <summary>The match maker on the real play scene: the duel screen, the fee, the search, the countdown and the next match.</summary>
public sealed class MatchMakingTests
{
    /// <summary>
    /// One frame in seconds, used as the tolerance for measured times, because a change is seen at
    /// the earliest in the frame in which it happens.
    /// </summary>
    private const float Frame = 0.02f;

    /// <summary>
    /// Each case gives wins, coins, the fee label and the coins left. With 2 wins, 15 coins pay the
    /// 10 and leave 5, while 5 coins are refused and stay 5; an empty wallet cannot pay even the
    /// fee of 1.
    /// </summary>
    [Theory]
    [InlineData(0, 5, "-1", 4)]
    [InlineData(1, 5, "-1", 4)]
    [InlineData(2, 15, "-10", 5)]
    [InlineData(2, 5, "-10", 5)]
    [InlineData(0, 0, "-1", 0)]
    public void The_fee_is_one_coin_before_the_second_win_then_ten_and_a_match_it_cannot_pay_changes_nothing(int wins, int coins, string fee, int after)
    {
        using var session = Session(wins, coins, online: true);
        OpenDuelScreen(session);
        var screen = session.Host.Scene.Find("Duel Screen")!;
        Assert.Equal(fee, session.Match.CoinFeeText!.text);
        Assert.Equal(SimpleNameUI.myName, session.Match.namePlayer[0]!.text);

        session.Click(session.Match.StartPVP!);

        // A fee is at least one coin, so an unchanged amount means that the match was refused.
        bool paid = after < coins;
        // Read from the preferences, so the payment must be stored at once and not just shown in
        // the wallet.
        Assert.Equal(after, session.Host.World.Preferences.GetInt(CoinManager.PREF_COIN));
        Assert.Equal(paid, session.Match.IsSearching);
        Assert.Equal(paid, session.Match.watingPanel!.ActiveSelf);
        // A refusal keeps the duel screen open under the notice, whereas a paid match replaces it
        // with the search panel.
        Assert.Equal(!paid, screen.ActiveInHierarchy);
        Assert.Equal(!paid, session.Host.Scene.Find("Not Enough Coin")!.ActiveSelf);
        Assert.Equal(paid ? 0 : 1, session.Host.LogCapture.Count("Not enough coins!"));

        // A refused match never starts a race.
        session.Host.RunSeconds(paid ? 9.5f : 10f);
        // The longest search is 27 draws of 0.15 s, about 4.05 s, and the countdown adds 4 s, so
        // 9.5 s is enough for a paid race to have started, and 10 s for a wrongly started one to
        // show.
        Assert.Equal(paid, session.Level.isGamePlaying);
        Assert.True(EnvSetMode.cam0pvp1);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_search_draws_7_to_27_rivals_then_counts_down_a_second_apart_and_the_race_starts_4_s_after_the_search(int seed)
    {
        // Offline no leaderboard was read: every rival is "Player" without a picture.
        using var session = new PlaySession(new HeadlessHostOptions { Seed = seed });
        var rival = session.Match.nameTexts!;
        var status = session.Match.countDown!;
        var draws = new List<float>();
        var counts = new List<(string Text, float Time)>();
        float raceStart = -1f;
        session.Watch(() =>
        {
            // All rivals have the same name here, so a new draw could not be told from the last
            // one. Emptying the text after each draw makes the next one visible.
            if (rival.text.Length > 0)
            {
                Assert.Equal("Player", rival.text);
                Assert.Null(session.Match.avatarImgs!.sprite);
                draws.Add(session.Host.Time);
                rival.text = string.Empty;
            }

            // A status is noted once, with the time at which it first appears, so the differences
            // between entries are the lengths of the steps.
            if (counts.Count == 0 || counts[^1].Text != status.text)
            {
                counts.Add((status.text, session.Host.Time));
            }

            if (raceStart < 0f && session.Level.isGamePlaying)
            {
                raceStart = session.Host.Time;
            }
        });

        session.Match.StartMatch();
        Assert.True(session.Host.RunUntil(() => session.ReadyToShoot, session.MatchFrames));

        // At 0.15 s a draw, 7 to 27 draws make a search of about 1.05 to 4.05 s.
        Assert.InRange(draws.Count, 7, 27);
        for (int i = 1; i < draws.Count; i++)
        {
            Assert.InRange(draws[i] - draws[i - 1], 0.15f - Frame, 0.15f + Frame);
        }

        // Later texts are cut off, as the steps up to the start are what counts. Index 1 is thus
        // the "3" that ends the search, and index 4 is "START GAME".
        Assert.Equal(["FIND MATCH", "3", "2", "1", "START GAME"], counts.ConvertAll(c => c.Text)[..5]);
        // The last rival stays for a full draw interval too before the countdown replaces the
        // search.
        Assert.InRange(counts[1].Time - draws[^1], 0.15f - Frame, 0.15f + Frame);
        for (int i = 2; i < 5; i++)
        {
            Assert.InRange(counts[i].Time - counts[i - 1].Time, 1f - Frame, 1f + Frame);
        }

        // Three steps of a second lead from "3" to "START GAME", and the race begins a second
        // after that, which makes 4 s.
        Assert.InRange(raceStart - counts[1].Time, 4f - Frame, 4f + Frame);
        Assert.False(session.Match.watingPanel!.ActiveSelf);
        Assert.True(session.Match.watingWeel!.ActiveSelf);
        Assert.Equal("Player", session.Match.nameTextsInGame!.text);
        Assert.Null(session.Match.avatarImgsInGame!.sprite);
    }

    [Fact]
    public void The_rivals_come_from_the_cached_leaderboard_and_the_last_one_drawn_is_on_the_opponents_side()
    {
        using var session = OnlineSession.Open(null, newcomer: true);
        var board = session.Host.Scene.FindComponent<LeaderboardUI>()!;
        // More than one entry is needed, since the player's own entry is not drawn as a rival.
        Assert.True(session.WaitFor(() => board.cachedList.Count > 1));
        var names = new HashSet<string>(board.cachedList.ConvertAll(e => e.DisplayName));
        string me = session.Backend.PlayerId!;
        var rival = session.Match.nameTexts!;
        var drawn = new List<string>();
        session.Watch(() =>
        {
            // Names are noted when they change and left in place, unlike in the offline test, so
            // that the last one can be compared with the opponent's side. The same name twice in a
            // row counts once.
            if (session.Match.IsSearching && (drawn.Count == 0 || drawn[^1] != rival.text))
            {
                drawn.Add(rival.text);
            }
        });

        Assert.True(session.StartDuel());

        Assert.All(drawn, name => Assert.Contains(name, names));
        // If the player is not on the board, a line break takes the place of the name; it matches
        // no rival, so the check passes.
        Assert.DoesNotContain(board.cachedList.Find(e => e.PlayerId == me)?.DisplayName ?? "\n", drawn);
        Assert.Equal(drawn[^1], session.Match.nameTextsInGame!.text);
        var entry = board.cachedList.Find(e => e.DisplayName == drawn[^1])!;
        // The picture must be the very sprite that the leaderboard gives for this entry, not just
        // one that looks like it.
        Assert.Same(board.StableAvatar(entry, drawn[^1]), session.Match.avatarImgsInGame!.sprite);
        Assert.True(session.Match.nameTextsInGame.SceneObject.ActiveInHierarchy);

        // The second picture marks the opponent's lane, beside its sling.
        var tag = session.Match.avatarImgsInGame01!;
        Assert.Same(session.Match.avatarImgsInGame.sprite, tag.sprite);
        // The lane's picture may appear a little after the race begins, so it gets up to 30
        // frames.
        Assert.True(session.Host.RunUntil(() => tag.SceneObject.ActiveInHierarchy, 30));
    }

    /// <summary>
    /// The cases give the number of levels, the wins and the allowed range. Wins 0 to 2 name the
    /// level directly; from 3 wins on, ten levels allow 3 to 9, and with three levels just the last
    /// one, 2, is left.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 0, 0)]
    [InlineData(10, 1, 1, 1)]
    [InlineData(10, 2, 2, 2)]
    [InlineData(10, 3, 3, 9)]
    [InlineData(10, 8, 3, 9)]
    [InlineData(3, 5, 2, 2)]
    public void The_duel_level_is_the_win_count_for_the_first_three_duels_then_any_from_the_fourth(int levels, int wins, int lowest, int highest)
    {
        using var session = Session(wins, coins: 100);
        // Shortened before StartDuel, which picks from this array and also gives it to the
        // opponent.
        session.Level.chaLevelPVP = session.Level.chaLevelPVP[..levels];

        Assert.True(session.StartDuel());

        Assert.InRange(session.Level.currentLevel, lowest, highest);
        Assert.Equal(session.Level.currentLevel, session.Opponent.currentLevel);
        Assert.Equal(levels, session.Opponent.levels.Length);
        // The assist row follows the wins and not the level: with 5 wins on three levels, level 2
        // is played with row 5.
        Assert.Equal(LevelConfigManager.levelDict![wins].ar, session.Level.lastAssistRange);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_win_raises_the_stored_wins_by_one_and_submits_them_and_a_loss_changes_neither(bool win)
    {
        using var session = OnlineSession.Open(null, setUp: world => world.Preferences.SetInt(LevelManager.PvpWinKey, 1));
        Assert.True(session.WaitForLogin());

        Assert.True(session.StartDuel());
        if (win)
        {
            Assert.True(new SimulatedPlayer(session, PlayerProfile.Exact).PlayLevel() > 0);
        }

        // In the loss case nobody shoots for the player, so the limit must leave the opponent time
        // to finish the whole level alone.
        Assert.True(session.Host.RunUntil(() => session.Level.buttonHome!.SceneObject.ActiveInHierarchy, 20_000));
        Assert.Equal(win, EnvSetMode.lose0win1);
        Assert.Equal(win ? "You Win!" : "You Lose!", session.Level.showBienNeo!.text);
        // A fresh Preferences object reads the data folder again, which proves that the win
        // reached the disk and not just the session's memory.
        Assert.Equal(win ? 2 : 1, new Engine.Persistence.Preferences(session.Host.DataFolder).GetInt(LevelManager.PvpWinKey));
        if (win)
        {
            Assert.True(session.WaitForLog("⬆️ Submit pvp score: 2"));
        }

        // Gives an unwanted submission time to arrive. After a loss the backend holds no record at
        // all, although one win was stored on the device beforehand.
        session.Host.RunSeconds(1f);
        Assert.Equal(win ? 2 : null, OwnRecord(session)?.Value);
        Assert.Equal(win ? 1 : 0, session.Host.LogCapture.Count("Submit pvp score"));
    }

    [Fact]
    public void Retry_pays_the_next_fee_and_searches_again_and_a_second_match_during_a_search_starts_over()
    {
        using var session = Session(wins: 1, coins: 30);
        Assert.True(session.StartDuel());
        Assert.True(new SimulatedPlayer(session, PlayerProfile.Exact).PlayLevel() > 0);
        Assert.True(session.Host.RunUntil(() => session.Level.buttonNext_PlayAgain!.SceneObject.ActiveInHierarchy, 600));
        Assert.Equal("Retry", session.Level.showText_Next_PlayAgain!.text);
        // The reward's coins fly to the wallet one after another, so the balance is read once they
        // have landed: 30 − 1 + 15 = 44.
        session.Host.RunSeconds(3f);
        int coins = CoinManager.Instance!.currentCoin;
        Assert.Equal(30 - 1 + 15, coins);

        // Two wins now: the next match costs ten.
        session.Host.TapKey(Key.Enter);
        Assert.True(session.Match.IsSearching);
        Assert.False(session.Level.panelDoneLevel!.ActiveSelf);
        Assert.Equal(coins - 10, CoinManager.Instance.currentCoin);

        session.Host.RunSeconds(3f);
        // A match started during a search is paid for again, so the wallet goes from 44 to 34 and
        // then to 24.
        session.Match.StartMatch();
        float restarted = session.Host.Time;
        Assert.Equal(coins - 20, CoinManager.Instance.currentCoin);
        Assert.True(session.Host.RunUntil(() => session.ReadyToShoot, session.MatchFrames));

        // The first search never reached its race: one start, at least a search and the countdown after the second.
        Assert.True(session.Host.Time - restarted > PVPManager.SearchMin + 4f);
        // One match was found for the first duel and one for the restarted search; the search that
        // was cut short logs none.
        Assert.Equal(2, session.Host.LogCapture.Count("Match found: "));
        Assert.Equal(2, session.Level.currentLevel);
        Assert.False(session.Level.isLevelCompleted);
    }

    [Fact]
    public void Going_home_during_a_search_stops_it_and_keys_on_the_search_do_nothing()
    {
        using var session = Session(wins: 0, coins: 5);
        Assert.True(session.StartDuel());
        Assert.True(new SimulatedPlayer(session, PlayerProfile.Exact).PlayLevel() > 0);
        Assert.True(session.Host.RunUntil(() => session.Level.buttonNext_PlayAgain!.SceneObject.ActiveInHierarchy, 600));

        session.Click(session.Level.buttonNext_PlayAgain!);
        Assert.True(session.Match.IsSearching);
        session.Host.TapKey(Key.Escape);
        session.Host.TapKey(Key.Enter);
        // Neither key may cancel the search or start another one, which would cost a second fee.
        Assert.True(session.Match.IsSearching);

        // The in-play screen's home key still reaches its button under the search.
        session.Host.TapKey(PlayKeysHome);
        Assert.False(session.Match.IsSearching);
        Assert.False(session.Match.watingPanel!.ActiveSelf);
        Assert.True(session.Level.panelHome!.ActiveSelf);
        // Longer than the longest search and countdown together, about 8.05 s, so a search that
        // went on unseen would have started its race by now.
        session.Host.RunSeconds(9f);
        Assert.False(session.Level.isGamePlaying);
        Assert.False(EnvSetMode.cam0pvp1);
        Assert.Equal(1, session.Host.LogCapture.Count("Match found: "));
    }

    /// <summary>
    /// With no misses the last box is hit by the first shot and the panel waits 1.5 s; after three
    /// misses it is the fourth shot, and the panel follows after 0.07 s.
    /// </summary>
    [Theory]
    [InlineData(0, 1.5f)]
    [InlineData(3, 0.07f)]
    public void A_won_duel_waits_for_the_cheer_only_after_a_first_or_second_shot_at_the_last_box(int misses, float pause)
    {
        using var session = new PlaySession();
        Assert.True(session.StartDuel());

        // The opponent's sling is switched off, so the race is the player's however long its misses take.
        session.OpponentSling.SceneObject.SetActive(false);
        var player = new SimulatedPlayer(session, PlayerProfile.Exact, seed: 2);
        // The first box is out of the way after this hit; the level of a player without wins has
        // two, so the next hit ends the duel.
        Assert.Equal(ShotResult.Hit, player.Shoot());
        Assert.True(session.WaitForNextShot());
        // Shots past the middle run off the player's half and come back for another.
        for (int i = 0; i < misses; i++)
        {
            Assert.NotEqual(ShotResult.Hit, player.Shoot(aimOffset: 40f));
            Assert.True(session.WaitForNextShot());
        }

        // The count covers the current box alone: the hit on the first box is no longer in it, so
        // it equals the misses.
        Assert.Equal(misses, session.Level.countFire);

        Assert.Equal(ShotResult.Hit, player.Shoot());
        Assert.True(session.Host.RunUntil(() => session.Level.isLevelCompleted, 200));
        // The clock starts when the level is completed and not at the shot, so the box's slide is
        // not part of the pause.
        float ended = session.Host.Time;
        Assert.True(EnvSetMode.lose0win1);
        Assert.True(session.Host.RunUntil(() => session.Level.panelDoneLevel!.ActiveSelf, 200));

        // The extra 0.001 allows for rounding in the float times on top of the one frame.
        Assert.InRange(session.Host.Time - ended, pause - Frame, pause + Frame + 0.001f);
        Assert.Equal("You Win!", session.Level.showBienNeo!.text);
    }

    [Fact]
    public void A_win_that_ends_offline_is_counted_and_stored_and_its_submission_is_skipped()
    {
        using var session = OnlineSession.Open(null);
        Assert.True(session.WaitForLogin());
        Assert.True(session.StartDuel());
        var network = (FixedReachability)session.Host.World.Services.Get<INetworkReachability>()!;
        // Cut after the match has started, so login and search ran online and just the end of the
        // duel meets the missing network.
        network.IsReachable = false;

        Assert.True(new SimulatedPlayer(session, PlayerProfile.Exact).PlayLevel() > 0);
        Assert.True(session.Host.RunUntil(() => session.Level.buttonHome!.SceneObject.ActiveInHierarchy, 600));

        Assert.Equal("You Win!", session.Level.showBienNeo!.text);
        Assert.Equal(1, EnvSetMode.countWin);
        Assert.Equal(1, new Engine.Persistence.Preferences(session.Host.DataFolder).GetInt(LevelManager.PvpWinKey));
        Assert.Equal(1, session.Host.LogCapture.Count("Offline - Skip SubmitScore"));
        // The connection is restored so that the backend can be asked. It has no record, which
        // shows that the skipped win was not sent in the meantime.
        network.IsReachable = true;
        Assert.Null(OwnRecord(session));
    }

    private static Key PlayKeysHome => Game.Ui.PlayKeys.HomeKey;

    /// <summary>A device with <paramref name="wins"/> duels won and <paramref name="coins"/> in the wallet.</summary>
    private static PlaySession Session(int wins, int coins, bool online = false) =>
        new(online: online, setUp: world =>
        {
            // Written while the world is being set up, so the scene starts from these values as
            // from a saved game.
            world.Preferences.SetInt(LevelManager.PvpWinKey, wins);
            world.Preferences.SetInt(CoinManager.PREF_COIN, coins);
        });

    /// <summary>The home tab's duel entry, and the wait while the screen's card scales in.</summary>
    private static void OpenDuelScreen(PlaySession session)
    {
        session.Click(session.Hub.ButtonPVP!);
        session.Host.RunSeconds(0.4f);
        Assert.True(session.Host.Scene.Find("Duel Screen")!.ActiveInHierarchy);
        Assert.True(ObjectManager().objects[PanelList.DuelEntry]!.ActiveSelf);
    }

    private static Game.Ui.ObjectManager ObjectManager() => Game.Ui.ObjectManager.Instance!;

    /// <summary>The player's duel record as the backend holds it.</summary>
    private static Backend.Contract.LeaderboardEntry? OwnRecord(PlaySession session)
    {
        var call = session.Backend.CallWithSession((b, t, c) => b.GetOwnRecordAsync(t, RankhallService.GetStatisticName(GameMode.pvp), c));
        Assert.True(session.WaitFor(() => call.IsDone));
        // A failed call stops the test here with its report, so a null result means that the
        // player has no record and not that the request went wrong.
        Assert.True(call.Succeeded, call.ErrorReport);
        return call.Result;
    }
}
