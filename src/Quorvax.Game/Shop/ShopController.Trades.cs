namespace Quorvax.Game.Shop;

// Rewards sold for a currency: the price and the reward are one trade.
public sealed partial class ShopController
{
    /// <summary>False, with nothing taken, when the player has too few diamonds.</summary>
    public static bool BuyWithDiamonds(long price, IRewardStruct reward, Vector2 from = default) =>
        Buy(Wallet.HasEnoughDiamond(price), () => Wallet.SubDiamond(price), reward, from);

    /// <summary>False, with nothing taken, when the player has too few stars.</summary>
    public static bool BuyWithStars(int price, IRewardStruct reward, Vector2 from = default) =>
        Buy(Wallet.HasEnoughStar(price), () => Wallet.SubStar(price), reward, from);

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

    private static bool Buy(bool affordable, Action pay, IRewardStruct reward, Vector2 from)
    {
        if (affordable)
        {
            PendingGrant.Claim(pay, [reward], (owed, _) => Facade.Ins.RewardClaimer.ClaimReward(owed, from));
        }
        return affordable;
    }
}
