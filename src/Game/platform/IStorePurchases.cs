namespace SlingStack.Game.Platform;

/// <summary>
/// The store purchase service. A paid order stays pending in the store until the game consumes it, so an order
/// the game never credited (it was killed) is delivered again at the next start.
/// </summary>
public interface IStorePurchases
{
    /// <summary>Starts delivering to <paramref name="listener"/>: the products' data, then every pending order.</summary>
    void Connect(IStoreListener listener);

    void Disconnect(IStoreListener listener);

    /// <summary>Asks the player to buy <paramref name="productId"/>; the answer comes to the listener.</summary>
    void Buy(string productId);

    /// <summary>The game has credited the order: the store forgets it.</summary>
    void Consume(string purchaseId);

    /// <summary>Hands finished work to the listener; called once a frame on the main thread.</summary>
    void Pump();
}
