/*
 * Checks screen geometry in a portrait and a landscape window: where the coin counter sits among
 * the play controls, and the path of a coin flying to it. Rectangles are read from the laid-out
 * canvas, so the controls have to be shown, and a frame run where needed, before they are
 * measured. The flight is sampled at its start, middle and end and again after the coin has
 * expired.
 */
using System.Numerics;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Tests.Economy;

/// <summary>The coin counter's place among the in-play controls, and the flying coin's road to it.</summary>
public sealed class CoinScreensTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void In_play_the_coin_counter_overlaps_neither_the_top_bar_nor_the_readouts_and_stays_above_the_drag_area(int width, int height)
    {
        using var session = new WalletSession(width: width, height: height);
        Assert.True(session.Play.StartCampaign());

        var counter = session.RectOf("Coin Bar");
        var bar = session.RectOf("Top Bar");
        var readouts = session.RectOf("Pull Readouts");
        var screen = new UiRect(0, 0, width, height);
        // A rectangle that equals its own intersection with the screen lies wholly inside it; the
        // loop below uses the same test against the top bar.
        Assert.Equal(counter, counter.Intersect(screen));
        Assert.Equal(0f, Area(counter.Intersect(bar)));
        Assert.Equal(0f, Area(counter.Intersect(readouts)));
        // Requires a gap of at least one unit to the right of the bar, which is stricter than not
        // overlapping.
        Assert.InRange(counter.X - bar.XMax, 1f, width);
        Assert.InRange(session.RectOf("Drag Area").YMax, 0f, counter.Y);
        foreach (var name in new[] { "Home Button", "Camera Follow", "Level", "Predicted Stop" })
        {
            var part = session.RectOf(name);
            Assert.Equal(part, part.Intersect(bar));
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void A_flying_coin_sets_off_from_the_payout_start_and_lands_on_the_counter_within_its_life(int width, int height)
    {
        using var session = new WalletSession(width: width, height: height);
        // The payout starts from a coin on this panel, so the panel must be active and laid out
        // for a frame before its position is read.
        session.Play.Level.panelDoneLevel!.SetActive(true);
        session.Host.Frame();
        var start = session.ResultCoin.RectTransform()!.ScreenRect.Center;
        var target = session.CounterIcon.ScreenRect.Center;

        session.Wallet.AddCoinOne(1, session.ResultCoin);
        var coin = (RectTransform)session.FlyingCoins.GetChild(0);

        // A frame later, once the canvas has placed everything again, it is still where it set off.
        session.Host.Frame();
        AssertNear(start, coin.ScreenRect.Center);

        session.Host.RunSeconds(0.35f);
        var midway = coin.ScreenRect.Center;
        // Being far from both ends halfway through rules out a coin that waits at the start or
        // jumps straight to the counter.
        Assert.True(Vector2.Distance(midway, start) > 20f && Vector2.Distance(midway, target) > 20f);

        session.Host.RunSeconds(0.35f);
        AssertNear(target, coin.ScreenRect.Center);

        // Brings the total to about 0.95 s, by which time the coin must have removed itself.
        session.Host.RunSeconds(0.25f);
        Assert.True(coin.SceneObject.IsDestroyed);
        Assert.Equal(0, session.FlyingCoins.ChildCount);
    }

    private static float Area(UiRect rect) => rect.Width * rect.Height;

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1.5f, $"expected {expected}, got {actual}");
}
