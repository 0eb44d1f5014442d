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
        return WorldTag.Follow(parts, parts.InGame.Root.Transform, "Next Tag Follow", parts.Camera, anchor.Transform, tag.SceneObject);
    }
}
