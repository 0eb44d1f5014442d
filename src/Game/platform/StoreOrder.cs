namespace SlingStack.Game.Platform;

/// <summary>A paid order: the store's purchase identifier (never reused) and what was bought.</summary>
public sealed record StoreOrder(string PurchaseId, IReadOnlyList<StoreProduct> Cart);
