namespace SlingStack.Game.Platform;

/// <summary>What the store purchase service tells the game, always on the main thread.</summary>
public interface IStoreListener
{
    /// <summary>An order was paid. The store delivers it again at every start until the game consumes it.</summary>
    void OnOrderConfirmed(StoreOrder order);

    void OnPurchaseFailure(StoreProduct product, string failure);

    void OnProductFetched(StoreProduct product);
}
