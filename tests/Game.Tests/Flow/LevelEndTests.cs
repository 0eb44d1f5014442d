/*
 * Drives the end of a level or duel on the real play scene and checks what is stored, logged,
 * shown and paid, and when. Campaign tests win through a simulated player, while duel tests set
 * the static duel flags and shot counts and start the ending routine directly. Time is measured on
 * the host's clock, from the moment the level completes to the moment the panel opens. Storage is
 * checked by opening a second preferences store on the session's data folder, so only what has
 * reached the disk counts. The order under test is result stored first, then the pause, the panel,
 * the coin count and the next button.
 */
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Logging;
using SlingStack.Game.Audio;
using SlingStack.Game.Duel;
using SlingStack.Game.Economy;
using SlingStack.Game.Play;

namespace SlingStack.Game.Tests.Flow;

/// <summary>The level-end ceremony on the real play scene: progress, events, the pause, the result panel and the coins.</summary>
public sealed class LevelEndTests : IDisposable
{
    /// <summary>
    /// Length of one simulated frame in seconds. Waits end on whole frames, so measured times may
    /// be off by about this much.
    /// </summary>
    private const float Frame = 0.02f;

    private readonly PlaySession session = new();

    public void Dispose() => session.Dispose();

    [Fact]
    public void Winning_level_9_invites_to_a_duel_and_logs_the_level_events_in_order()
    {
        Assert.True(session.StartLevel(9));
        // The invitation must be hidden at the start, or finding it active after the win would
        // prove nothing.
        Assert.False(session.Level.TryPVP!.SceneObject.ActiveSelf);

        Assert.True(new SimulatedPlayer(session, PlayerProfile.Careful, seed: 5).PlayLevel() > 0);
        // Winning level 9 moves the displayed level to 10, and the events below carry that new
        // number, not the one just played.
        Assert.Equal(10, session.Level.displayLevel);
        Assert.True(session.Level.TryPVP.SceneObject.ActiveSelf);

        var events = ReadEvents();
        // The whole list is compared, so an extra event, a missing one or a swapped order fails.
        Assert.Equal(["{\"name\":\"lv_done\",\"parameters\":{\"level\":\"lv10\"}}", "{\"name\":\"lv10\"}"], events);
        Assert.True(session.Host.LogCapture.Contains("Analytics: lv_done level=lv10", LogLevel.Information));

        // Accepting goes home and leaves the note that flies into the duel entry, noting the invitation as taken.
        Assert.True(session.Host.RunUntil(() => session.Level.buttonNext_PlayAgain!.SceneObject.ActiveSelf, 400));
        // The click has to wait for the next button above, which marks the end of the ceremony.
        session.Click(session.Level.TryPVP);
        Assert.True(session.Level.NotePVP_In!.ActiveSelf);
        Assert.Equal(1, session.Host.World.Preferences.GetInt("pvp"));
        Assert.False(session.Level.TryPVP.SceneObject.ActiveSelf);
        Assert.False(session.Level.isGamePlaying);
        Assert.True(session.Level.panelHome!.ActiveSelf);
    }

    /// <summary>
    /// The misses come before the hit, so 0 means a first-shot win with the long pause, and 3 means
    /// a win on the fourth shot with the short one.
    /// </summary>
    [Theory]
    [InlineData(0, 1.5f)]
    [InlineData(3, 0.07f)]
    public void The_result_panel_waits_for_the_cheer_only_after_a_first_or_second_shot(int misses, float pause)
    {
        Assert.True(session.StartLevel(1));
        var player = new SimulatedPlayer(session, PlayerProfile.Exact, seed: 2);
        for (int i = 0; i < misses; i++)
        {
            Assert.Equal(ShotResult.Miss, player.Shoot(aimOffset: -3f));
        }

        Assert.Equal(ShotResult.Hit, player.Shoot());
        Assert.True(session.Host.RunUntil(() => session.Level.isLevelCompleted, 200));
        // Taken on the frame that completes the level, so the difference below covers only the
        // wait before the panel.
        float ended = session.Host.Time;
        Assert.True(session.Host.RunUntil(() => session.Level.panelDoneLevel!.ActiveSelf, 200));

        // For the long pause this allows 1.48 to 1.521 seconds, and the extra thousandth absorbs
        // float rounding in the clock.
        Assert.InRange(session.Host.Time - ended, pause - Frame, pause + Frame + 0.001f);
    }

