namespace SlingStack.Backend.Wire;

/// <summary>Body of an operator's replacement of a level table.</summary>
public sealed record LevelTableRequest(string Csv);
