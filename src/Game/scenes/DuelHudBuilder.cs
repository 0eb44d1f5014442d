using System.Numerics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Scenes;

/// <summary>
/// The in-play badge of a duel's rival (name and picture), under the pull readouts on the left. The
/// duel entry shows it and the campaign entry hides it; hidden at start.
/// </summary>
public static class DuelHudBuilder
{
    public static DuelHud Build(InGamePanel inGame)
    {
        ArgumentNullException.ThrowIfNull(inGame);
        var badge = UiKit.Panel(inGame.Root.Transform, "Duel Rival", new Vector2(420, 120), new Color(1f, 1f, 1f, 0.82f), radius: 60);
        badge.raycastTarget = false;
        var rect = badge.SceneObject.RectTransform()!;
        rect.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.AnchoredPosition = new Vector2(-CoinBarBuilder.RightEdge, -530);
        // The rival's picture as the search panel showed it, untinted, in the same frame.
        var avatar = AvatarFrame.Build(badge.Transform, "Avatar", 90f, new Vector2(-150, 0));
        var name = UiKit.Label(badge.Transform, "Name", "Rival", new Vector2(280, 80), 48f, UiPalette.Ink, HorizontalAlignment.Left);
        name.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(50, 0);
        badge.SceneObject.SetActive(false);
        return new DuelHud(badge.SceneObject, name, avatar);
    }
}
