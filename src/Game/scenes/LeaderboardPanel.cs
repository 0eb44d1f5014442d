using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Online;

namespace SlingStack.Game.Scenes;

/// <summary>The leaderboard screen's parts: the two tabs with their highlights, the board (rows and the player's own row) and the line shown while there is no board.</summary>
public sealed record LeaderboardPanel(
    SceneObject Root,
    Button CampaignTab,
    Button PvpTab,
    SceneObject CampaignShow,
    SceneObject PvpShow,
    SceneObject Board,
    RectTransform Rows,
    LeaderboardItemUI RowTemplate,
    LeaderboardItemUI MyRow,
    Text Status);
