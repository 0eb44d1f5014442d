using SlingStack.Game.Economy;

namespace SlingStack.Game.Tests.Shell;

/// <summary>The banner strip: loaded once the counter reaches "firstloadbanner", shown in play, hidden at home and at the level end.</summary>
public sealed class BannerTests
{
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void The_banner_loads_only_from_the_counter_on_and_shows_while_a_level_is_played(int firstOpen, bool loads)
    {
        using var session = new AdSession(setUp: world => world.Preferences.SetInt(IAPBuy.FirstOpenKey, firstOpen), online: true);
        session.Host.RunSeconds(12f);
        var banner = session.Ads.bannerAdTop!;
        Assert.Equal(loads, banner.IsLoaded);
        Assert.Equal(loads ? 1 : 0, session.Host.LogCapture.Count("Pubvane banner load requested."));

        // The displayed event after the load hides it at once; each level start shows it.
        Assert.False(banner.IsVisible);
        Assert.True(session.Play.StartCampaign());
        Assert.Equal(loads, banner.IsVisible);
        Assert.True(session.Host.LogCapture.Contains("Showing Pubvane banner."));

        session.Play.Click(session.Play.Level.buttonHomeSetting!);
        session.Host.RunSeconds(0.5f);
        Assert.False(banner.IsVisible);
        Assert.True(session.Host.LogCapture.Contains("Hiding Pubvane banner."));
    }

    [Fact]
    public void Without_a_network_the_banner_is_never_loaded_and_its_buttons_are_not_wired()
    {
        using var session = new AdSession(setUp: world => world.Preferences.SetInt(IAPBuy.FirstOpenKey, 9));
        session.Host.RunSeconds(12f);
        Assert.False(session.Ads.bannerAdTop!.IsLoaded);
        Assert.True(session.Play.StartCampaign());
        session.Play.Click(session.Play.Level.buttonHomeSetting!);

        // The level flow still asks for the banner; only the home button's own hide is missing.
        Assert.Equal(1, session.Host.LogCapture.Count("Showing Pubvane banner."));
        Assert.False(session.Host.LogCapture.Contains("Hiding Pubvane banner."));
    }
}
