using System.Numerics;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.UI;
using SlingStack.Game.Ui;

namespace SlingStack.Game.Scenes;

/// <summary>A small "NEXT" tag that keeps over the preview stack on the in-play screen, wherever the camera goes.</summary>
public static class NextLabelBuilder
{
    /// <summary>How far above the stack's foot the tag floats.</summary>
    private const float Lift = 0.9f;

    public static WorldToUI Build(PlayScene parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var tag = UiKit.Panel(parts.InGame.Root.Transform, "Next Tag", new Vector2(170, 64), new Color(1f, 1f, 1f, 0.8f), radius: 32);
        tag.raycastTarget = false;
        UiKit.Label(tag.Transform, "Caption", "NEXT", new Vector2(160, 60), 36f, UiPalette.Ink);
        var anchor = parts.Scene.CreateObject("Next Tag Anchor", parts.Preview.Transform);
        anchor.Transform.LocalPosition = new Vector3(0f, Lift, 0f);
        // On its own holder: the tag hides itself behind the camera, and the follower must keep running to show it again.
        var holder = UiKit.Node(parts.InGame.Root.Transform, "Next Tag Follow", Vector2.Zero);
        return holder.AddComponent<WorldToUI>(w =>
        {
            w.worldCamera = parts.Camera;
            w.canvas = parts.Canvas;
            w.target3D = anchor.Transform;
            w.targetUI = tag.SceneObject.RectTransform();
        });
    }
}
