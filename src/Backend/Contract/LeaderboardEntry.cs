namespace SlingStack.Backend.Contract;

/// <summary>One row of a board. Position is 0-based (the game shows position + 1).</summary>
public sealed record LeaderboardEntry(int Position, string PlayerId, string DisplayName, int Value);
