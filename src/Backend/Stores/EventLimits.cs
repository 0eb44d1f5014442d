namespace SlingStack.Backend.Stores;

/// <summary>How much analytics a store keeps: per player, by age, and how many event names it counts.</summary>
internal sealed record EventLimits(int PerPlayer, long OldestKeptMs, int CountedNames);
