using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Scenes;

/// <summary>The coin counter over every screen, its effects' templates and the layer the flying coins cross.</summary>
public sealed record CoinBar(
    SceneObject Root,
    Text Balance,
    RectTransform Icon,
    SceneObject Glow,
    SceneObject GlowTemplate,
    SceneObject FlyingCoins,
    SceneObject CoinTemplate);
