using System.Globalization;

namespace Quorvax.Game.Services.Purchases;

/// <summary>A store of our own, which shows a price and charges nothing.</summary>
public sealed class LocalStore : IStoreService
{
    private static PriceList List => Content.Table<PriceList>("store");

    public string PriceText(string productId) =>
        "$" + List.Prices.GetValueOrDefault(productId, List.DefaultPrice).ToString("0.00", CultureInfo.InvariantCulture);

    public void Purchase(string productId, Action paid) => Dialog.purchaseSheet.Ask(PriceText(productId), paid);

    /// <summary>Prices in US dollars.</summary>
    public sealed class PriceList
    {
        public required double DefaultPrice { get; init; }

        public required Dictionary<string, double> Prices { get; init; }
    }
}
