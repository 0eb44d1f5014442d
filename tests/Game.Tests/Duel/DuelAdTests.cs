using SlingStack.Game.Economy;
using SlingStack.Game.Play;
using SlingStack.Game.Tests.Shell;

namespace SlingStack.Game.Tests.Duel;

/// <summary>The duel's end with the house-ad network: the interstitial when one is due, and the next match after it.</summary>
public sealed class DuelAdTests
{
    [Theory]
    // A duel started at 5 loads one at its start; its end at 6 shows it.
    [InlineData(5, true)]
    [InlineData(2, false)]
    public void A_duel_end_shows_the_interstitial_when_one_is_due_and_Retry_after_it_finds_the_next_match(int firstOpen, bool shown)
    {
        using var ads = new AdSession(setUp: world => world.Preferences.SetInt(IAPBuy.FirstOpenKey, firstOpen));
        var play = ads.Play;
        Assert.True(play.StartDuel());
        Assert.True(new SimulatedPlayer(play, PlayerProfile.Exact).PlayLevel() > 0);
        Assert.True(ads.Host.RunUntil(() => play.Level.buttonNext_PlayAgain!.SceneObject.ActiveInHierarchy, 600));
        ads.Host.Frame();

        Assert.Equal("You Win!", play.Level.showBienNeo!.text);
        Assert.Equal(firstOpen + 1, IAPBuy._firstOpen);
        Assert.Equal(shown, ads.OpenCard is not null);
        if (shown)
        {
            ads.CloseCard();
        }

        Assert.True(ads.Host.RunUntil(() => ads.Wallet.CoinsInFlight == 0, 300));
        int coins = ads.Wallet.currentCoin;
        play.Click(play.Level.buttonNext_PlayAgain!);
        Assert.True(play.Match.IsSearching);
        Assert.Equal(coins - 1, ads.Wallet.currentCoin);
        Assert.True(ads.Host.RunUntil(() => play.ReadyToShoot, play.MatchFrames));
    }
}
