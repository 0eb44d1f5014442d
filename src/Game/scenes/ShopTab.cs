using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Scenes;

/// <summary>The shop tab: the calendar's entry, the free bonus, the sling upgrades' entry and the coin store's entry.</summary>
public sealed record ShopTab(
    SceneObject Root,
    Button DailyEntry,
    SceneObject DailyMark,
    FreeBonusCard Bonus,
    Button UpgradesEntry,
    Button StoreEntry,
    Text StoreLine);

/// <summary>The free bonus's card: the amount, the countdown, the claim button and its caption, the attention mark, and the claim with a video.</summary>
public sealed record FreeBonusCard(SceneObject Root, Text Amount, Text Countdown, Button Claim, Text ClaimCaption, SceneObject Mark, SceneObject CoinSpawn, Button Video);
