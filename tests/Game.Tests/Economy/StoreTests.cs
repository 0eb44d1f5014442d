/*
 * Follows a coin purchase from the price text to the cleared order record. A confirmed order is
 * written to the store's journal, reported to the game as complete, credited to the wallet and
 * marked in the preferences, and then consumed, which empties the journal. Tests steer this path
 * through ShopSession and wait for disk writes between the stages, since frames run faster than
 * the disk. LeaveRecord and Pending open the journal from outside a session, to plant an order
 * before a start and to see what remains afterwards.
 */
using SlingStack.Engine.Input;
using SlingStack.Engine.Persistence;
using SlingStack.Engine.UI;
using SlingStack.Game.Economy;
using SlingStack.Game.Platform;

namespace SlingStack.Game.Tests.Economy;

/// <summary>The coin store on the real play scene: the pack's price and bonus, the store's dialog, and the record of paid orders over restarts.</summary>
public sealed class StoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "slingstack-store-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(0.99, "USD", "0.99 USD")]
    [InlineData(1.50, "EUR", "1.5 EUR")]
    [InlineData(2, "GBP", "2 GBP")]
    [InlineData(1234.5, "JPY", "1234.5 JPY")]
    [InlineData(0.005, "USD", "0.01 USD")]
    public void A_price_reads_with_a_point_at_most_two_decimals_no_grouping_and_the_currency_code(double price, string currency, string shown)
    {
        // The price arrives as a double because attribute arguments cannot be decimal; 0.005 must
        // round up to 0.01, not down to zero.
        Assert.Equal(shown, new StoreProduct("p", "P", (decimal)price, currency).PriceText);
    }

    // Worked by hand: the bonus is a fifth of the pack, rounded: 10 → 2, 12 → 2.4 → 2, 13 → 2.6 → 3, 99 → 19.8 → 20.
    [Theory]
    [InlineData(10, "+10", "+2", 12)]
    [InlineData(12, "+12", "+2", 14)]
    [InlineData(13, "+13", "+3", 16)]
    [InlineData(99, "+99", "+20", 119)]
    [InlineData(-50, "+0", "+0", 0)]
    [InlineData(2_000_000_000, "+10000", "+2000", 12_000)]
    public void The_coin_pack_bought_through_the_dialog_pays_its_coins_and_a_fifth_more(int iapcoin, string coins, string bonus, int paid)
    {
        // The pack size is read from the preferences, so it is stored before the scene starts. It
        // is held to 0 through 10000: -50 pays nothing, and two billion pays 10000 + 2000.
        using var session = new ShopSession(folder, ShopSession.Start, openScreen: "store", before: p => p.SetInt("iapcoin", iapcoin));
        var store = session.Play.Host.Scene;
        Assert.Equal(coins, Text("Pack Coins"));
        Assert.Equal(bonus, Text("Pack Bonus"));
        Assert.Equal("0.99 USD", ButtonCaption("Buy Coin Pack"));

        session.Host.RunSeconds(0.4f);
        session.Play.Click(Button("Buy Coin Pack"));
        Assert.Equal("0.99 USD", Text("Price"));
        Assert.Equal("Coin pack", Text("Product"));
        session.Play.Click(Button("Confirm Purchase"));

        // The store's record and the wallet's flush reach the disk in real time, the frames run as fast as they can.
        var journal = ((DesktopStore)GamePlatform.Store(session.Host.World)).Journal;
        // Without this wait, the 200 frames allowed below could run out before the record is on
        // disk.
        journal.WaitForWrites();
        Assert.True(session.Host.RunUntil(() => session.Host.LogCapture.Contains("PurchaseComplete"), 200));

        Assert.Equal(paid, session.Wallet.CoinsInFlight);
        Assert.True(session.Host.LogCapture.Contains(DesktopStore.CoinPackId + "__________________________PurchaseComplete"));
        // The order is consumed after the credit has reached the preferences, so this flush comes
        // before the wait for that log line.
        session.Host.World.Preferences.WaitForWrites();
        Assert.True(session.Host.RunUntil(() => session.Host.LogCapture.Contains("consumed"), 200));

        // Leaving the screen half-way credits the rest at once.
        session.Wallet.Enabled = false;
        // Switching the wallet off turns coins in flight into balance, on top of the 5 it started
        // with.
        Assert.Equal(5 + paid, session.Balance);
        journal.WaitForWrites();
        // An empty record means that the next start has nothing to deliver again.
        Assert.Empty(Pending());

        string Text(string name) => store.Find(name)!.GetComponent<Text>()!.text;
        Button Button(string name) => store.Find(name)!.GetComponent<Button>()!;
        string ButtonCaption(string name) => Button(name).GetComponentInChildren<Text>(includeInactive: true)!.text;
    }

    [Fact]
    public void Enter_on_the_store_presses_buy_Enter_in_the_dialog_confirms_and_Esc_there_cancels_without_coins()
    {
        using var session = new ShopSession(folder, ShopSession.Start, openScreen: "store");
        session.Host.RunSeconds(0.4f);
        var dialog = session.Host.Scene.Find("Store Dialog")!;

        session.Host.TapKey(Key.Enter);
        Assert.True(dialog.ActiveSelf);
        session.Host.TapKey(Key.Escape);
        Assert.False(dialog.ActiveSelf);
        session.Host.RunSeconds(0.5f);
        Assert.True(session.Host.LogCapture.Contains(DesktopStore.CoinPackId + "__________________________PurchaseFailure"));
        Assert.Equal(0, session.Wallet.CoinsInFlight);
        // A cancelled purchase must leave no record at all, not even an empty file.
        Assert.False(File.Exists(Path.Combine(folder, PurchaseJournal.FileName)));

        // The first Enter opens the dialog, the second confirms in it.
        session.Host.TapKey(Key.Enter);
        session.Host.TapKey(Key.Enter);
        ((DesktopStore)GamePlatform.Store(session.Host.World)).Journal.WaitForWrites();
        // No pack size was stored, so the default pack of 99 applies: 99 + 20 = 119.
        Assert.True(session.Host.RunUntil(() => session.Wallet.CoinsInFlight == 119, 200));
        Assert.True(session.Host.RunUntil(() => !dialog.ActiveSelf, 200));
    }

    /// <summary>What a killed run can leave: a paid order in the store's record, with or without its credit in the preferences.</summary>
    [Theory]
    [InlineData(false, 5 + 119)]
    [InlineData(true, 5)]
    public void A_paid_order_left_in_the_record_is_credited_at_the_next_start_exactly_once(bool creditedBefore, int balance)
    {
        const string id = "0a1b2c";
        LeaveRecord(id);
        if (creditedBefore)
        {
            var prefs = new Preferences(folder);
            // Mimics a run that stopped after the credit was saved but before the order left the
            // record.
            prefs.SetInt(IAPManager.CreditedKey(id), 1);
            prefs.Save();
            prefs.WaitForWrites();
        }

        using (var next = new ShopSession(folder, ShopSession.Start))
        {
            Assert.True(next.Host.RunUntil(() => next.Host.LogCapture.Contains(creditedBefore ? "credited before" : "credited"), 300));
            next.Host.World.Preferences.WaitForWrites();
            Assert.True(next.Host.RunUntil(() => next.Host.LogCapture.Contains("consumed"), 300));
            // The full phrase is counted because the bare word "credited" also occurs in the "was
            // credited before" line.
            Assert.Equal(creditedBefore ? 0 : 1, next.Host.LogCapture.Count("Store: purchase " + id + " credited"));
            Assert.Equal(creditedBefore, next.Host.LogCapture.Contains("Store: purchase " + id + " was credited before"));
            next.LetCoinsLand();
            Assert.Equal(balance, next.Balance);
        }

        // A third start proves that the order was removed from the record and not merely skipped
        // once.
        using var after = new ShopSession(folder, ShopSession.Start);
        after.Host.RunSeconds(1f);
        Assert.False(after.Host.LogCapture.Contains("delivered again"));
        Assert.Equal(balance, after.Balance);
        Assert.Empty(Pending());
    }

    [Fact]
    public void An_order_for_another_product_is_ignored()
    {
        using var session = new ShopSession(folder, ShopSession.Start);
        // Calls the completion handler directly with a product id that is not the coin pack's.
        session.Play.Host.Scene.FindComponent<IAPManager>()!.OnPurchaseComplete(new StoreProduct("some.other.product", "Other", 1m, "USD"), "77");
        Assert.Equal(0, session.Wallet.CoinsInFlight);
        // The id must stay unmarked as well as unpaid.
        Assert.False(session.Host.World.Preferences.HasKey(IAPManager.CreditedKey("77")));
    }

    private void LeaveRecord(string id)
    {
        var journal = new PurchaseJournal(folder);
        // A test may plant its order before any session has created the folder.
        Directory.CreateDirectory(folder);
        Assert.True(journal.AddAsync(new PurchaseRecord(id, DesktopStore.CoinPackId)).GetAwaiter().GetResult());
    }

    private IReadOnlyList<PurchaseRecord> Pending()
    {
        // A new journal instance loads from disk, so the result does not depend on a session's
        // memory.
        return new PurchaseJournal(folder).Load();
    }
}
