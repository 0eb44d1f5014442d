namespace SlingStack.Backend;

/// <summary>How a backend is opened: its store and the rules that are settings rather than code.</summary>
public sealed record BackendOptions
{
    /// <summary>"sqlite:PATH" (the embedded default and a single server) or "redis:CONNECTION".</summary>
    public required string Store { get; init; }

    /// <summary>Computer rivals seeded into a new store; 0 turns seeding off.</summary>
    public int SeedRivals { get; init; }

    public TimeSpan SessionLifetime { get; init; } = TimeSpan.FromDays(30);

    public TimeProvider Time { get; init; } = TimeProvider.System;
}
