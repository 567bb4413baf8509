namespace Quorvax.Game.Services.Purchases;

/// <summary>Where products are priced and paid for.</summary>
public interface IStoreService
{
    string PriceText(string productId);

    /// <summary>The price of a product that the store lists, or null, where <see cref="PriceText"/> would fall back on a default.</summary>
    string? KnownPriceText(string productId);

    /// <summary>Asks the player to pay. <paramref name="paid"/> runs once if they do, and never otherwise.</summary>
    void Purchase(string productId, Action paid);
}

/// <summary>The front door to the store. A purchase is granted by one path: its own callback, or else the live handlers.</summary>
[Resident]
public sealed class GameStore : SceneSingleton<GameStore>
{
    private readonly IStoreService service = new LocalStore();
    private readonly List<(Node Owner, Action<string, int> Handler)> handlers = [];

    public static string PriceText(string productId) => Ins.service.PriceText(productId);

    public static string? KnownPriceText(string productId) => Ins.service.KnownPriceText(productId);

    /// <summary>
    /// Takes an offer. Once it is confirmed <paramref name="grant"/> runs; without one, the handlers hear (id, count). What it
    /// grants and what the purchase counts for elsewhere reach the disk together.
    /// </summary>
    public static void Buy(string productId, Action? grant = null)
    {
        CloudManager.LogEvent(CloudManager.m_On_ClickBuyPack);
        Ins.service.Purchase(productId, () =>
        {
            CloudManager.LogEvent(productId + CloudManager.m_IAP_Success);
            DataManager.Together(() =>
            {
                Log.Guard(grant ?? (() => Ins.Announce(productId)));
                EventHandler.ExecuteEvent(EventID.m_on_user_complete_quest, new QuestSignal(QuestType.Purchase_IAP, 1));
            });
        });
    }

    /// <summary>Hears purchases made without a callback, until the owner is destroyed.</summary>
    public static void Listen(Node owner, Action<string, int> handler) => Ins.handlers.Add((owner, handler));

    private void Announce(string productId)
    {
        handlers.RemoveAll(entry => entry.Owner.IsGone);
        foreach (var (_, handler) in handlers.ToArray())
        {
            Log.Guard(() => handler(productId, 1));
        }
    }
}
