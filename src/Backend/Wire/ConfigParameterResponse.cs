namespace SlingStack.Backend.Wire;

/// <summary>A configuration parameter; a null value means none is stored.</summary>
public sealed record ConfigParameterResponse(string Key, string? Value);
