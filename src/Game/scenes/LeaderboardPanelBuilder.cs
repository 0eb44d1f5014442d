/*
 * Lays out the leaderboard inside the Ranks tab and returns the references needed to fill it,
 * without loading any scores itself. Build stacks title, tabs, status line and board on one card,
 * calling Tab for each of the two tabs and Row for both the list's template and the player's own
 * row, so those two share one layout. The board, both tab highlights and the template start
 * inactive, which leaves the status text as the opening view. Whoever holds the returned
 * LeaderboardPanel has to switch them on.
 */
using System.Numerics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Online;

namespace SlingStack.Game.Scenes;

/// <summary>
/// The leaderboard screen in the Ranks tab: a card with the title, the Campaign and Duel tabs, the
/// scrolling top 100 and the player's own row under it. Row backgrounds are dark, so the rank colours
/// (gold, silver, bronze, white) read on them.
/// </summary>
public static class LeaderboardPanelBuilder
{
    /// <summary>
    /// Sizes the rows, and also the space kept free under the list for the player's row, so a
    /// change here moves both together.
    /// </summary>
    public const float RowHeight = 120f;

    public static readonly Color BoardColor = Color.FromHex("#26324A");
    public static readonly Color GoldRow = Color.FromHex("#3B3420");
    public static readonly Color SilverRow = Color.FromHex("#2A3142");
    public static readonly Color BronzeRow = Color.FromHex("#3C2A1E");
    public static readonly Color EvenRow = Color.FromHex("#34425E");
    public static readonly Color OddRow = Color.FromHex("#2C3850");

    public static LeaderboardPanel Build(SceneObject ranksTab)
    {
        ArgumentNullException.ThrowIfNull(ranksTab);
        var card = UiKit.Panel(ranksTab.Transform, "Card", Vector2.Zero);
        card.SceneObject.RectTransform()!.Stretch(30f, 10f, 30f, 10f);
        var title = UiKit.Label(card.Transform, "Title", "Leaderboards", new Vector2(800, 100), 70f, UiPalette.Ink);
        HubKit.Pin(title.SceneObject, new Vector2(0.5f, 1f), new Vector2(0, -70));

        // Each tab is 400 wide, so centres at -220 and 220 leave a gap of 40 between them.
        var (campaignTab, campaignShow) = Tab(card.Transform, "Campaign Tab", "Campaign", -220f);
        var (pvpTab, pvpShow) = Tab(card.Transform, "Duel Tab", "Duel", 220f);

        var status = UiKit.Label(card.Transform, "Status", "Connecting to the leaderboards…", new Vector2(860, 120), 42f, UiPalette.MutedInk);
        status.wrap = true;

        var board = UiKit.Node(card.Transform, "Board", Vector2.Zero);
        // The top inset clears the header: the tabs are centred 190 below the card's top and are
        // 110 high, so they end at 245, and the board starts at 270.
        board.RectTransform()!.Stretch(24f, 24f, 24f, 270f);
        var list = UiKit.ScrollList(board.Transform, "Rows", Vector2.Zero, out var rows, spacing: 8f);
        // The bottom inset is 120 + 40 = 160. The player's row fills the lowest 120 and the 36
        // high "You" caption, centred at 138, reaches 156, so the list ends just above both.
        list.SceneObject.RectTransform()!.Stretch(0f, RowHeight + 40f, 0f, 0f);
        list.SceneObject.GetComponent<Image>()!.color = BoardColor;
        // Lives among the list's rows but stays inactive, so it does not show up as an entry.
        var template = Row(rows, "Row");
        template.SceneObject.SetActive(false);

        var you = UiKit.Label(board.Transform, "You", "You", new Vector2(200, 36), 30f, UiPalette.MutedInk, HorizontalAlignment.Left);
        HubKit.Pin(you.SceneObject, new Vector2(0f, 0f), new Vector2(110, RowHeight + 18f));
        // Parented to the board and not to the list, so it stays in place while the rows scroll.
        var mine = Row(board.Transform, "My Row");
        var mineRect = mine.SceneObject.RectTransform()!;
        // Anchored to both bottom corners with a width delta of 0, the row is as wide as the
        // board; the pivot on its lower edge makes position zero rest it on the board's bottom.
        mineRect.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        mineRect.Pivot = new Vector2(0.5f, 0f);
        mineRect.SizeDelta = new Vector2(0f, RowHeight);
        mineRect.AnchoredPosition = Vector2.Zero;
        board.SetActive(false);

        return new LeaderboardPanel(ranksTab, campaignTab, pvpTab, campaignShow, pvpShow, board, rows, template, mine, status);
    }

