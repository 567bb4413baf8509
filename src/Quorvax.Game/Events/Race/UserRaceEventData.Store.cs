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

    /// <summary>
    /// Takes the row's price and grants it once; <paramref name="done"/> runs after a grant. Price, goods and the day's count
    /// are one save, so a quit or a kill never keeps one without the others.
    /// </summary>
    public void BuyStoreRow(Row row, UserRace_IAP_Buy counter, Action done)
    {
        if (!CanBuy(counter))
            return;
        if (row.isBuyByAd)
        {
            AdManager.Ins.ShowRewardAd(StoreAdTag, watched =>
            {
                if (watched)
                    Sell(row, counter, () => true, done);
            });
        }
        else if (row.IsBuyByDiamond)
        {
            Sell(row, counter, () => Wallet.TryPayDiamond(row.PriceDiamond), done);
        }
        else if (row.IsBuyPointPlayer)
        {
            Sell(row, counter, () =>
            {
                if (!CheckHasEnoughPointShopPlayer(row.PricePointPlayer))
                {
                    Notices.Say("not_enough_point_shop");
                    return false;
                }
                RemovePointShopPlayer(row.PricePointPlayer);
                return true;
            }, done);
        }
        else
        {
            // The store's offer grants what its product gives, once, through the pack grants; the row's reward is only its picture.
            ShopController.BuyPack(row.NameIAP, done);
        }
    }

    /// <summary>The price, a purchase of the day and the row's reward owed, in one save; then the reward is paid.</summary>
    private void Sell(Row row, UserRace_IAP_Buy counter, Func<bool> takePrice, Action done)
    {
        var owed = PendingGrant.Buy(() =>
        {
            // A second advert or tap that ends after the last purchase of the day finds nothing left.
            if (!CanBuy(counter) || !takePrice())
                return false;
            if (row.TotalPurchaseInDay != -1)
                RemoveNumberIAPByID(row.IDReward, 1);
            return true;
        }, () => [row.RewardStruct], FromTheMiddle);
        if (owed is null)
            return;
        owed.Settle();
        done();
    }
}
