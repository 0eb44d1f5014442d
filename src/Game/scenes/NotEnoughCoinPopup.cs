using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Scenes;

/// <summary>The popup shown when a purchase asks for more coins than the balance holds.</summary>
public sealed record NotEnoughCoinPopup(SceneObject Root, Button Close);
