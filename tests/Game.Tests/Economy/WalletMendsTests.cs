/*
 * Checks the wallet on the real play scene through WalletSession, comparing balance, coins in
 * flight, counter text and stored value. One test interrupts a running payout, the other pushes
 * the total past the range of an int.
 */
namespace SlingStack.Game.Tests.Economy;

/// <summary>The wallet's counter after it was switched off and on mid-payout, and a balance that cannot run over.</summary>
public sealed class WalletMendsTests
{
    [Fact]
    public void A_wallet_switched_off_and_on_while_coins_fly_shows_the_whole_balance_on_its_counter()
    {
        using var session = new WalletSession();
        session.Wallet.AddCoinOne(10, null);
        session.Host.RunSeconds(1.3f);
        int shownMidway = int.Parse(session.Counter.text, System.Globalization.CultureInfo.InvariantCulture);
        // From 5 towards 15, a value of 6 to 14 proves that the payout is really under way.
        Assert.InRange(shownMidway, 6, 14);

        session.Wallet.Enabled = false;
        session.Host.Frame();
        session.Wallet.Enabled = true;
        session.Host.Frame();

        Assert.Equal(15, session.Wallet.currentCoin);
        Assert.Equal("15", session.Counter.text);
        Assert.Equal(15, session.StoredBalance());
    }

    [Theory]
    [InlineData("AddCoin", int.MaxValue)]
    [InlineData("AddCoin", int.MaxValue - 5)]
    [InlineData("PledgeCoins", int.MaxValue)]
    public void However_much_is_paid_the_balance_tops_out_instead_of_running_over(string how, int amount)
    {
        using var session = new WalletSession();
        var wallet = session.Wallet;
        // Coins already in flight must count towards the ceiling too.
        wallet.PledgeCoins(100);
        if (how == "AddCoin")
        {
            wallet.AddCoin(amount);
        }
        else
        {
            wallet.PledgeCoins(amount);
        }

        // Added as long, because an int sum could itself wrap and hide an overrun.
        Assert.Equal((long)int.MaxValue, (long)wallet.currentCoin + wallet.CoinsInFlight);
        Assert.True(wallet.currentCoin > 0);
    }
}
