using System.Numerics;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Scenes;

/// <summary>A rounded strip above the home card: the player's avatar and name, the whole strip a button.</summary>
public static class ProfileChipBuilder
{
    public static ProfileChip Build(Transform homeRoot)
    {
        ArgumentNullException.ThrowIfNull(homeRoot);
        var obj = UiKit.Node(homeRoot, "Profile Chip", new Vector2(640, 150));
        obj.RectTransform()!.AnchoredPosition = new Vector2(0, 560);
        var background = obj.AddComponent<Image>(i =>
        {
            i.sprite = ProceduralSprites.RoundedRect(UiKit.PanelRadius);
            i.color = UiPalette.Panel;
        });
        var open = obj.AddComponent<Button>(b => b.targetGraphic = background);
        var avatar = AvatarFrame.Build(obj.Transform, "Chip Avatar", 120f, new Vector2(-240, 0));
        var name = UiKit.Label(obj.Transform, "Chip Name", string.Empty, new Vector2(440, 110), 52f, UiPalette.Ink, HorizontalAlignment.Left);
        name.wrap = false;
        name.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(60, 0);
        return new ProfileChip(open, avatar, name);
    }
}