    private static (Button Tab, SceneObject Show) Tab(Transform card, string name, string caption, float x)
    {
        // The highlight is a thin bar inside the button near its lower edge, hidden until the tab
        // is chosen. It ignores the pointer, so a press on it still reaches the button.
        var tab = UiKit.Button(card, name, caption, new Vector2(400, 110), UiPalette.Primary);
        HubKit.Pin(tab.SceneObject, new Vector2(0.5f, 1f), new Vector2(x, -190));
        var show = UiKit.Panel(tab.SceneObject.Transform, "Chosen", new Vector2(300, 10), Color.White, radius: 5);
        show.raycastTarget = false;
        show.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, -42);
        show.SceneObject.SetActive(false);
        return (tab, show.SceneObject);
    }

    /// <summary>A row: its background, the rank, the avatar, the name, and the score over what it counts.</summary>
    private static LeaderboardItemUI Row(Transform parent, string name)
    {
        // The width of 0 is only a start: Build stretches the player's own row through its
        // anchors. Parts inside are pinned to the row's left or right edge, so they keep their
        // margins at whatever width the row gets.
        var row = UiKit.Node(parent, name, new Vector2(0, RowHeight));
        var background = row.AddComponent<Image>(i =>
        {
            i.sprite = Background(OddRow);
            i.raycastTarget = false;
        });
        var rank = UiKit.Label(row.Transform, "Rank", "1", new Vector2(130, 90), 46f, Color.White);
        HubKit.Pin(rank.SceneObject, new Vector2(0f, 0.5f), new Vector2(80, 0));
        var avatar = AvatarFrame.Build(row.Transform, "Row Avatar", 92f, Vector2.Zero);
        // AvatarFrame.Build returns the picture, which sits inside a parent object. The parent is
        // what gets pinned, so the whole avatar moves; pinning the picture would only shift it
        // within that parent.
        HubKit.Pin(avatar.SceneObject.Transform.Parent!.SceneObject, new Vector2(0f, 0.5f), new Vector2(205, 0));
        var player = UiKit.Label(row.Transform, "Name", string.Empty, new Vector2(440, 90), 42f, Color.White, HorizontalAlignment.Left);
        player.wrap = false;
        // A name of up to 24 letters is drawn smaller rather than running out of its box.
        player.shrinkToFit = true;
        HubKit.Pin(player.SceneObject, new Vector2(0f, 0.5f), new Vector2(490, 0));
        var score = UiKit.Label(row.Transform, "Score", "0", new Vector2(170, 64), 48f, Color.White, HorizontalAlignment.Right);
        HubKit.Pin(score.SceneObject, new Vector2(1f, 0.5f), new Vector2(-110, 12));
        var mode = UiKit.Label(row.Transform, "Mode", "LEVEL", new Vector2(170, 36), 26f, UiPalette.MutedInk, HorizontalAlignment.Right);
        HubKit.Pin(mode.SceneObject, new Vector2(1f, 0.5f), new Vector2(-110, -32));
        return row.AddComponent<LeaderboardItemUI>(r =>
        {
            r.txtRank = rank;
            r.txtName = player;
            r.txtScore = score;
            r.txtMode = mode;
            r.ingBG = background;
            r.imgAvatar = avatar;
            // The first three backgrounds have an edge in the matching default rank colour, while
            // the even and odd ones are plain. All five are made for each row built, and the row
            // starts on the odd one.
            r.R1 = Background(GoldRow, LeaderboardItemUI.DefaultRank1);
            r.R2 = Background(SilverRow, LeaderboardItemUI.DefaultRank2);
            r.R3 = Background(BronzeRow, LeaderboardItemUI.DefaultRank3);
            r.R4 = Background(EvenRow);
            r.R5 = Background(OddRow);
        });
    }

    /// <summary>
    /// Without an edge colour the edge width is 0 and the fill doubles as the edge colour, so
    /// EvenRow gives a flat shape; GoldRow with DefaultRank1 gets an edge of 5.
    /// </summary>
    private static Sprite Background(Color fill, Color? edge = null) =>
        ProceduralSprites.RoundedRect(22, edge is null ? 0 : 5, fill, edge ?? fill);
}
