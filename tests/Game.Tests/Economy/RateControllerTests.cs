/*
 * Checks the rating prompt by running the whole play scene against settings written to disk
 * beforehand. Start fills a Preferences file in a folder that belongs to the test instance, then
 * boots a headless session on that folder, so the scene reads the values as a real launch would.
 * Sessions in one test share the folder and the app object, which lets a second launch see what
 * the first one stored. Dispose removes the folder afterwards.
 */
using SlingStack.Engine.Hosting;
using SlingStack.Engine.Persistence;
using SlingStack.Engine.UI;
using SlingStack.Game.Economy;
using SlingStack.Game.Platform;
using SlingStack.Game.Play;
using SlingStack.Game.Shell;
using SlingStack.Game.Tests.Shell;

namespace SlingStack.Game.Tests.Economy;

/// <summary>The rating prompt on the real play scene: when it asks, and what four and five stars do.</summary>
public sealed class RateControllerTests : IDisposable
{
    private const string StorePage = "https://example.org/slingstack";

    /// <summary>
    /// A fresh GUID in the name keeps parallel or earlier runs from sharing stored ratings.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "slingstack-rate-" + Guid.NewGuid().ToString("N"));
    private readonly TestAppInfo app = new("1.0.0");

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // By hand: asked when rateShow is not 0, the progress is at least rateShow, no rating counted yet, and the
    // progress is a multiple of |ratefreq| (never for 0).
    [Theory]
    [InlineData(4, 4, 4, 0, true)]
    [InlineData(4, 4, 8, 0, true)]
    [InlineData(4, 4, 6, 0, false)]
    [InlineData(4, 4, 1, 0, false)]
    [InlineData(8, 4, 4, 0, false)]
    [InlineData(0, 4, 8, 0, false)]
    [InlineData(4, 4, 8, 1, false)]
    [InlineData(4, -4, 8, 0, true)]
    [InlineData(4, 0, 8, 0, false)]
    [InlineData(4, int.MinValue, 8, 0, false)]
    public void The_prompt_shows_at_its_pace_when_the_scene_starts(int rateShow, int ratefreq, int firstOpen, int done, bool shown)
    {
        using var session = Start(firstOpen, p =>
        {
            p.SetInt("rateShow", rateShow);
            p.SetInt("ratefreq", ratefreq);
            p.SetInt(RateController.RateDoneKey, done);
        });
        // The int.MinValue row matters because its absolute value does not fit in an int; the
        // expected result is no prompt rather than an exception.
        Assert.Equal(shown, session.Host.Scene.Find("Rate Panel")!.ActiveSelf);
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void Only_a_rating_above_the_threshold_opens_the_store_page_pays_twenty_coins_and_ends_the_asking(int stars, bool counted)
    {
        // The inner scope ends the first session before the same folder is opened again below.
        using (var session = Start(8))
        {
            var panel = session.Host.Scene.Find("Rate Panel")!;
            Assert.True(panel.ActiveSelf);
            session.Host.RunSeconds(0.4f);
            var rate = session.Host.Scene.FindComponent<RateController>()!;
            Assert.False(rate.claimRate!.SceneObject.ActiveSelf);

            session.Click(session.Host.Scene.Find("Star " + stars)!.GetComponent<Button>()!);
            Assert.Equal(stars, rate.index);
            Assert.Equal(rate.spri_on, rate.start04!.GetComponent<Image>()!.sprite);
            // Stars light up to the chosen one: four leaves the fifth on the off sprite, five
            // turns it on.
            Assert.Equal(counted ? rate.spri_on : rate.spri_off, rate.start05!.GetComponent<Image>()!.sprite);
            session.Click(rate.claimRate);

            Assert.False(panel.ActiveSelf);
            Assert.Equal(counted ? [StorePage] : [], app.Opened);
            // The wallet starts at 5 coins, so a counted rating gives 5 + 20 = 25.
            Assert.Equal(counted ? 25 : 5, CoinManager.Instance!.currentCoin);
        }

        // At the next qualifying moment it asks again only when the rating did not count.
        using var later = Start(12);
        Assert.Equal(!counted, later.Host.Scene.Find("Rate Panel")!.ActiveSelf);
        Assert.Equal(counted ? 25 : 5, CoinManager.Instance!.currentCoin);
    }

    private PlaySession Start(int firstOpen, Action<Preferences>? more = null)
    {
        var prefs = new Preferences(folder);
        prefs.SetInt(IAPBuy.FirstOpenKey, firstOpen);
        prefs.SetString(ConfigVersion.UrlKey, StorePage);
        more?.Invoke(prefs);
        prefs.Save();
        // The settings must be on disk before the session is built, because it loads them from the
        // folder itself.
        prefs.WaitForWrites();
        var session = new PlaySession(new HeadlessHostOptions { FrameDelta = 0.02f, DataFolder = folder }, dismissNamePanel: false, setUp: w => w.Services.Set<IAppInfo>(app));
        session.Host.RunFrames(2);
        return session;
    }
}
