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

    /// <summary>
    /// How long a process trusts a session it has checked before it asks the store again, so a logout,
    /// an ended session or a store that lost its data is noticed by every process within this time.
    /// </summary>
    public TimeSpan SessionCheckInterval { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>How often a process looks whether its store lost its data (the store's markers).</summary>
    public TimeSpan StoreCheckInterval { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>Analytics events kept per player; older ones give way to newer ones.</summary>
    public int EventsPerPlayer { get; init; } = 1_000;

    /// <summary>How long analytics events are kept.</summary>
    public TimeSpan EventRetention { get; init; } = TimeSpan.FromDays(30);

    /// <summary>Distinct event names counted; events of further names are kept but not counted.</summary>
    public int CountedEventNames { get; init; } = 1_000;

    /// <summary>Highest value the "campaign" board accepts (at most <see cref="MaxBoardCeiling"/>).</summary>
    public int CampaignCeiling { get; init; } = 1_000_000;

    /// <summary>Highest value the "pvp" board accepts (at most <see cref="MaxBoardCeiling"/>).</summary>
    public int PvpCeiling { get; init; } = 1_000_000;

    /// <summary>Successful display name changes allowed per <see cref="RenameWindow"/>.</summary>
    public int RenameLimit { get; init; } = 3;

    public TimeSpan RenameWindow { get; init; } = TimeSpan.FromMinutes(1);

    /// <summary>Prefix of every Redis key, so several deployments (or tests) can share one server.</summary>
    public string RedisKeyPrefix { get; init; } = "slingstack:";

    /// <summary>
    /// Largest ceiling any board may have: the Redis score packs value and time into the 53 exact bits
    /// of a double (21 bits of value, 32 bits of seconds), and SQLite keeps the same limit so both stores agree.
    /// </summary>
    public const int MaxBoardCeiling = (1 << 21) - 1;
}
