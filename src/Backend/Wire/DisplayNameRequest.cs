namespace SlingStack.Backend.Wire;

/// <summary>Body of a rename.</summary>
public sealed record DisplayNameRequest(string DisplayName);
