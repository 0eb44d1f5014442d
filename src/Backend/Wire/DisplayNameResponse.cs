namespace SlingStack.Backend.Wire;

/// <summary>The stored (trimmed) display name after a rename.</summary>
public sealed record DisplayNameResponse(string DisplayName);
