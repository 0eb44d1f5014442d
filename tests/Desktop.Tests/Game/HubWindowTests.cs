using SlingStack.Desktop.Tests.Support;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Scenes;

namespace SlingStack.Desktop.Tests.Game;

/// <summary>The home screen's tabs in the real window under Xvfb.</summary>
[Collection(WindowCollection.Name)]
public sealed class HubWindowTests(XvfbDisplay display) : IDisposable
{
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
        string[] names = ["shop", "home", "ranks"];
        var pictures = new Screenshot[names.Length];
        for (int tab = 0; tab < names.Length; tab++)
        {
            var picture = scratch.File(names[tab] + ".png");
            var result = DesktopRunner.Run(display.Name, [
                "--data-dir", scratch.File("data-" + names[tab]), "--window", "540x960", "--fps", "0", "--fixed-delta", "0.02",
                "--open", names[tab], "--quit-after", "1.2", "--screenshot", $"{picture}@1.0"]);
            Assert.True(result.ExitCode == 0, result.Transcript);
            Assert.Contains("Opening screen: " + names[tab], result.Output);
            pictures[tab] = Screenshot.Load(picture);

            for (int other = 0; other < names.Length; other++)
            {
                var button = home.TabBar.Tabs[other];
                Assert.InRange(pictures[tab].Share(Colors, Middle(button), other == tab ? "chosen" : "normal", 2), 0.5f, 1f);
            }
        }

        // Each tab's own panel: the shop's and the leaderboards' cards with their titles written, the home tab's two play entries.
        foreach (var (tab, area) in new[] { (0, home.ShopTab), (2, home.RanksTab) })
        {
            var card = area.Transform.Find("Card")!.SceneObject;
            Assert.InRange(pictures[tab].Share(Colors, PlayView.ScreenRect(card), "panel"), 0.6f, 1f);
            Assert.InRange(pictures[tab].Share(Colors, PlayView.ScreenRect(card.Transform.Find("Title")!.SceneObject), "ink"), 0.002f, 0.6f);
        }

        Assert.InRange(pictures[1].Share(Colors, Middle(home.HomeTab.CampaignEntry), "success"), 0.5f, 1f);
        Assert.InRange(pictures[1].Share(Colors, Middle(home.HomeTab.DuelEntry), "accent"), 0.5f, 1f);

        // Three different screens, told apart where the tab panels lie.
        var panels = PlayView.ScreenRect(home.ShopTab);
        for (int a = 0; a < names.Length; a++)
        {
            for (int b = a + 1; b < names.Length; b++)
            {
                Assert.InRange(Difference(pictures[a], pictures[b], panels), 0.01f, 1f);
            }
        }
    }

    /// <summary>The middle three fifths of an element, which a tab's 20-unit rise keeps covered.</summary>
    private static UiRect Middle(Component element)
    {
        var rect = PlayView.ScreenRect(element);
        return new UiRect(rect.X + (rect.Width * 0.2f), rect.Y + (rect.Height * 0.2f), rect.Width * 0.6f, rect.Height * 0.6f);
    }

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
                differ += MathF.Abs(ca.R - cb.R) + MathF.Abs(ca.G - cb.G) + MathF.Abs(ca.B - cb.B) > 0.1f ? 1 : 0;
            }
        }

        return all == 0 ? 0f : (float)differ / all;
    }
}
