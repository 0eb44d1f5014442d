using System.Numerics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Ui;

namespace SlingStack.Game.Scenes;

/// <summary>Screen elements kept over points of the 3D scene, wherever the camera goes.</summary>
public static class WorldTag
{
    /// <summary>Keeps <paramref name="element"/> over <paramref name="target"/> as <paramref name="camera"/> sees it.</summary>
    public static WorldToUI Follow(PlayScene parts, Transform uiParent, string name, Camera camera, Transform target, SceneObject element)
    {
        ArgumentNullException.ThrowIfNull(parts);

        // On its own holder: the element hides itself behind the camera, and the follower must keep running to show it again.
        var holder = UiKit.Node(uiParent, name, Vector2.Zero);
        return holder.AddComponent<WorldToUI>(w =>
        {
            w.worldCamera = camera;
            w.canvas = parts.Canvas;
            w.target3D = target;
            w.targetUI = element.RectTransform();
        });
    }
}
