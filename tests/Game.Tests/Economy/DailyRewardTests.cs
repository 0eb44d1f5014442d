/*
 * Tests the seven-day reward calendar by starting the game repeatedly on one data folder with the
 * wall clock set to different moments. The first start is stored, and each later start works out
 * the current day from the whole days passed since then, up to day 7. Sessions are disposed before
 * the next one opens, so a later session sees only what was stored. Some tests write the
 * first-start stamp beforehand to begin at a chosen day. Claimed days stay claimed, while their
 * coins fly to the wallet separately.
 */
using SlingStack.Game.Economy;
using SlingStack.Game.Shell;

namespace SlingStack.Game.Tests.Economy;

/// <summary>
/// The seven-day calendar on the real play scene over a manual wall clock: the game is started again on the
/// same data folder at later (or earlier) moments, as a player coming back would.
/// </summary>
public sealed class DailyRewardTests : IDisposable
{
    // Days 1 to 7 pay 5, 5, 10, 15, 20, 20 and 50 with the built-in amounts.
    private static readonly int[] Pays = [5, 5, 10, 15, 20, 20, 50];

    private readonly string folder = Path.Combine(Path.GetTempPath(), "slingstack-daily-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(0, "CLAIM LOCK LOCK LOCK LOCK LOCK LOCK")]
    [InlineData(23, "CLAIM LOCK LOCK LOCK LOCK LOCK LOCK")]
    [InlineData(24, "CLAIM CLAIM LOCK LOCK LOCK LOCK LOCK")]
    [InlineData(143, "CLAIM CLAIM CLAIM CLAIM CLAIM CLAIM LOCK")]
    [InlineData(144, "CLAIM CLAIM CLAIM CLAIM CLAIM CLAIM CLAIM")]
    public void A_day_unlocks_after_whole_days_since_the_first_start_and_shows_when_the_game_starts_again(int hoursLater, string captions)
    {
        // The day is the number of whole 24-hour spans plus one: 23 hours is still day 1, 24 is
        // day 2, 143 holds five full spans and gives day 6, and 144 gives day 7.
        using (var first = new ShopSession(folder, ShopSession.Start))
        {
            Assert.Equal("CLAIM LOCK LOCK LOCK LOCK LOCK LOCK", first.Captions());
            Assert.Equal("Claim All", first.Calendar.claimAllText!.text);

            // A calendar left open across a day boundary keeps its day until it starts again.
            first.Host.WallClock.Advance(TimeSpan.FromHours(hoursLater));
            // Gives the open calendar time to react to the new clock, so the unchanged day is not
            // just a display that has yet to refresh.
            first.Host.RunSeconds(1.1f);
            Assert.Equal(1, first.Calendar.currentDay);
        }

        using var again = new ShopSession(folder, ShopSession.Start.AddHours(hoursLater));
        Assert.Equal(captions, again.Captions());
        Assert.True(again.Calendar.claimAllButton!.Interactable);
        Assert.Equal(["+5", "+5", "+10", "+15", "+20", "+20", "+50"], Array.ConvertAll(again.Calendar.showGift!, t => t!.text));
    }

    [Fact]
    public void A_player_back_after_ten_days_takes_all_seven_days_with_one_press_each_day_its_own_payout_and_never_again()
    {
        // Starting and closing the game is enough to store the first-start stamp that the ten days
        // are counted from.
        using (new ShopSession(folder, ShopSession.Start))
        {
        }

        using (var back = new ShopSession(folder, ShopSession.Start.AddDays(10)))
        {
            back.OpenCalendar();
            back.Play.Click(back.Calendar.claimAllButton!);

            // Seven payouts start at once, day 1 first, each from its own tile.
            Assert.Equal(Pays.Sum(), back.Wallet.CoinsInFlight);
            Assert.Equal(Enumerable.Range(1, 7).Select(d => $"Daily reward: day {d} claimed"), back.Host.LogCapture.Lines.Select(l => l.Message).Where(m => m.StartsWith("Daily reward: day", StringComparison.Ordinal)));
            Assert.Equal("CLAIMED CLAIMED CLAIMED CLAIMED CLAIMED CLAIMED CLAIMED", back.Captions());
            Assert.Equal("All Claimed", back.Calendar.claimAllText!.text);
            Assert.False(back.Calendar.claimAllButton!.Interactable);
            back.LetCoinsLand();
            Assert.Equal(5 + Pays.Sum(), back.Balance);

            back.Play.Click(back.Calendar.claimAllButton!);
            // Calls the claim directly as well, since a disabled button alone would not show that
            // the claim itself refuses a repeat.
            back.Calendar.ClaimDay(7);
            Assert.Equal(0, back.Wallet.CoinsInFlight);
        }

        // The calendar does not begin a second round: a month later all seven days are still
        // claimed.
        using var later = new ShopSession(folder, ShopSession.Start.AddDays(30));
        Assert.Equal("All Claimed", later.Calendar.claimAllText!.text);
        later.Calendar.ClaimAll();
        Assert.Equal(5 + Pays.Sum(), later.Balance);
    }

    [Fact]
    public void Day_three_can_be_claimed_before_days_one_and_two_and_all_claimed_waits_for_every_unlocked_day()
    {
        // Fifty hours hold two whole days, so the calendar opens at day 3.
        using var session = new ShopSession(folder, ShopSession.Start, before: p => p.SetString(DailyReward.FIRST_OPEN_KEY, ShopSession.Stamp(ShopSession.Start.AddHours(-50))));
        session.OpenCalendar();

        session.Play.Click(session.DayButton(3));
        Assert.Equal("CLAIM CLAIM CLAIMED LOCK LOCK LOCK LOCK", session.Captions());
        // Days 1 and 2 are still open, so the button must not yet say that all is claimed.
        Assert.Equal("Claim All", session.Calendar.claimAllText!.text);
        Assert.Equal(10, session.Wallet.CoinsInFlight);

        session.Play.Click(session.DayButton(1));
        session.Play.Click(session.DayButton(2));
        Assert.Equal("All Claimed", session.Calendar.claimAllText!.text);
        session.LetCoinsLand();
        // Five starting coins plus 5, 5 and 10 for days 1 to 3, which makes 25 whatever the order
        // of the claims.
        Assert.Equal(5 + 5 + 5 + 10, session.Balance);
    }

    /// <summary>How the wall clock moves between a first run at day 4 (one day claimed) and the next start.</summary>
    public static TheoryData<string, double, double, int> ClockMoves => new()
    {
        // what happened, hours from the first start to the next start, hours more to the start after, day then
        { "set back before the first start", -48, 0, 4 },
        { "set back before the first start, a day on", -48, 24, 5 },
        { "set back within the calendar", 30, 0, 4 },
        { "set back within the calendar, a day on", 30, 24, 5 },
        { "moved on as usual", 96, 0, 5 },
    };

    [Theory]
    [MemberData(nameof(ClockMoves))]
    public void A_clock_set_back_neither_pays_a_day_twice_nor_takes_an_unlocked_day_away_and_the_next_day_comes_a_day_later(string what, double hoursLater, double hoursMore, int day)
    {
        // A stamp 72 hours old makes this day 4, the highest day reached, which the later starts
        // must not fall below.
        using (var first = new ShopSession(folder, ShopSession.Start, before: p => p.SetString(DailyReward.FIRST_OPEN_KEY, ShopSession.Stamp(ShopSession.Start.AddHours(-72)))))
        {
            Assert.Equal(4, first.Calendar.currentDay);
            first.Calendar.ClaimDay(1);
        }

        // Hours count from the stored first start, not from the session above. At 30 hours plain
        // counting would give day 2, yet day 4 is kept, and 24 hours after that start comes day 5.
        // At 96 hours the normal count gives day 5 by itself.
        var next = ShopSession.Start.AddHours(-72 + hoursLater);
        using (var again = new ShopSession(folder, next))
        {
            again.Calendar.ClaimDay(1);
            Assert.Equal(0, again.Wallet.CoinsInFlight);
        }

        using var after = new ShopSession(folder, next.AddHours(hoursMore));
        Assert.True(day == after.Calendar.currentDay, what);
        Assert.Equal("CLAIMED", after.DayCaption(1));
        // The first session closed while the five coins of day 1 were still in flight, so this
        // also shows that they were credited, and only once.
        Assert.Equal(5 + Pays[0], after.Balance);
    }

    [Theory]
    [InlineData("a first start five days ahead of the clock", "2026-03-07T09:00:00.0000000Z")]
    [InlineData("a first start that does not read back", "Tuesday at noon")]
    public void A_first_start_ahead_of_the_clock_or_unreadable_counts_from_now_so_day_two_comes_a_day_later(string what, string stored)
    {
        // The stamp is planted before the scene starts, so the calendar meets it while working out
        // its day.
        using (var first = new ShopSession(folder, ShopSession.Start, before: p => p.SetString(DailyReward.FIRST_OPEN_KEY, stored)))
        {
            Assert.True(first.Calendar.currentDay == 1, what);
            Assert.Equal("CLAIM", first.DayCaption(1));
        }

        using var nextDay = new ShopSession(folder, ShopSession.Start.AddHours(24));
        // Day 2 after 24 hours shows that the bad stamp was replaced by the time of the first run.
        // Had the one five days ahead been kept, it would still lie in the future here.
        Assert.True(nextDay.Calendar.currentDay == 2, what);
    }

    [Fact]
    public void Summer_time_and_time_zones_move_no_day_since_days_count_on_the_utc_clock()
    {
        using (new ShopSession(folder, ShopSession.Start, TimeSpan.FromHours(1)))
        {
        }

        // 23 hours later on the UTC clock, with local time moved on two hours by summer time and a trip east.
        using var east = new ShopSession(folder, ShopSession.Start.AddHours(23), TimeSpan.FromHours(3));
        // The local clock reads 25 hours later, enough for day 2 if local time counted, but only
        // 23 hours have passed in UTC.
        Assert.Equal(1, east.Calendar.currentDay);
    }

    [Fact]
    public void A_negative_day_amount_pays_nothing_and_takes_nothing_while_the_day_is_still_marked_claimed()
    {
        // Three days back makes this day 4, so that days 3 and 4 are both unlocked.
        using var session = new ShopSession(folder, ShopSession.Start, before: p => p.SetString(DailyReward.FIRST_OPEN_KEY, ShopSession.Stamp(ShopSession.Start.AddDays(-3))));
        // Set after the session has started, so the claim must read the amount at the moment it
        // pays.
        ConfigVersion.d3coin = -50;
        ConfigVersion.d4coin = 2_000_000_000;

        session.Calendar.ClaimDay(3);
        Assert.Equal(0, session.Wallet.CoinsInFlight);
        // The day is used up even though it paid nothing, so it cannot be claimed later for a
        // corrected amount.
        Assert.True(session.Calendar.IsClaimed(3));
        Assert.Equal(5, session.Balance);
        Assert.True(session.Host.LogCapture.Contains("⚠️ d3coin of -50 coins pays nothing"));

        session.Calendar.ClaimDay(4);
        // The two billion coins are cut to the maximum, and day 3 has added nothing to the coins
        // in flight.
        Assert.Equal(RewardAmount.Max, session.Wallet.CoinsInFlight);
    }

    [Fact]
    public void In_the_newcomer_phase_the_mark_waits_a_minute_after_each_redraw()
    {
        using var session = new ShopSession(folder, ShopSession.Start);
        var mark = session.Calendar.warning1!;
        Assert.False(mark.ActiveSelf);
        session.Host.RunSeconds(58f);
        Assert.False(mark.ActiveSelf);
        session.Host.RunSeconds(2.5f);
        Assert.True(mark.ActiveSelf);

        // A claim redraws the calendar and starts a new minute, so the mark stays lit at 58 s and
        // goes out only by 60.5 s.
        session.Calendar.ClaimDay(1);
        session.Host.RunSeconds(58f);
        Assert.True(mark.ActiveSelf);
        session.Host.RunSeconds(2.5f);
        Assert.False(mark.ActiveSelf);
    }
}
