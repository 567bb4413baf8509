using System.Globalization;

namespace Quorvax.Game.Services.Purchases;

/// <summary>
/// A store of our own, which shows a price and charges nothing. A mode prices its own products in a table of its own named
/// "*_prices.yaml", found anywhere among the tables; a product priced twice stops the start.
/// </summary>
public sealed class LocalStore : IStoreService
{
    private static PriceList List => Content.Table<PriceList>("store");

    private static readonly Lazy<Dictionary<string, double>> prices = new(() =>
    {
        var all = new Dictionary<string, double>(List.Prices);
        foreach (string file in Content.Files("tables", "*_prices.yaml"))
        {
            foreach (var (product, price) in Content.Load<UnitPrices>(file).Prices)
            {
                if (!all.TryAdd(product, price))
                    throw new ContentException(file, 0, $"'{product}' has a price elsewhere too");
            }
        }
        return all;
    });

    /// <summary>Reads every price list, on any thread, so that the first screen to show a price finds them read.</summary>
    public static void ReadAhead()
    {
        try
        {
            _ = prices.Value;
        }
        catch (ContentException)
        {
            // Reported when a price is shown.
        }
    }

    public string PriceText(string productId) => Dollars(prices.Value.GetValueOrDefault(productId, List.DefaultPrice));

    public string? KnownPriceText(string productId) => prices.Value.TryGetValue(productId, out var price) ? Dollars(price) : null;

    public void Purchase(string productId, Action paid) => Dialog.purchaseSheet.Ask(PriceText(productId), paid);

    private static string Dollars(double price) => "$" + price.ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>Prices in US dollars.</summary>
    public sealed class PriceList
    {
        public required double DefaultPrice { get; init; }

        public required Dictionary<string, double> Prices { get; init; }
    }

    /// <summary>A mode's own prices, in US dollars.</summary>
    public sealed class UnitPrices
    {
        public required Dictionary<string, double> Prices { get; init; }
    }
}
