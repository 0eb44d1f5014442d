using SlingStack.Engine.Logging;
using SlingStack.Engine.Runtime;

namespace SlingStack.Game.Platform;

/// <summary>
/// The store purchase service on the desktop: a dialog in the window with the product's price, and a record of
/// paid orders in the data folder. A confirmed purchase is written to the record before the game hears of it and
/// stays there until the game consumes it, so a game killed in between is told again at its next start. The
/// delivery delay stands for the time a real store takes to report a payment.
/// </summary>
public sealed class DesktopStore : IStorePurchases, IDisposable
{
    public const string CoinPackId = "slingstack.coins.pack";

    private readonly World world;
    private readonly PurchaseJournal journal;
    private readonly IReadOnlyList<PurchaseRecord> unconsumed;
    private readonly List<Delivery> deliveries = [];
    private readonly HashSet<string> delivered = [];
    private IStoreListener? listener;
    private bool productsSent;
    private bool pendingSent;
    private bool buying;

    public DesktopStore(World world, float deliveryDelay = 0.3f)
    {
        ArgumentNullException.ThrowIfNull(world);
        this.world = world;
        DeliveryDelay = Math.Max(0f, deliveryDelay);
        journal = new PurchaseJournal(world.DataFolder);

        // Read once as the world is made, as the preferences are: a few lines, before the first frame.
        unconsumed = journal.Load();
    }

    /// <summary>The products on sale: the coin pack at 0.99 US dollars.</summary>
    public static IReadOnlyList<StoreProduct> Products { get; } = [new StoreProduct(CoinPackId, "Coin pack", 0.99m, "USD")];

    /// <summary>Seconds from a recorded payment to the order reaching the game.</summary>
    public float DeliveryDelay { get; }

    /// <summary>The dialog in the window; a purchase without one fails.</summary>
    public IStoreDialog? Dialog { get; set; }

    public PurchaseJournal Journal => journal;

    public void Connect(IStoreListener listener)
    {
        this.listener = listener ?? throw new ArgumentNullException(nameof(listener));
        productsSent = false;
        pendingSent = false;
    }

    public void Disconnect(IStoreListener listener)
    {
        if (ReferenceEquals(this.listener, listener))
        {
            this.listener = null;
        }
    }

    public void Buy(string productId)
    {
        if (listener is not { } buyer)
        {
            Log.Warning("Store: no game is connected to buy \"" + productId + "\"");
            return;
        }

        if (Find(productId) is not { } product)
        {
            Log.Warning("Store: nothing to sell as \"" + productId + "\"");
            return;
        }

        if (buying)
        {
            return;
        }

        if (Dialog is not { } dialog)
        {
            buyer.OnPurchaseFailure(product, "the store is not available");
            return;
        }

        buying = true;
        dialog.Ask(product, () => Pay(product, dialog), () =>
        {
            buying = false;
            Log.Info("Store: purchase of " + product.Id + " cancelled");
            listener?.OnPurchaseFailure(product, "cancelled by the player");
        });
    }

    public void Consume(string purchaseId)
    {
        _ = journal.RemoveAsync(purchaseId);
        Log.Info("Store: purchase " + purchaseId + " consumed");
    }

    public void Pump()
    {
        if (listener is not { } to)
        {
            return;
        }

        if (!productsSent)
        {
            productsSent = true;
            foreach (var product in Products)
            {
                to.OnProductFetched(product);
            }
        }

        if (!pendingSent)
        {
            pendingSent = true;
            foreach (var record in unconsumed)
            {
                if (Find(record.Product) is { } product && delivered.Add(record.Id))
                {
                    Log.Info("Store: purchase " + record.Id + " of " + product.Id + " is paid and not consumed - delivered again");
                    deliveries.Add(new Delivery(record.Id, product, Task.FromResult(true), 0.0, null));
                }
            }
        }

        double now = world.Clock.UnscaledTimeAsDouble;
        for (int i = 0; i < deliveries.Count; i++)
        {
            var delivery = deliveries[i];
            if (!delivery.Written.IsCompleted)
            {
                continue;
            }

            bool paid = delivery.Written.IsCompletedSuccessfully && delivery.Written.GetAwaiter().GetResult();
            if (!delivery.Told && delivery.Dialog is not null)
            {
                // Said once the record is on the disk: from here a kill still leaves the order to a next start.
                delivery.Told = true;
                Log.Info(paid ? "Store: purchase " + delivery.Id + " of " + delivery.Product.Id + " paid" : "Store: purchase " + delivery.Id + " not recorded");
            }

            if (now < delivery.At)
            {
                continue;
            }

            deliveries.RemoveAt(i--);
            if (delivery.Dialog is { } dialog)
            {
                buying = false;
                if (paid)
                {
                    dialog.ShowPaid();
                }
                else
                {
                    dialog.Close();
                }
            }

            if (paid)
            {
                to.OnOrderConfirmed(new StoreOrder(delivery.Id, [delivery.Product]));
            }
            else
            {
                to.OnPurchaseFailure(delivery.Product, "the payment could not be recorded");
            }
        }
    }

    public void Dispose() => journal.WaitForWrites();

    private void Pay(StoreProduct product, IStoreDialog dialog)
    {
        string id = Guid.NewGuid().ToString("N");
        dialog.ShowPaying();
        var written = journal.AddAsync(new PurchaseRecord(id, product.Id));
        delivered.Add(id);
        deliveries.Add(new Delivery(id, product, written, world.Clock.UnscaledTimeAsDouble + DeliveryDelay, dialog));
    }

    private static StoreProduct? Find(string id)
    {
        foreach (var product in Products)
        {
            if (product.Id == id)
            {
                return product;
            }
        }

        return null;
    }

    private sealed record Delivery(string Id, StoreProduct Product, Task<bool> Written, double At, IStoreDialog? Dialog)
    {
        public bool Told { get; set; }
    }
}