    [Fact]
    public void The_counter_runs_up_the_coins_one_every_fifteen_hundredths_and_the_wallet_takes_them_as_they_land()
    {
        // A first-shot win brings five stars; with three coins per level the payout is eight.
        session.Level.coinEnd = 3;
        Assert.True(session.StartLevel(1));
        Assert.Equal(ShotResult.Hit, new SimulatedPlayer(session, PlayerProfile.Exact, seed: 2).Shoot());
        Assert.True(session.Host.RunUntil(() => session.Level.panelDoneLevel!.ActiveSelf, 200));
        Assert.Equal(5, session.Level.starCount);

        // Balance and text are captured as soon as the panel opens, before the first count, so
        // that the loop below sees the changes from the start.
        var counter = session.Level.showCoinEnd!;
        var wallet = CoinManager.Instance!;
        int balance = wallet.currentCoin;
        var shown = new List<(string Text, float Time)>();
        var credited = new List<float>();
        string last = counter.text;
        Assert.True(session.Host.RunUntil(
            () =>
            {
                if (counter.text != last)
                {
                    last = counter.text;
                    shown.Add((last, session.Host.Time));
                }

                // Steps the known balance up one coin at a time, so two coins landing in the same
                // frame still get an entry each, with the same time.
                for (; balance < wallet.currentCoin; balance++)
                {
                    credited.Add(session.Host.Time);
                }

                // Both conditions are needed: the eighth coin has to land and the ceremony has to
                // reach its button.
                return credited.Count == 8 && session.Level.buttonNext_PlayAgain!.SceneObject.ActiveSelf;
            },
            400));

        Assert.Equal(["+01", "+02", "+03", "+04", "+05", "+06", "+07", "+08"], shown.ConvertAll(s => s.Text));
        for (int k = 1; k < shown.Count; k++)
        {
            // Neighbouring counts must lie 0.13 to 0.17 seconds apart.
            Assert.InRange(shown[k].Time - shown[k - 1].Time, 0.15f - Frame, 0.15f + Frame);
        }

        // The payout starts with the first count; each coin lands a second after it set off, 0.12 s apart.
        float paid = shown[0].Time;
        for (int k = 0; k < credited.Count; k++)
        {
            // The last of the eight coins (k = 7) is due 1 + 0.84 = 1.84 seconds after the first
            // count, give or take a frame.
            Assert.InRange(credited[k] - paid, 1f + (0.12f * k) - Frame, 1f + (0.12f * k) + Frame);
        }
    }

    /// <summary>
    /// Reads the store from disk after the win and after later frames, to show that stopping the
    /// game at those points would lose no coins and pay none twice.
    /// </summary>
    [Fact]
    public void The_won_level_and_its_coins_are_stored_in_one_flush_and_stay_whole_through_the_count()
    {
        Assert.True(session.StartLevel(1));
        Assert.Equal(ShotResult.Hit, new SimulatedPlayer(session, PlayerProfile.Exact, seed: 2).Shoot());
        Assert.True(session.Host.RunUntil(() => session.Level.isLevelCompleted, 200));
        // A first-shot win gives the stars, and the level's own coins are added. Both are read
        // here, before the count starts.
        int payout = session.Level.starCount + session.Level.coinEnd;

        // What a kill at this moment would leave: the level won, its coins pending, none credited yet.
        Assert.Equal((2, 5, payout), Stored());
        Assert.False(session.Level.panelDoneLevel!.ActiveSelf);

        // At every later frame the level stays won and balance plus pending stay the whole payout.
        int frames = 0;
        // Runs until the button is up and no coin is in flight, because either one can finish
        // last.
        while (!session.Level.buttonNext_PlayAgain!.SceneObject.ActiveSelf || CoinManager.Instance!.CoinsInFlight > 0)
        {
            session.Host.Frame();
            var (level, balance, pending) = Stored();
            // A coin that lands moves from pending to balance, so their sum stays at the starting
            // 5 plus the payout, whatever the split.
            Assert.Equal((2, 5 + payout), (level, balance + pending));
            // The balance in memory must match the stored one on the same frame, so a coin is
            // written as it is credited.
            Assert.Equal(balance, CoinManager.Instance!.currentCoin);
            // Bounds the loop, so a ceremony that hangs fails the test instead of running forever.
            Assert.True(++frames < 400);
        }

        Assert.Equal((2, 5 + payout, 0), Stored());
        // Counting the log entry shows that level and coins were stored together once, not again
        // as the coins landed.
        Assert.Equal(1, session.Host.LogCapture.Count($"Level 1 won: level 2 and {payout} coins stored"));
    }

