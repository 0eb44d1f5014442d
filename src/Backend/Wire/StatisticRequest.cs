namespace SlingStack.Backend.Wire;

/// <summary>Body of a statistic write. The player comes from the session, never from the body.</summary>
public sealed record StatisticRequest(string Board, int Value);
