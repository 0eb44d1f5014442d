using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Scenes;

/// <summary>The result panel of a finished level; <see cref="CoinSpawn"/> is the coin the level's payout flies from.</summary>
public sealed record DonePanel(SceneObject Root, Text Caption, SceneObject Stars, SceneObject StarTemplate, Text Coins, SceneObject CoinSpawn, Button Next, Text NextCaption, Button Home);
