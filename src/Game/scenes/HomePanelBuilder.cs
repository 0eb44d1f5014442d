using System.Numerics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Ui;

namespace SlingStack.Game.Scenes;

/// <summary>
/// The home screen over the stage: the veil, then the screen's root with the header (title and a
/// waving tagline), the tab panels between the header and the tab bar, the tab bar at the bottom, and
/// the screens the home tab leads to, each over the whole safe area.
/// </summary>
public static class HomePanelBuilder
{
    /// <summary>From the safe area's top to the tab panels' top edge: the coin counter's row and the header.</summary>
    public const float TabsTop = 520f;

    /// <summary>From the safe area's bottom to the tab panels' bottom edge: the tab bar and a gap.</summary>
    public const float TabsBottom = TabBarBuilder.Height + 40f;

    public static readonly string[] Taglines =
    [
        "Pull, aim, let go!",
        "Every box has its hole",
        "Stack them all",
        "Gently does it",
        "One more level?",
        "Slide it home",
    ];

    public static HomePanel Build(Transform parent)
    {
        var veil = UiKit.Backdrop(parent, HubKit.Veil).SceneObject;
        veil.Name = "Home Veil";

        var root = UiKit.Node(parent, "Home Panel", Vector2.Zero);
        root.RectTransform()!.Stretch();
        var (header, tagline) = Header(root.Transform);

        // The shop is built into it (ShopTabBuilder).
        var shop = TabArea(root.Transform, "Shop Tab");
        var home = HomeTabBuilder.Build(TabArea(root.Transform, "Home Tab"));
        // The leaderboard screen is built into it (LeaderboardPanelBuilder).
        var ranks = TabArea(root.Transform, "Ranks Tab");
        var tabBar = TabBarBuilder.Build(root.Transform);

        var campaign = CampaignEntryBuilder.Build(root.Transform);
        // The match maker's card fills this frame (DuelScreenBuilder).
        var duel = HubKit.Frame(root.Transform, "Duel Screen", "Duel");
        // The instrument fills this frame (MonochordPanelBuilder).
        var instrument = HubKit.Frame(root.Transform, "Instrument Screen", "Monochord");

        campaign.Frame.Root.SetActive(false);
        duel.Root.SetActive(false);
        instrument.Root.SetActive(false);
        return new HomePanel(veil, root, header, tagline, tabBar, home, shop, ranks, campaign, duel, instrument);
    }

    /// <summary>Fills the space between the header and the tab bar.</summary>
    private static SceneObject TabArea(Transform parent, string name)
    {
        var area = UiKit.Node(parent, name, Vector2.Zero);
        area.RectTransform()!.Stretch(0f, TabsBottom, 0f, TabsTop);
        return area;
    }

    private static (SceneObject Header, WinText Tagline) Header(Transform parent)
    {
        var header = UiKit.Node(parent, "Header", new Vector2(1000, 300));
        HubKit.Pin(header, new Vector2(0.5f, 1f), new Vector2(0f, -370f));
        var title = UiKit.Label(header.Transform, "Title", "SlingStack", new Vector2(1000, 170), 150f, Color.White);
        title.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, 40);
        title.wrap = false;
        var line = UiKit.Label(header.Transform, "Tagline", string.Empty, new Vector2(1000, 80), 54f, Color.White);
        line.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, -95);
        line.wrap = false;
        var tagline = line.SceneObject.AddComponent<WinText>(w =>
        {
            w.winText = line;
            w.phrases = Taglines;
            w.amplitude = 6f;
            w.colorGradient = new Gradient(
                [new(Color.FromHex("#FFE066"), 0f), new(Color.White, 0.5f), new(Color.FromHex("#8FD3FF"), 1f)],
                [new(1f, 0f), new(1f, 1f)]);
        });
        return (header, tagline);
    }
}
