using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Scenes;

/// <summary>The sling upgrade panel: a row for Smooth and one for Assist, the level mark's template, and Close.</summary>
public sealed record UpgradePanel(SceneObject Root, Button Close, UpgradeRow Smooth, UpgradeRow Assist, SceneObject LevelMark);

/// <summary>One upgrade's row: the buy button with its cost, the reset button with its refund, and the container of its level marks.</summary>
public sealed record UpgradeRow(Button Buy, Text BuyCaption, Button Reset, Text ResetCaption, SceneObject Marks);
