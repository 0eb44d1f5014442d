namespace SlingStack.Game.Platform;

/// <summary>The file form of the store's record: the paid orders not consumed yet, oldest first.</summary>
public sealed record PurchaseJournalDocument(IReadOnlyList<PurchaseRecord> Pending);