    [Fact]
    public void A_result_the_disk_does_not_take_keeps_the_panel_back_for_three_seconds_then_it_opens_with_a_warning()
    {
        Assert.True(session.StartLevel(1));
        var player = new SimulatedPlayer(session, PlayerProfile.Exact, seed: 2);
        // Three misses make the win a fourth-shot one, which has the short pause of 0.07 seconds
        // and leaves the three-second wait easy to tell apart.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(ShotResult.Miss, player.Shoot(aimOffset: -3f));
        }

        // A directory where the store's temporary file goes: every write fails from here on.
        Directory.CreateDirectory(Path.Combine(session.Host.DataFolder, "prefs.json.tmp"));
        Assert.Equal(ShotResult.Hit, player.Shoot());
        Assert.True(session.Host.RunUntil(() => session.Level.isLevelCompleted, 200));
        float ended = session.Host.Time;
        Assert.True(session.Host.RunUntil(() => session.Level.panelDoneLevel!.ActiveSelf, 400));

        // The pause and the wait each end on the first whole frame at or past them.
        Assert.InRange(session.Host.Time - ended, 0.07f + 3f - Frame, 0.07f + 3f + (2 * Frame) + 0.001f);
        // Two messages are expected: an error for the failed save and a warning that the panel
        // opened without it.
        Assert.True(session.Host.LogCapture.Contains("The level's result is not on disk yet; the result panel opens anyway", LogLevel.Warning));
        Assert.True(session.Host.LogCapture.Contains("Preferences could not be saved", LogLevel.Error));
    }

    [Fact]
    public void A_restart_on_the_same_data_folder_brings_back_the_level_the_coins_and_the_switches()
    {
        // A folder of its own with a random name, handed to both sessions, so the second one finds
        // just what the first one left.
        string folder = Path.Combine(Path.GetTempPath(), "slingstack-restart-" + Guid.NewGuid().ToString("N"));
        try
        {
            int coins;
            // The block ends the first session before the second opens the folder, as a real
            // restart would.
            using (var first = new PlaySession(new HeadlessHostOptions { DataFolder = folder }))
            {
                Assert.True(first.StartLevel(1));
                Assert.True(new SimulatedPlayer(first, PlayerProfile.Careful, seed: 4).PlayLevel() > 0);
                Assert.True(first.Host.RunUntil(() => first.Level.buttonNext_PlayAgain!.SceneObject.ActiveSelf, 400));
                // Gives the last coins time to land, so the balance read next is the final one.
                first.Host.RunSeconds(1.5f);
                coins = CoinManager.Instance!.currentCoin;
                // The expected sum is the starting balance of 5 plus stars and level coins.
                Assert.Equal(5 + first.Level.starCount + first.Level.coinEnd, coins);

                var settings = first.Host.Scene.FindComponent<VolumeSettings>()!;
                // Music and vibration are flipped once while sound effects stay untouched, so the
                // restart must bring back two changed switches and one default.
                settings.ToggleMusic();
                settings.ToggleVib();
            }

            using var second = new PlaySession(new HeadlessHostOptions { DataFolder = folder });
            // A couple of frames let the new scene start up and show the stored level.
            second.Host.RunFrames(2);
            Assert.Equal("02", second.Level.textShowLevelOut!.text);
            Assert.Equal(coins, CoinManager.Instance!.currentCoin);
            var restored = second.Host.Scene.FindComponent<VolumeSettings>()!;
            Assert.False(restored.musicOn);
            Assert.True(restored.sfxOn);
            Assert.False(VolumeSettings.vib);
        }
        finally
        {
            // The second session is disposed on leaving the try block, before this runs, so the
            // folder is no longer in use when it is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(true, "You Win!", 5, "+15")]
    [InlineData(false, "You Lose!", 0, "+05")]
    public void A_duel_ends_with_its_own_caption_stars_and_coins(bool won, string caption, int stars, string coins)
    {
        // The level supplies a running scene. The flags and shot counts that follow turn its
        // ending into a duel's without one being played.
        Assert.True(session.StartLevel(1));
        EnvSetMode.cam0pvp1 = true;
        EnvSetMode.lose0win1 = won;
        session.Level.countFire = 3;
        session.Level._LevelManagerNPC!.countFire = 1;

        // Starts the ending routine by hand, which is why the duel flags and both shot counts must
        // be set first.
        session.Level.StartRoutine(session.Level.DelayShowPanelDone());

        // The win count and the duel's coins are on disk together before the panel opens.
        session.Host.Frame();
        Assert.False(session.Level.panelDoneLevel!.ActiveSelf);
        var stored = new Engine.Persistence.Preferences(session.Host.DataFolder);
        // A win stores one victory and 15 pending coins. A defeat stores no victory and still 5
        // coins.
        Assert.Equal((won ? 1 : 0, won ? 15 : 5), (stored.GetInt("pvp_win"), stored.GetInt(CoinManager.PREF_COIN_PENDING)));
        Assert.True(session.Host.RunUntil(() => session.Level.buttonNext_PlayAgain!.SceneObject.ActiveSelf, 400));

        Assert.Equal(caption, session.Level.showBienNeo!.text);
        Assert.Equal("Retry", session.Level.showText_Next_PlayAgain!.text);
        Assert.Equal(coins, session.Level.showCoinEnd!.text);
        int shown = session.Level._spawnStar!.objCha!.Transform.ChildCount;
        if (won)
        {
            Assert.Equal(stars, shown);
        }
        else
        {
            // A lost duel keeps the one to three stars the level started with, and the exact
            // number varies, so only the range is checked.
            Assert.InRange(shown, 1, 3);
        }

        Assert.Equal(won ? 1 : 0, EnvSetMode.countWin);
        Assert.Equal(won ? 1 : 0, session.Host.World.Preferences.GetInt("pvp_win"));
        // A duel must leave campaign progress alone, whichever way it ends.
        Assert.Equal(1, session.Level.displayLevel);
        // Doubled braces are literal ones in an interpolated string, so a win reads
        // {"name":"pvp_run","parameters":{"pvp_result":"win"}}.
        Assert.Equal([$"{{\"name\":\"pvp_run\",\"parameters\":{{\"pvp_result\":\"{(won ? "win" : "lose")}\"}}}}"], ReadEvents());
    }

    /// <summary>
    /// The player's own count is held at 1, which would give the long pause. The short one in the
    /// second row can therefore come only from the opponent's 3 shots.
    /// </summary>
    [Theory]
    [InlineData(2, 1.5f)]
    [InlineData(3, 0.07f)]
    public void A_lost_duel_waits_for_the_cheer_only_after_the_opponents_first_or_second_shot(int opponentShots, float pause)
    {
        Assert.True(session.StartLevel(1));
        EnvSetMode.cam0pvp1 = true;
        EnvSetMode.lose0win1 = false;
        session.Level.countFire = 1;
        session.Level._LevelManagerNPC!.countFire = opponentShots;

        session.Level.StartRoutine(session.Level.DelayShowPanelDone());
        float ended = session.Host.Time;
        Assert.True(session.Host.RunUntil(() => session.Level.panelDoneLevel!.ActiveSelf, 200));

        Assert.InRange(session.Host.Time - ended, pause - Frame, pause + Frame + 0.001f);
        Assert.Equal("You Lose!", session.Level.showBienNeo!.text);
    }

    /// <summary>The level, the balance and the pending coins as a fresh read of the store would find them.</summary>
    private (int Level, int Balance, int Pending) Stored()
    {
        // Builds a new store on each call, so the values come from the data folder and not from
        // the running session's memory. The balance falls back to 5 when none is stored.
        var stored = new Engine.Persistence.Preferences(session.Host.DataFolder);
        return (stored.GetInt("displayLevel"), stored.GetInt(CoinManager.PREF_COIN, 5), stored.GetInt(CoinManager.PREF_COIN_PENDING));
    }

    private List<string> ReadEvents() => AnalyticsLines.Read(session);
}
