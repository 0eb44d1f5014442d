using System.Numerics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Scenes;

/// <summary>A plain home screen: the game's name, the next level, the button that starts it and the settings gear.</summary>
public static class HomePanelBuilder
{
    public static HomePanel Build(Transform parent)
    {
        var root = UiKit.Node(parent, "Home Panel", Vector2.Zero);
        root.RectTransform()!.Stretch();
        UiKit.Backdrop(root.Transform, new Color(0.15f, 0.2f, 0.29f, 0.55f));

        var card = UiKit.Panel(root.Transform, "Card", new Vector2(820, 900));
        var title = UiKit.Label(card.Transform, "Title", "SlingStack", new Vector2(760, 140), 104f, UiPalette.Ink);
        title.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, 290);
        var caption = UiKit.Label(card.Transform, "Level Caption", "LEVEL", new Vector2(600, 70), 46f, UiPalette.MutedInk);
        caption.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, 120);
        var level = UiKit.Label(card.Transform, "Level Number", "01", new Vector2(600, 200), 170f, UiPalette.Primary);
        level.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, -20);
        var play = UiKit.Button(card.Transform, "Play Button", "Play", new Vector2(520, 170), UiPalette.Success);
        play.SceneObject.RectTransform()!.AnchoredPosition = new Vector2(0, -260);

        // The card's top-right corner opens the sound settings.
        var settings = UiKit.Button(card.Transform, "Settings Button", string.Empty, new Vector2(130, 130), UiPalette.MutedInk);
        var settingsRect = settings.SceneObject.RectTransform()!;
        settingsRect.SetAnchors(Vector2.One, Vector2.One);
        settingsRect.AnchoredPosition = new Vector2(-90, -90);
        UiKit.Icon(settings.SceneObject.Transform, "Icon", UiIcon.Gear, new Vector2(84, 84));
        return new HomePanel(root, level, play, settings);
    }
}
