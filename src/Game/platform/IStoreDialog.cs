namespace SlingStack.Game.Platform;

/// <summary>The desktop store's own dialog in the window: it asks the player to confirm a purchase and tells how it went.</summary>
public interface IStoreDialog
{
    /// <summary>Asks to buy <paramref name="product"/>; exactly one of the two answers is called.</summary>
    void Ask(StoreProduct product, Action confirm, Action cancel);

    /// <summary>The payment is being recorded.</summary>
    void ShowPaying();

    /// <summary>The payment is recorded; the dialog thanks the player and closes.</summary>
    void ShowPaid();

    void Close();
}
