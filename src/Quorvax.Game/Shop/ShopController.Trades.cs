namespace Quorvax.Game.Shop;

// Eggs sold in the shop: what is owed, and the quest a purchase counts for.
public sealed partial class ShopController
{
    /// <summary>Eggs of an offer, owed from now on; a purchase also counts for its quest.</summary>
    public static PendingGrant OweEggs(EggOffer offer, bool countsAsPurchase) => DataManager.Together(() =>
    {
        if (countsAsPurchase)
        {
            Records.QuestData.UserQuestData.CompleteMission(QuestType.BuyItemInDailyShop);
        }
        return PendingGrant.Owe([offer.Reward]);
    });

    /// <summary>Eggs of an offer for its diamonds, owed with the price in one save; null, with nothing taken, when they are short.</summary>
    public static PendingGrant? SellEggs(EggOffer offer, bool countsAsPurchase) =>
        DataManager.Together(() => Wallet.TrySubDiamond(offer.diamondPrice) ? OweEggs(offer, countsAsPurchase) : null);
}
