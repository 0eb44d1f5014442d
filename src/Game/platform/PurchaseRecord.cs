namespace SlingStack.Game.Platform;

/// <summary>One paid order in the store's record: its purchase identifier and the product bought.</summary>
public sealed record PurchaseRecord(string Id, string Product);
