namespace SlingStack.Backend.Wire;

/// <summary>Answer of the health check: "healthy" or "unavailable".</summary>
public sealed record HealthResponse(string Status);
