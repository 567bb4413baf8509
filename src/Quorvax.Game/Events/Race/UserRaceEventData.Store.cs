namespace Quorvax.Game.Events.Race;

using Row = RaceEventConfig.RaceEventIAP;

// The store: rows paid by advert, diamonds, store points or as an offer of the store.
public sealed partial class UserRaceEventData
{
    public const string StoreAdTag = "rewardshow_race_event_freeticket_in_store";

    /// <summary>The rows on show with their counters of the day, matched by position; fusion bottles are never sold here.</summary>
    public IEnumerable<(Row Row, UserRace_IAP_Buy Counter)> StoreRows() => Config.RaceEventIAPList.Zip(InfoIAPBuyList)
        .Where(pair => pair.Second.RewardType is not (REWARD_TYPE.NORMAL_FUSION_BOTTLE or REWARD_TYPE.RARE_FUSION_BOTTLE));

    public static bool IsPaidOffer(Row row) => !row.isBuyByAd && !row.IsBuyByDiamond && !row.IsBuyPointPlayer;

    public static bool CanBuy(UserRace_IAP_Buy counter) => counter.NumberPurchasedLeft != 0;

    /// <summary>Takes the row's price and grants it once; <paramref name="done"/> runs after a grant.</summary>
    public void BuyStoreRow(Row row, UserRace_IAP_Buy counter, Action done)
    {
        if (!CanBuy(counter))
            return;
        if (row.isBuyByAd)
        {
            AdManager.Ins.ShowRewardAd(StoreAdTag, watched =>
            {
                if (watched)
                    FinalizePurchase(row, done);
            });
        }
        else if (row.IsBuyByDiamond)
        {
            if (!Controllers.UserInformationController.TrySubDiamond(row.PriceDiamond))
                Toast("not_enough_diamond");
            else
                FinalizePurchase(row, done);
        }
        else if (row.IsBuyPointPlayer)
        {
            if (!CheckHasEnoughPointShopPlayer(row.PricePointPlayer))
            {
                Toast("not_enough_point_shop");
                return;
            }
            RemovePointShopPlayer(row.PricePointPlayer);
            FinalizePurchase(row, done);
        }
        else
        {
            // The store's offer grants what its product gives, once, through the pack grants; the row's reward is only its picture.
            ShopController.BuyPack(row.NameIAP, done);
        }
    }

    private void FinalizePurchase(Row row, Action done)
    {
        Facade.Ins.RewardClaimer.ClaimRewardCamera(row.RewardStruct);
        if (row.TotalPurchaseInDay != -1)
            RemoveNumberIAPByID(row.IDReward, 1);
        done();
    }
}
