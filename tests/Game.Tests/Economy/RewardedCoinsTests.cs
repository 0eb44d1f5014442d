using SlingStack.Engine.UI;
using SlingStack.Game.Economy;
using SlingStack.Game.Tests.Shell;

namespace SlingStack.Game.Tests.Economy;

/// <summary>Rewarded videos in the shop: the store's coins for a video and the free bonus claimed three times over with one.</summary>
public sealed class RewardedCoinsTests
{
    [Theory]
    [InlineData("Store Video", 5.2f, 10, false)]
    [InlineData("Store Video", 2f, 0, false)]
    [InlineData("Bonus Video", 5.2f, 30, true)]
    [InlineData("Bonus Video", 2f, 0, false)]
    public void A_video_watched_to_its_end_pays_once_and_one_closed_early_pays_nothing(string buttonName, float watched, int paid, bool bonusTaken)
    {
        using var session = new AdSession();
        var host = session.Host;

        // Past the seven-second preload, so the first press shows the video.
        host.RunSeconds(9f);
        session.Play.Hub.OnButtonClicked(0);
        if (buttonName == "Store Video")
        {
            host.Scene.Find("Store Panel")!.SetActive(true);
        }

        host.RunSeconds(0.5f);
        var button = host.Scene.Find(buttonName)!.GetComponent<Button>()!;
        int before = session.Wallet.currentCoin;
        session.Play.Click(button);
        Assert.NotNull(session.OpenCard);
        host.RunSeconds(watched);
        session.Play.Click(session.OpenCard!);
        host.RunSeconds(1f);

        // Whatever is pledged counts: the bonus flies in over a few seconds, the store's coins come at once.
        Assert.Equal(before + paid, session.Wallet.currentCoin + session.Wallet.CoinsInFlight);
        var bonus = host.Scene.FindComponent<DailyBonusFree>()!;
        Assert.Equal(bonusTaken, bonus.ClaimedToday);
        Assert.Equal(!bonusTaken, bonus.videoButton!.Interactable);

        // Pressing again shows a new video at most; without watching it nothing more is paid.
        session.Play.Click(button);
        host.RunSeconds(1f);
        Assert.Equal(before + paid, session.Wallet.currentCoin + session.Wallet.CoinsInFlight);
    }
}
