using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Scenes;

/// <summary>
/// The popup shown when a purchase asks for more coins than the balance holds; its video button plays a rewarded
/// video for coins, and its caption shows how many.
/// </summary>
public sealed record NotEnoughCoinPopup(SceneObject Root, Button Close, Button WatchVideo, Text WatchVideoCoins);
