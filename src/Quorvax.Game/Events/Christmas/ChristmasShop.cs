namespace Quorvax.Game.Events.Christmas;

/// <summary>The event shop's rows: for bells, for a watched advert (twice a day), or as a store pack. Each is one trade.</summary>
public static class ChristmasShop
{
    public const string AdvertTag = "rewardshow_christmas_event_freeticket";

    private static UserChristmasEvent Data => ChristmasMode.Data;

    /// <summary>An advert row is offered only while advert tickets are left today.</summary>
    public static bool IsShown(ChristmasEventShopDataItem row) => row.PRICE_TYPE != PRICE_TYPE.WATCH_ADS || Data.NumberBuyTicketByAds > 0;

    /// <summary>Pays for a row by its price kind; <paramref name="done"/> runs once its rewards are granted.</summary>
    public static void Buy(ChristmasEventShopDataItem row, Vector2 from, Action? done = null)
    {
        switch (row.PRICE_TYPE)
        {
            case PRICE_TYPE.CHRISTMAS_BELL:
                if (Data.CurrentNumberBell < row.PriceNumber)
                {
                    Notices.SayText("Not enough bell!");
                    return;
                }
                Grant(row, from, () => Data.CurrentNumberBell -= row.PriceNumber);
                done?.Invoke();
                break;
            case PRICE_TYPE.WATCH_ADS:
                if (Data.NumberBuyTicketByAds <= 0)
                    return;
                AdManager.Ins.ShowRewardAd(AdvertTag, watched =>
                {
                    if (!watched || Data.NumberBuyTicketByAds <= 0)
                        return;
                    Grant(row, from, () => Data.NumberBuyTicketByAds--);
                    done?.Invoke();
                });
                break;
            case PRICE_TYPE.PURCHASE:
                GameStore.Buy(row.IdStorePurchase, () =>
                {
                    Grant(row, from, () => { });
                    done?.Invoke();
                });
                break;
        }
    }

    /// <summary>Takes the price and pays every reward of the row, in one save.</summary>
    private static void Grant(ChristmasEventShopDataItem row, Vector2 from, Action takePrice) => PendingGrant.Claim(() =>
    {
        takePrice();
        Data.SaveData();
    }, row.ListReward.Select(reward => (IRewardStruct)reward), (reward, _) => Facade.Ins.RewardClaimer.ClaimReward(reward, from));
}
