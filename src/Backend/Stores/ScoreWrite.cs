/*
 * Carries a score submission's outcome out of the store.
 */
namespace SlingStack.Backend.Stores;

/// <summary>
/// Value is the stored record, not necessarily the submitted score.
/// </summary>
internal sealed record ScoreWrite(int Value, int Position, bool Improved);
