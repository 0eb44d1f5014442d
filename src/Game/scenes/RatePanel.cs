using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Scenes;

/// <summary>The rating prompt: five star buttons, the Rate button that confirms them, and Not now.</summary>
public sealed record RatePanel(SceneObject Root, Button[] Stars, Button Rate, Button Later, Sprite Off, Sprite On);
