using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;

namespace SlingStack.Game.Scenes;

/// <summary>The seven-day calendar's popup: day i's tile picture, amount and claim button at index i − 1, Claim All and Close.</summary>
public sealed record DailyRewardPanel(
    SceneObject Root,
    Image[] Gifts,
    Text[] Amounts,
    Button[] Claims,
    Button ClaimAll,
    Text ClaimAllCaption,
    Button Close,
    Sprite[] Unlocked,
    Sprite[] Locked);
