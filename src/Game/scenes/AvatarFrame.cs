using System.Numerics;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Scenes;

/// <summary>A square avatar picture under a rounded frame; answers the image that shows the picture.</summary>
public static class AvatarFrame
{
    public static Image Build(Transform parent, string name, float size, Vector2 position)
    {
        var back = UiKit.Panel(parent, name + " Frame", new Vector2(size, size), UiPalette.Track, radius: 24);
        back.raycastTarget = false;
        back.SceneObject.RectTransform()!.AnchoredPosition = position;
        var picture = UiKit.Node(back.SceneObject.Transform, name, new Vector2(size, size)).AddComponent<Image>(i =>
        {
            i.preserveAspect = true;
            i.raycastTarget = false;

            // A rival without a picture leaves the frame empty rather than a white square.
            i.hideWhenEmpty = true;
        });
        picture.SceneObject.RectTransform()!.Stretch(size * 0.04f, size * 0.04f, size * 0.04f, size * 0.04f);
        var ring = UiKit.Node(back.SceneObject.Transform, name + " Ring", new Vector2(size, size)).AddComponent<Image>(i =>
        {
            i.sprite = ProceduralSprites.RoundedRect(24, 6, Engine.Rendering.Color.Clear, UiPalette.PanelEdge);
            i.raycastTarget = false;
        });
        ring.SceneObject.RectTransform()!.Stretch();
        return picture;
    }
}
