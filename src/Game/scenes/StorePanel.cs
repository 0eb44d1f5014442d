using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Scenes;

/// <summary>The coin store's screen (the coin pack's card with its amount, bonus and buy button, and coins for a rewarded video) and the store's purchase dialog.</summary>
public sealed record StorePanel(SceneObject Root, Text PackCoins, Text PackBonus, Button Buy, SceneObject CoinSpawn, Button Close, StoreDialogParts Dialog, Button WatchVideo);

/// <summary>The purchase dialog: the product, its price, a status line, Buy and Cancel.</summary>
public sealed record StoreDialogParts(SceneObject Root, Text Product, Text Price, Text Status, Button Confirm, Button Cancel);
