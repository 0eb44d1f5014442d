using System.Globalization;

namespace SlingStack.Game.Platform;

/// <summary>A product as the store describes it: its identifier, a title, and its price in the player's currency.</summary>
public sealed record StoreProduct(string Id, string Title, decimal LocalizedPrice, string IsoCurrencyCode)
{
    /// <summary>The price as the buy button shows it: at most two decimals, a point, no grouping, a space and the currency code (0.99 USD, 1.5 EUR).</summary>
    public string PriceText => LocalizedPrice.ToString("0.##", CultureInfo.InvariantCulture) + " " + IsoCurrencyCode;
}
