/*
 * Exercises the coin wallet on the real play scene, comparing the balance in memory, the counter
 * text and the two stored numbers, balance and pending. An animated payout is first stored as
 * pending, then each landing coin moves one from pending to the balance, so their sum stays
 * constant throughout. Tests that need a restart open a second WalletSession on the same folder
 * after disposing the first. Timing is checked by stepping the scene's own clock, so the steps and
 * the waits between them matter.
 */
using SlingStack.Game.Economy;
using SlingStack.Game.Scenes;
using SlingStack.Game.Ui;

namespace SlingStack.Game.Tests.Economy;

/// <summary>The wallet on the real play scene: balance, spending, plain and animated payouts, and coins kept on the way out.</summary>
public sealed class CoinManagerTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each case, so each case gets its own folder,
    /// while sessions opened within one case share it and act as restarts.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "slingstack-wallet-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Many cases never use the folder, and deleting a missing directory would throw.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_first_launch_holds_five_coins_shown_on_the_counter()
    {
        using var session = new WalletSession();
        Assert.Equal(5, session.Wallet.currentCoin);
        Assert.Equal("5", session.Counter.text);

        session.Wallet.AddCoin(37);
        Assert.Equal("42", session.Counter.text);
        Assert.Equal(42, session.StoredBalance());
    }

    /// <summary>
    /// The edge is the balance itself: 5 of 5 is taken and leaves 0, while 6 is refused whole and
    /// leaves 5, with no partial payment. Zero counts as a success.
    /// </summary>
    [Theory]
    [InlineData(0, true, 5)]
    [InlineData(5, true, 0)]
    [InlineData(6, false, 5)]
    public void Removing_coins_takes_what_the_balance_holds_and_refuses_more_with_the_popup(int amount, bool taken, int left)
    {
        using var session = new WalletSession();
        var popup = session.Wallet.notEnoughCoin!;

        Assert.Equal(taken, session.Wallet.RemoveCoin(amount));

        Assert.Equal(left, session.Wallet.currentCoin);
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), session.Counter.text);
        Assert.Equal(!taken, popup.ActiveSelf);
        if (!taken)
        {
            // The popup's Close button is reachable over everything and hides it.
            session.Host.RunSeconds(0.4f);
            session.Play.Click(popup.GetComponent<HidePopup>()!.button!);
            Assert.False(popup.ActiveSelf);
        }
    }

    public static TheoryData<string> IdleActions => ["AddCoin(0)", "AddCoin(-5)", "AddCoinOne(0)", "AddCoinOne(-3)", "AddCoinAds", "AddCoinAdsX3(30)"];

    [Theory]
    [MemberData(nameof(IdleActions))]
    public void Adding_nothing_or_ad_coins_without_a_rewarded_ad_changes_and_refreshes_nothing(string action)
    {
        using var session = new WalletSession();
        session.Host.RunSeconds(2.1f);
        var wallet = session.Wallet;
        // Asks for more than the 5 coins held, so it is refused and opens the popup. The popup
        // still being open at the end shows that the idle action did not refresh the wallet.
        wallet.RemoveCoin(99);
        Assert.Equal(0, session.CounterEffects);

        Act(wallet, action);
        session.Host.RunSeconds(1.5f);

        Assert.Equal(5, wallet.currentCoin);
        Assert.Equal(0, session.CounterEffects);
        Assert.Equal(0, session.FlyingCoins.ChildCount);
        // The balance of 5 is a default here; a missing key proves that nothing was saved.
        Assert.False(session.Host.World.Preferences.HasKey(CoinManager.PREF_COIN));
        Assert.True(wallet.notEnoughCoin!.ActiveSelf);
    }

    /// <summary>
    /// The interval is 1.5 s divided by the coins, held between 0.03 and 0.12. Twelve coins give
    /// 0.125, cut to 0.12; 15 give 0.1; 100 give 0.015, raised to 0.03. Zero ends at the upper
    /// limit and a negative count at the lower, although neither pays anything.
    /// </summary>
    [Theory]
    [InlineData(1, 0.12f)]
    [InlineData(12, 0.12f)]
    [InlineData(15, 0.1f)]
    [InlineData(50, 0.03f)]
    [InlineData(100, 0.03f)]
    [InlineData(0, 0.12f)]
    [InlineData(-3, 0.03f)]
    public void The_coin_interval_spreads_a_payout_over_a_second_and_a_half_within_its_limits(int coins, float interval)
    {
        using var session = new WalletSession();
        session.Wallet.AddCoinOne(coins, session.ResultCoin);
        Assert.Equal(interval, session.Wallet.timeOneCoin, 5);
    }

    [Fact]
    public void Ten_coins_arrive_one_by_one_from_a_second_after_the_call_each_saved_and_shown()
    {
        using var session = new WalletSession(folder);
        var wallet = session.Wallet;
        float start = session.Host.Time;
        var rises = new List<float>();

        wallet.AddCoinOne(10, session.ResultCoin);
        int seen = wallet.currentCoin;

        // Stored as pending before the first coin flies; each arrival moves one from pending to the balance.
        Assert.Equal((5, 10), (session.StoredBalance(), session.StoredPending()));
        // Stepping one frame at a time catches each arrival separately. The last coin is due at
        // 2.08 s, so 2.5 s covers them all.
        while (session.Host.Time - start < 2.5f)
        {
            session.Host.Frame();
            if (wallet.currentCoin != seen)
            {
                Assert.Equal(seen + 1, wallet.currentCoin);
                seen = wallet.currentCoin;
                rises.Add(session.Host.Time - start);
                Assert.Equal(seen, session.StoredBalance());
                // Balance and pending add up to 15 at each arrival, so stopping at any of these
                // points would lose no coin.
                Assert.Equal(15 - seen, session.StoredPending());
                Assert.Equal(seen.ToString(System.Globalization.CultureInfo.InvariantCulture), session.Counter.text);
            }
        }

        Assert.Equal(10, rises.Count);
        for (int k = 0; k < rises.Count; k++)
        {
            // Coins land at 1 s, 1.12 s, 1.24 s and so on, up to 2.08 s for the tenth.
            Assert.Equal(1f + (0.12f * k), rises[k], 0.005f);
        }

        // Closed by hand before the folder is opened again, so that the next session reads what
        // this one left behind.
        session.Dispose();
        using var restarted = new WalletSession(folder);
        Assert.Equal(15, restarted.Wallet.currentCoin);
    }

    [Fact]
    public void A_hundred_coins_are_all_credited_about_four_seconds_after_the_call()
    {
        using var session = new WalletSession();
        session.Wallet.AddCoinOne(100, session.ResultCoin);

        // With 0.03 s between coins the last of the hundred lands at 1 + 99 × 0.03 = 3.97 s. At
        // 3.9 s about 97 have landed, a balance near 102, and a tenth of a second later all are
        // in.
        session.Host.RunSeconds(3.9f);
        Assert.InRange(session.Wallet.currentCoin, 95, 104);
        session.Host.RunSeconds(0.1f);
        Assert.Equal(105, session.Wallet.currentCoin);
        Assert.Equal(0, session.Wallet.CoinsInFlight);
    }

    [Theory]
    [InlineData("quit")]
    [InlineData("leave the scene")]
    [InlineData("switch the wallet off")]
    public void Coins_still_flying_are_credited_once_when_the_wallet_goes_away(string exit)
    {
        using var session = new WalletSession(folder);
        session.Wallet.AddCoinOne(10, session.ResultCoin);
        // Three coins have landed by now, at 1, 1.12 and 1.24 s, so the balance is about 8 and
        // seven coins are still on their way.
        session.Host.RunSeconds(1.3f);
        Assert.InRange(session.Wallet.currentCoin, 6, 14);

        switch (exit)
        {
            case "quit":
                session.Host.World.Shutdown();
                break;
            case "leave the scene":
                // Reloading the scene replaces the wallet, and the new counter must already
                // include the coins that were in the air.
                session.Host.World.LoadScene(GameScenes.PlayIndex);
                session.Host.RunFrames(2);
                Assert.Equal("15", session.Counter.text);
                break;
            default:
                // Waits well past the last landing time both while off and after switching on
                // again, so a coin credited at the switch and again by a resumed flight would show
                // as more than 15.
                session.Wallet.Enabled = false;
                session.Host.RunSeconds(2f);
                session.Wallet.Enabled = true;
                session.Host.RunSeconds(1f);
                break;
        }

        Assert.Equal(15, session.StoredBalance());
        session.Dispose();
        using var restarted = new WalletSession(folder);
        // A restart would add any pending coins left behind, so 15 here also shows that pending
        // was cleared when the coins were credited.
        Assert.Equal(15, restarted.Wallet.currentCoin);
    }

    /// <summary>
    /// With no stored balance the five starting coins apply, so 7 pending give 12. Zero or negative
    /// pending adds nothing, and a negative value is still reset to 0.
    /// </summary>
    [Theory]
    [InlineData(null, 7, 12)]
    [InlineData(40, 15, 55)]
    [InlineData(40, 0, 40)]
    [InlineData(40, -3, 40)]
    public void A_start_that_finds_pending_coins_credits_them_once(int? balance, int pending, int credited)
    {
        WalletSession.Leave(folder, balance, pending);
        using (var first = new WalletSession(folder))
        {
            Assert.Equal(credited, first.Wallet.currentCoin);
            Assert.Equal(credited.ToString(System.Globalization.CultureInfo.InvariantCulture), first.Counter.text);
            Assert.Equal((credited, 0), (first.StoredBalance(), first.StoredPending()));
            Assert.Equal(pending > 0 ? 1 : 0, first.Host.LogCapture.Count($"Wallet: {pending} coins of an unfinished payout credited"));
        }

        // The first start must have cleared pending on disk, or this one would credit the same
        // coins again.
        using var second = new WalletSession(folder);
        Assert.Equal(credited, second.Wallet.currentCoin);
        Assert.False(second.Host.LogCapture.Contains("unfinished payout"));
    }

    [Fact]
    public void A_pledged_payout_is_stored_with_the_caller_s_flush_flies_once_and_is_credited_if_the_wallet_goes_first()
    {
        using var session = new WalletSession(folder);
        var wallet = session.Wallet;
        var prefs = session.Host.World.Preferences;

        // What earned the coins and the coins themselves reach the disk in one flush.
        prefs.SetInt("DAILY_CLAIM_1", 1);
        // Pledging records the coins as pending and leaves the balance alone; the caller's Save
        // then writes them together with the claim flag, so neither can be stored without the
        // other.
        var payout = wallet.PledgeCoins(6);
        prefs.Save();
        Assert.Equal((5, 6), (session.StoredBalance(), session.StoredPending()));
        Assert.Equal(5, wallet.currentCoin);

        wallet.AddCoinOne(payout, session.ResultCoin);
        // The second call with the same payout must do nothing. One coin in the air after 0.05 s
        // shows it, as a second flight would have launched its own first coin by then.
        wallet.AddCoinOne(payout, session.ResultCoin);
        session.Host.RunSeconds(0.05f);
        Assert.Equal(1, session.FlyingCoins.ChildCount);
        session.Host.RunSeconds(1f);
        // At 1.05 s only the first coin has landed; the next is due at 1.12 s.
        Assert.Equal(6, wallet.currentCoin);

        // A scene change half-way credits the rest at once; the payout flies no more.
        session.Host.World.LoadScene(Game.Scenes.GameScenes.PlayIndex);
        session.Host.RunSeconds(2f);
        // Reads the static instance because the scene change has replaced the wallet held in the
        // local variable.
        Assert.Equal(11, CoinManager.Instance!.currentCoin);
        Assert.Equal(0, payout.Remaining);
        Assert.Equal((11, 0), (session.StoredBalance(), session.StoredPending()));
        Assert.Equal(1, session.Host.World.Preferences.GetInt("DAILY_CLAIM_1"));
    }

    [Fact]
    public void A_second_wallet_removes_itself_and_leaves_the_first_in_charge()
    {
        using var session = new WalletSession();
        var first = session.Wallet;
        var second = session.Host.Scene.CreateObject("Second Wallet").AddComponent<CoinManager>();
        // Gives the newcomer time to start, find the existing instance and have its object
        // destroyed.
        session.Host.RunFrames(2);

        Assert.Same(first, CoinManager.Instance);
        Assert.True(second.SceneObject.IsDestroyed);
    }

    private static void Act(CoinManager wallet, string action)
    {
        // Actions travel as text so that each case has a readable name; an unknown one throws
        // instead of passing without doing anything.
        switch (action)
        {
            case "AddCoin(0)": wallet.AddCoin(0); break;
            case "AddCoin(-5)": wallet.AddCoin(-5); break;
            case "AddCoinOne(0)": wallet.AddCoinOne(0, wallet.posSpawnCoin); break;
            case "AddCoinOne(-3)": wallet.AddCoinOne(-3, wallet.posSpawnCoin); break;
            case "AddCoinAds": wallet.AddCoinAds(); break;
            case "AddCoinAdsX3(30)": wallet.AddCoinAdsX3(30); break;
            default: throw new ArgumentException(action, nameof(action));
        }
    }
}
