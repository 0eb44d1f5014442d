namespace SlingStack.Bench.Game;

/// <summary>What happened before a balance of the economy run was read.</summary>
internal enum EconomyEvent
{
    Start,
    Level,
    Won,
    Lost,
    Refused,
}
