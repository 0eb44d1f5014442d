using SlingStack.Game.Economy;
using SlingStack.Game.Play;
using SlingStack.Game.Tests.Flow;

namespace SlingStack.Game.Tests.Shell;

/// <summary>Interstitials over a run of real level ends: loaded at a level's start when due, shown at its end when due.</summary>
public sealed class InterstitialPacingTests
{
    [Theory]
    // The built-in pacing: first due at the end that reaches 5, whose start (at 4) loaded nothing.
    [InlineData(5, 1, 4, 3, "6,7", 1)]
    // Every second: loaded at the start at 6, shown at the end that reaches 8; nothing at 7 or 9.
    [InlineData(5, 2, 5, 4, "8", 1)]
    [InlineData(3, 1, 1, 3, "4", 1)]
    // A frequency of 0 switches interstitials off.
    [InlineData(5, 0, 5, 2, "", 0)]
    public void Interstitials_follow_the_counter_from_the_first_due_end_on(int insAdsFirst, int insFreq, int firstOpen, int levels, string shownAt, int notReady)
    {
        using var session = new AdSession(setUp: world =>
        {
            world.Preferences.SetInt("insAdsFirst", insAdsFirst);
            world.Preferences.SetInt("insFreq", insFreq);
            world.Preferences.SetInt(IAPBuy.FirstOpenKey, firstOpen);
        });
        var play = session.Play;
        Assert.True(play.StartLevel(1));
        var player = new SimulatedPlayer(play, PlayerProfile.Exact, seed: 3);
        var shown = new List<int>();
        for (int level = 0; level < levels; level++)
        {
            Assert.True(player.PlayLevel() > 0, $"level {level + 1} did not end");
            Assert.True(session.Host.RunUntil(() => play.Level.buttonNext_PlayAgain!.SceneObject.ActiveInHierarchy, 400));
            session.Host.Frame();
            if (session.OpenCard is not null)
            {
                shown.Add(IAPBuy._firstOpen);
                session.CloseCard();
            }

            play.Click(play.Level.buttonNext_PlayAgain!);
            Assert.True(play.WaitForNextShot(), $"level {level + 2} did not start");
        }

        Assert.Equal(shownAt, string.Join(",", shown));
        Assert.Equal(firstOpen + levels, IAPBuy._firstOpen);
        Assert.Equal(notReady, session.Host.LogCapture.Count("[PubvaneSample] Interstitial Ad not ready"));
        Assert.Equal(shown.Count, AnalyticsLines.Read(play).Count(l => l == "{\"name\":\"INTER_DONE\"}"));
        Assert.Equal(insFreq == 0, !session.Host.LogCapture.Contains(" InterLoading....."));
    }
}
