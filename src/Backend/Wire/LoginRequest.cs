namespace SlingStack.Backend.Wire;

/// <summary>Body of a login: the device's custom identifier, and whether the account's earlier sessions end.</summary>
public sealed record LoginRequest(string CustomId, bool EndOtherSessions = false);
