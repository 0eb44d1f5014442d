/*
 * Starts the desktop game on the Xvfb display and checks that the home screen's tabs, its layout
 * after a resize and the full-screen key show up in real screenshots. Two of the tests build a
 * PlayView at the size the picture will have, take the expected rectangles from it, and measure
 * the game's picture there against the shared Colors palette. The full-screen test needs no layout
 * and compares picture sizes and printed lines. Middle shrinks a rectangle to its dependable inner
 * part, and Difference tells two pictures apart.
 */
using SlingStack.Desktop.Tests.Support;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Scenes;

namespace SlingStack.Desktop.Tests.Game;

/// <summary>The home screen's tabs in the real window under Xvfb.</summary>
[Collection(WindowCollection.Name)]
public sealed class HubWindowTests(XvfbDisplay display) : IDisposable
{
    /// <summary>
    /// The names given here are the ones the tests pass to Share, so renaming a colour means
    /// changing those calls too.
    /// </summary>
    private static readonly Palette Colors = new(
        ("chosen", TabBarBuilder.ChosenFill),
        ("normal", TabBarBuilder.NormalFill),
        ("panel", UiPalette.Panel),
        ("ink", UiPalette.Ink),
        ("success", UiPalette.Success),
        ("accent", UiPalette.Accent),
        ("veil", HubKit.Veil));

    private readonly ScratchFolder scratch = new();

    public void Dispose() => scratch.Dispose();

    [WindowFact]
    public void Every_tab_opened_at_start_draws_its_own_finished_screen()
    {
        using var view = new PlayView(540, 960);
        var home = view.Home;
        // The order must match home.TabBar.Tabs, because one index picks the name, the picture,
        // the output and the tab button: 0 is the shop, 1 home, 2 the ranks.
        string[] names = ["shop", "home", "ranks"];
        var pictures = new Screenshot[names.Length];
        var outputs = new string[names.Length];

        // A newcomer's first start on the home tab opens the rename panel: Esc puts it away (another tab opened at start has none).
        var script = scratch.Write("close.txt", "0.30 key Escape\n");
        // The arguments below pass a script on every run, so the tabs without a rename panel get
        // one that holds just a comment.
        var none = scratch.Write("none.txt", "# nothing\n");
        for (int tab = 0; tab < names.Length; tab++)
        {
            var picture = scratch.File(names[tab] + ".png");
            // Every tab gets its own data folder, so no run starts from what an earlier one saved.
            // The pictures are all taken at 1.0 s; the ranks run goes on to 4 s to give the
            // leaderboard's line time to be printed.
            var result = DesktopRunner.Run(display.Name, [
                "--data-dir", scratch.File("data-" + names[tab]), "--window", "540x960", "--fps", "0", "--fixed-delta", "0.02",
                "--open", names[tab], "--input-script", names[tab] == "home" ? script : none,
                "--quit-after", names[tab] == "ranks" ? "4" : "1.2", "--screenshot", $"{picture}@1.0"]);
            Assert.True(result.ExitCode == 0, result.Transcript);
            Assert.Contains("Opening screen: " + names[tab], result.Output);
            pictures[tab] = Screenshot.Load(picture);
            outputs[tab] = result.Output;

            // All three buttons are checked in every picture: with home open, button 1 must be in
            // the chosen colour and buttons 0 and 2 in the normal one.
            for (int other = 0; other < names.Length; other++)
            {
                var button = home.TabBar.Tabs[other];
                Assert.InRange(pictures[tab].Share(Colors, Middle(button), other == tab ? "chosen" : "normal", 2), 0.5f, 1f);
            }
        }

        // Each tab's own panel: the shop's free bonus and the leaderboards' card with their titles written, the shop's
        // entries in their colours, the home tab's two play entries. The Ranks tab opens its board as its click does,
        // once logged in, so its card holds either the wait or the rows by the picture's time, and the board comes.
        var bonus = home.ShopTab.Transform.Find("Free Bonus")!.SceneObject;
        // The panel is found by its object's name, so renaming "Free Bonus" in the scene breaks
        // this test.
        Assert.InRange(pictures[0].Share(Colors, PlayView.ScreenRect(bonus), "panel"), 0.6f, 1f);
        foreach (var (tab, card) in new[] { (0, bonus), (2, home.RanksTab.Transform.Find("Card")!.SceneObject) })
        {
            Assert.InRange(pictures[tab].Share(Colors, PlayView.ScreenRect(card.Transform.Find("Title")!.SceneObject), "ink"), 0.002f, 0.6f);
        }

        // The pattern leaves the board's name and the number of players open, but a first place
        // must be named.
        Assert.Matches(@"Leaderboard \S+: \d+ players, 1st ", outputs[2]);

        Assert.InRange(pictures[0].Share(Colors, Middle(view.Shop.DailyEntry), "accent"), 0.5f, 1f);
        Assert.InRange(pictures[0].Share(Colors, Middle(view.Shop.StoreEntry), "success"), 0.5f, 1f);
        Assert.InRange(pictures[1].Share(Colors, Middle(home.HomeTab.CampaignEntry), "success"), 0.5f, 1f);
        Assert.InRange(pictures[1].Share(Colors, Middle(home.HomeTab.DuelEntry), "accent"), 0.5f, 1f);

        // Three different screens, told apart where the tab panels lie.
        var panels = PlayView.ScreenRect(home.ShopTab);
        // Starting b after a compares each pair once: shop with home, shop with ranks, home with
        // ranks. At least 1% of the sampled pixels must differ.
        for (int a = 0; a < names.Length; a++)
        {
            for (int b = a + 1; b < names.Length; b++)
            {
                Assert.InRange(Difference(pictures[a], pictures[b], panels), 0.01f, 1f);
            }
        }
    }

