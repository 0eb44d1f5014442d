namespace SlingStack.Backend.Contract;

/// <summary>The record on a board after a write, and its 0-based position.</summary>
public sealed record StatisticResult(string Board, int Value, int Position, bool Improved);
