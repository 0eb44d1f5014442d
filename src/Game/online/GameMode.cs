namespace SlingStack.Game.Online;

/// <summary>The two game modes, each with its own leaderboard: the campaign level reached, and duels won.</summary>
public enum GameMode
{
    campaign = 0,
    pvp = 1,
}
