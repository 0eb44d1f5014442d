namespace SlingStack.Backend.Wire;

/// <summary>Body of a login: the device's custom identifier.</summary>
public sealed record LoginRequest(string CustomId);
