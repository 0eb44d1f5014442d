using System.Numerics;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Scenes;

/// <summary>
/// A rounded strip in the top row while the home tab shows, between the settings gear and the coin counter:
/// the player's avatar and name, the whole strip a button.
/// </summary>
public static class ProfileChipBuilder
{
    public static readonly Vector2 Size = new(580, CoinBarBuilder.PillHeight);

    public static ProfileChip Build(HomeTab homeTab)
    {
        ArgumentNullException.ThrowIfNull(homeTab);
        var obj = UiKit.Node(homeTab.Root.Transform, "Profile Chip", Size);

        // The tab's area starts under the header; the chip sits above it, level with the coin counter.
        float left = -CoinBarBuilder.RightEdge + HubKit.CornerSize + 30f;
        HubKit.Pin(obj, new Vector2(0.5f, 1f), new Vector2(left + (Size.X / 2f), HomePanelBuilder.TabsTop - CoinBarBuilder.FromTop));
        var background = obj.AddComponent<Image>(i =>
        {
            i.sprite = ProceduralSprites.RoundedRect(UiKit.PanelRadius);
            i.color = UiPalette.Panel;
        });
        var open = obj.AddComponent<Button>(b => b.targetGraphic = background);
        var avatar = AvatarFrame.Build(obj.Transform, "Chip Avatar", 96f, new Vector2((-Size.X / 2f) + 64f, 0));
        var name = UiKit.Label(obj.Transform, "Chip Name", string.Empty, new Vector2(Size.X - 150f, 100), 46f, UiPalette.Ink, HorizontalAlignment.Left);
        name.wrap = false;
        // A name of up to 24 letters is drawn smaller rather than running out of its box.
        name.shrinkToFit = true;
        name.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(60, 0);
        return new ProfileChip(open, avatar, name);
    }
}
