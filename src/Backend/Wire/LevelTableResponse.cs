namespace SlingStack.Backend.Wire;

/// <summary>A level table as CSV text; a null text means none is stored.</summary>
public sealed record LevelTableResponse(string Name, string? Csv);
