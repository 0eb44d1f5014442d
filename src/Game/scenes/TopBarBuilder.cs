using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Scenes;

/// <summary>The settings gear in the top-left corner of the safe area, level with the coin counter, over every screen but the entry screens.</summary>
public static class TopBarBuilder
{
    public static Button Build(Transform parent)
    {
        var gear = HubKit.IconButton(parent, "Settings Button", UiIcon.Gear, new System.Numerics.Vector2(HubKit.CornerSize, HubKit.CornerSize), UiPalette.MutedInk);
        HubKit.Pin(gear.SceneObject, new System.Numerics.Vector2(0.5f, 1f), HubKit.CornerButton);
        return gear;
    }
}
