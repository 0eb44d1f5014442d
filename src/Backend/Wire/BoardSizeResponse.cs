namespace SlingStack.Backend.Wire;

/// <summary>How many players have a record on a board.</summary>
public sealed record BoardSizeResponse(string Board, int Size);
