namespace SlingStack.Backend.Contract;

/// <summary>The answer of a login: who the player is and the session that proves it.</summary>
public sealed record LoginResult(string PlayerId, string SessionToken, DateTimeOffset ExpiresAt, bool Created, string DisplayName);
