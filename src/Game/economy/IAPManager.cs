using System.Collections;
using SlingStack.Engine.Logging;
using SlingStack.Engine.Routines;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Platform;

namespace SlingStack.Game.Economy;

/// <summary>
/// Hears the store purchase service for the coin pack: shows its price on the buy button, hands a paid order to
/// <see cref="IAPBuy"/> and consumes it once the coins are stored. A mark per purchase, flushed with the coins,
/// makes the credit happen once however often the store delivers the order.
/// </summary>
public sealed class IAPManager : Behaviour, IStoreListener
{
    public const string CreditedKeyPrefix = "IAP_DONE_";

    private const string Underscores = "__________________________";

    /// <summary>The store's product identifier of the coin pack.</summary>
    public string _coin = DesktopStore.CoinPackId;

    public Button? _coinBTN;

    private IStorePurchases? store;

    public static string CreditedKey(string purchaseId) => CreditedKeyPrefix + purchaseId;

    protected override void OnStart()
    {
        store = GamePlatform.Store(World!);
        store.Connect(this);
        _coinBTN?.OnClick.Add(BuyCoinPack);
    }

    protected override void OnUpdate() => store?.Pump();

    protected override void OnDestroyed()
    {
        store?.Disconnect(this);
        _coinBTN?.OnClick.Remove(BuyCoinPack);
    }

    public void BuyCoinPack() => store?.Buy(_coin);

    public void OnOrderConfirmed(StoreOrder order)
    {
        if (order is null || order.Cart.Count == 0)
        {
            return;
        }

        OnPurchaseComplete(order.Cart[0], order.PurchaseId);
    }

    /// <summary>
    /// The coin pack is paid: marked and pledged in one flush, consumed in the store once that flush is on the
    /// disk. A purchase already marked only gets consumed, so a kill between the credit and the consume never
    /// pays twice.
    /// </summary>
    public void OnPurchaseComplete(StoreProduct product, string purchaseId)
    {
        if (product is null || product.Id != _coin)
        {
            return;
        }

        var prefs = World!.Preferences;
        string key = CreditedKey(purchaseId);
        if (prefs.GetInt(key, 0) == 1)
        {
            Log.Info("Store: purchase " + purchaseId + " was credited before");
            store?.Consume(purchaseId);
            return;
        }

        if (IAPBuy.Instance is not { } buy || CoinManager.Instance is null)
        {
            // Left in the store, so the next start credits it.
            Log.Error("Store: no wallet to credit purchase " + purchaseId + " - it stays pending");
            return;
        }

        prefs.SetInt(key, 1);
        buy.IAPCoin();
        long flush = prefs.Save();
        Log.Info(product.Id + Underscores + "PurchaseComplete");
        Log.Info("Store: purchase " + purchaseId + " credited");
        StartRoutine(ConsumeWhenStored(flush, purchaseId));
    }

    public void OnPurchaseFailure(StoreProduct product, string failure)
    {
        Log.Info((product?.Id ?? string.Empty) + Underscores + "PurchaseFailure");
    }

    public void OnProductFetched(StoreProduct product)
    {
        if (product is null || product.Id != _coin)
        {
            return;
        }

        if (_coinBTN?.GetComponentInChildren<Text>(includeInactive: true) is { } price)
        {
            price.text = product.PriceText;
        }
    }

    private IEnumerator ConsumeWhenStored(long flush, string purchaseId)
    {
        var prefs = World!.Preferences;
        yield return Wait.Until(() => prefs.IsWritten(flush));
        store?.Consume(purchaseId);
    }
}
