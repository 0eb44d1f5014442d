/*
 * Tests the free daily bonus on the shop tab, which pays once per local date and counts down to
 * the next chance. ShopSession takes a UTC time and a local offset, and the wall clock moves only
 * when a test advances it. Scene time is separate: after moving the clock a test runs the scene
 * for just over a second so that the display catches up. A claim puts coins in flight first, and
 * the balance rises as they land.
 */
using SlingStack.Game.Economy;
using SlingStack.Game.Shell;

namespace SlingStack.Game.Tests.Economy;

/// <summary>The free daily bonus on the shop tab over a manual wall clock: once per local date, its countdown, and a clock that moves.</summary>
public sealed class DailyBonusTests : IDisposable
{
    private static readonly DateTime Day = new(2026, 3, 2, 0, 0, 0, DateTimeKind.Utc);

    private readonly string folder = Path.Combine(Path.GetTempPath(), "slingstack-bonus-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("23:59:59", "00:00:01")]
    [InlineData("00:00:00", "24:00:00")]
    [InlineData("07:05:09", "16:54:51")]
    [InlineData("12:00:00", "12:00:00")]
    public void The_countdown_runs_to_the_next_local_midnight(string localTime, string shown)
    {
        // Local time two hours ahead of UTC.
        var local = Day + TimeSpan.Parse(localTime, System.Globalization.CultureInfo.InvariantCulture);
        // The session expects UTC, so the two hours are taken off again. A local 07:05:09 then
        // leaves 16:54:51, and midnight itself shows a full 24:00:00, not zero.
        using var session = new ShopSession(folder, local.AddHours(-2), TimeSpan.FromHours(2));
        session.OpenShop();
        Assert.Equal(shown, session.Bonus.countdownText!.text);
    }

    [Fact]
    public void The_bonus_pays_once_a_local_date_and_opens_again_after_midnight_without_a_restart()
    {
        // Two seconds before midnight, so the three-second advance below crosses into the next
        // date.
        using var session = new ShopSession(folder, Day.AddHours(23).AddMinutes(59).AddSeconds(58));
        session.OpenShop();
        var bonus = session.Bonus;
        Assert.Equal("+10", bonus.soLuongText!.text);
        Assert.Equal("CLAIM", bonus.texClaim!.text);

        session.Play.Click(bonus.actionButton!);
        Assert.Equal(10, session.Wallet.CoinsInFlight);
        Assert.Equal("DONE", bonus.soLuongText.text);
        Assert.Equal("CLAIMED", bonus.texClaim.text);
        Assert.False(bonus.actionButton!.Interactable);
        // The local date is stored as year, month and day digits, and this is what blocks a second
        // claim.
        Assert.Equal("20260302", session.Host.World.Preferences.GetString(bonus.LastClaimDateKey));

        // A second press (a key, a stale event) pays nothing.
        bonus.OnClaimButtonClicked();
        Assert.Equal(10, session.Wallet.CoinsInFlight);

        // Only the wall clock jumps here; the scene must then run for the bonus to notice the new
        // date and reopen.
        session.Host.WallClock.Advance(TimeSpan.FromSeconds(3));
        session.Host.RunSeconds(1.1f);
        Assert.True(bonus.actionButton.Interactable);
        Assert.Equal("CLAIM", bonus.texClaim.text);
        session.LetCoinsLand();
        Assert.Equal(15, session.Balance);
    }

    /// <summary>A claim at 00:30 local, then the clock or the zone moves; what the bonus shows after.</summary>
    public static TheoryData<string, double, double, bool, string> ClockMoves => new()
    {
        // what happened, hours the UTC clock moves, new local offset in hours, claimable, countdown
        { "a trip west across midnight", 0, -5, false, "29:30:00" },
        { "summer time begins", 0, 2, false, "22:30:00" },
        { "summer time ends", 0, 0, false, "24:30:00" },
        { "the clock set back five days", -120, 1, true, "23:30:00" },
        { "the next evening", 20, 1, false, "03:30:00" },
    };

    [Theory]
    [MemberData(nameof(ClockMoves))]
    public void A_clock_that_moves_never_pays_the_same_date_twice_never_locks_the_bonus_for_good_and_never_counts_below_zero(string what, double utcHours, double offsetHours, bool claimable, string countdown)
    {
        // 00:30 local on 3 March, an hour ahead of UTC.
        using var session = new ShopSession(folder, Day.AddHours(23.5), TimeSpan.FromHours(1));
        session.OpenShop();
        session.Bonus.OnClaimButtonClicked();

        // The countdown runs to the end of the claimed date. Going west puts local time at 18:30
        // on the day before, so 5:30 plus 24 hours gives 29:30. Five days back the old claim no
        // longer blocks, and the countdown is the plain 23:30 to the next midnight.
        session.Host.WallClock.Advance(TimeSpan.FromHours(utcHours));
        session.Host.WallClock.LocalOffset = TimeSpan.FromHours(offsetHours);
        session.Host.RunSeconds(1.1f);

        // Compared by hand so that a failure names the clock move.
        Assert.True(claimable == session.Bonus.actionButton!.Interactable, what);
        Assert.True(countdown == session.Bonus.countdownText!.text, what);
        Assert.True(session.Bonus.Remaining() > TimeSpan.Zero, what);
    }

    [Theory]
    [InlineData(-50, "+0", 0)]
    [InlineData(2_000_000_000, "+10000", RewardAmount.Max)]
    public void An_absurd_remote_amount_neither_takes_coins_nor_runs_the_balance_over(int adscoin, string caption, int paid)
    {
        // Stored before the scene starts so that the configuration loads it. The raw value is kept
        // there, and the limits apply only to the caption and the payout.
        using var session = new ShopSession(folder, Day.AddHours(12), before: p => p.SetInt("adscoin", adscoin));
        Assert.Equal(adscoin, ConfigVersion.adscoin);
        Assert.Equal(caption, session.Bonus.soLuongText!.text);

        session.Bonus.OnClaimButtonClicked();
        Assert.Equal(paid, session.Wallet.CoinsInFlight);
        // The coins are still in flight, so the balance has not moved, and the negative amount has
        // taken nothing.
        Assert.Equal(5, session.Balance);
    }

    [Fact]
    public void In_the_newcomer_phase_the_marks_stay_as_they_are_for_a_minute_then_show()
    {
        using var session = new ShopSession(folder, Day.AddHours(12));
        var inside = session.Bonus.noteWanning!;
        var outside = session.Bonus.noteWanningOut!;
        // Samples at 58 s and 60.5 s to bracket the one-minute wait.
        session.Host.RunSeconds(58f);
        Assert.False(inside.ActiveSelf || outside.ActiveSelf);
        session.Host.RunSeconds(2.5f);
        Assert.True(inside.ActiveSelf && outside.ActiveSelf);

        session.Bonus.OnClaimButtonClicked();
        // Claiming hides both marks at once, with no new wait.
        Assert.False(inside.ActiveSelf || outside.ActiveSelf);
    }
}
