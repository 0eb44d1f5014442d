using SlingStack.Backend.Contract;

namespace SlingStack.Backend.Wire;

/// <summary>The player's own entry; a null entry means no record, which is not an error.</summary>
public sealed record OwnRecordResponse(LeaderboardEntry? Entry);
