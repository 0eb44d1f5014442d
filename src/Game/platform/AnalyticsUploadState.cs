namespace SlingStack.Game.Platform;

/// <summary>
/// How far the event log has been sent: every byte before <see cref="Offset"/> is on the backend. A batch
/// on its way covers the bytes up to <see cref="BatchEnd"/> under <see cref="BatchId"/>, kept until the
/// backend confirms it, so a resend after a lost answer carries the same id and the same events.
/// </summary>
public sealed record AnalyticsUploadState(long Offset, string? BatchId = null, long BatchEnd = 0);