    [WindowFact]
    public void A_window_resized_to_landscape_lays_the_home_screen_out_again_with_nothing_cut_off()
    {
        // The view has the size after the resize, not the 540 × 960 the game starts with, because
        // the picture at 1.2 s is taken 0.8 s after the resize at 0.40.
        using var view = new PlayView(1280, 720);
        var home = view.Home;
        var script = scratch.Write("resize.txt", "0.30 key Escape\n0.40 resize 1280 720\n");
        var picture = scratch.File("landscape.png");
        var result = DesktopRunner.Run(display.Name, [
            "--data-dir", scratch.File("data"), "--window", "540x960", "--fps", "0", "--fixed-delta", "0.02",
            "--input-script", script, "--quit-after", "1.4", "--screenshot", $"{picture}@1.2"]);
        Assert.True(result.ExitCode == 0, result.Transcript);
        var shot = Screenshot.Load(picture);
        // The size is settled first, since the rectangles below are in 1280 × 720 coordinates and
        // would point at the wrong places in another picture.
        Assert.Equal((1280, 720), (shot.Width, shot.Height));

        // Where the layout at 1280 × 720 puts them, inside the window, drawn in their own colours.
        var window = new UiRect(0, 0, 1280, 720);
        (Component Element, string Color)[] expected =
        [
            (home.TabBar.Tabs[0], "normal"),
            (home.TabBar.Tabs[1], "chosen"),
            (home.TabBar.Tabs[2], "normal"),
            (home.HomeTab.CampaignEntry, "success"),
            (home.HomeTab.DuelEntry, "accent"),
            (home.HomeTab.InstrumentEntry, "panel"),
        ];
        foreach (var (element, color) in expected)
        {
            var rect = PlayView.ScreenRect(element);
            // Both corners inside the window mean that the whole rectangle is inside.
            Assert.True(window.Contains(rect.Min) && window.Contains(rect.Max), $"{element.SceneObject.Name} at {rect} leaves the window");
            Assert.InRange(shot.Share(Colors, Middle(element), color, 2), 0.5f, 1f);
        }

        // The header is checked by its laid-out rectangle alone; no colour is sampled for it.
        var header = PlayView.ScreenRect(home.Header);
        Assert.True(window.Contains(header.Min) && window.Contains(header.Max));
    }

    [WindowFact]
    public void F11_turns_full_screen_on_and_off_again()
    {
        var script = scratch.Write("f11.txt", "0.40 key F11\n1.40 key F11\n");
        var full = scratch.File("full.png");
        var back = scratch.File("back.png");
        // Each picture comes 0.8 s after its key press, 1.2 after 0.40 and 2.2 after 1.40, so the
        // window has time to change size.
        var result = DesktopRunner.Run(display.Name, [
            "--data-dir", scratch.File("data"), "--window", "540x960", "--fps", "0", "--fixed-delta", "0.02",
            "--input-script", script, "--quit-after", "2.4", "--screenshot", $"{full}@1.2", "--screenshot", $"{back}@2.2"]);

        Assert.True(result.ExitCode == 0, result.Transcript);
        Assert.Contains("Full screen: on", result.Output);
        Assert.Contains("Full screen: off", result.Output);
        var wide = Screenshot.Load(full);
        // The display's size is not fixed here, so full screen is proved by a picture wider than
        // the window and no lower; the way back must give exactly 540 × 960.
        Assert.True(wide.Width > 540 && wide.Height >= 960, $"full screen drew {wide.Width} × {wide.Height}");
        var window = Screenshot.Load(back);
        Assert.Equal((540, 960), (window.Width, window.Height));
    }

    /// <summary>The middle three fifths of an element, which a tab's 20-unit rise keeps covered.</summary>
    private static UiRect Middle(Component element)
    {
        var rect = PlayView.ScreenRect(element);
        // A fifth is cut from every side: an element at X 100 and 200 wide becomes X 140 and 120
        // wide.
        return new UiRect(rect.X + (rect.Width * 0.2f), rect.Y + (rect.Height * 0.2f), rect.Width * 0.6f, rect.Height * 0.6f);
    }

    /// <summary>
    /// Returns the share, from 0 to 1, of sampled points whose colours differ between the two
    /// pictures. Every second pixel is read in both directions, about a quarter of the area.
    /// </summary>
    private static float Difference(Screenshot a, Screenshot b, UiRect rect)
    {
        int differ = 0;
        int all = 0;
        for (int y = (int)rect.Y; y < (int)rect.YMax; y += 2)
        {
            for (int x = (int)rect.X; x < (int)rect.XMax; x += 2)
            {
                var p = new System.Numerics.Vector3(x, y, 0f);
                var ca = a.AtEnginePoint(p);
                var cb = b.AtEnginePoint(p);
                all++;
                // The three channel differences are added before the comparison: 0.04 in each
                // makes 0.12 and counts, 0.03 in each makes 0.09 and does not.
                differ += MathF.Abs(ca.R - cb.R) + MathF.Abs(ca.G - cb.G) + MathF.Abs(ca.B - cb.B) > 0.1f ? 1 : 0;
            }
        }

        // An empty rectangle gives 0 instead of dividing zero by zero, and 0 fails the caller's
        // lower bound of 0.01.
        return all == 0 ? 0f : (float)differ / all;
    }
}
