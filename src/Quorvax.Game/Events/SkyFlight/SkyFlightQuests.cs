namespace Quorvax.Game.Events.SkyFlight;

/// <summary>
/// What feeds the game with stones: the daily quest chains, ten trades a day of 100 diamonds for a stone, the shop's adverts,
/// packs and VIP pack. Each is one trade, its counter saved with what it pays.
/// </summary>
public static class SkyFlightQuests
{
    public const string AdvertTag = "Watch ads to receive this item?";

    private static UserSkyFlightEventData Data => SkyFlightMode.Data;

    private static SkyFlightEventConfig Config => SkyFlightMode.Table;

    public static void MarkTutorialShown()
    {
        Data.isTutorialShowed = true;
        Data.SaveData();
    }

    /// <summary>Each chain's first quest not yet claimed; null for a chain that is all claimed.</summary>
    public static IEnumerable<SkyFlightQuestData?> ShownQuests() =>
        Config.ListQuestPacks.Select(pack => pack.ListQuest.FirstOrDefault(quest => !Data.Claimed.Contains(quest.QuestId)));

    /// <summary>Pays a done quest once, marking it claimed in the same save.</summary>
    public static bool Claim(SkyFlightQuestData quest, Vector2 from)
    {
        if (!Data.CanClaim(quest))
            return false;
        PendingGrant.Claim(() =>
        {
            Data.Claimed.Add(quest.QuestId);
            Data.SaveData();
        }, [quest.Reward], (reward, _) => Facade.Ins.RewardClaimer.ClaimReward(reward, from));
        return true;
    }

    public static bool CanTrade => Data.tradeDiamondTime < UserSkyFlightEventData.TradesADay;

    /// <summary>A stone for 100 diamonds, ten times a day; without the diamonds or past the day's number, nothing. Whether it was made.</summary>
    public static bool TradeDiamond(Vector2 from)
    {
        if (!CanTrade)
            return false;
        var owed = PendingGrant.Buy(() =>
        {
            // Quietly: a trade without the diamonds says nothing.
            if (!Wallet.TrySubDiamond(UserSkyFlightEventData.DiamondsATrade))
                return false;
            Data.tradeDiamondTime++;
            Data.SaveData();
            return true;
        }, () => [new RewardStruct(REWARD_TYPE.SKY_FLIGHT_STONE, 1)], (reward, _) => Facade.Ins.RewardClaimer.ClaimReward(reward, from));
        if (owed is null)
            return false;
        owed.Settle();
        return true;
    }

    public static int AdvertsLeft(SkyFlightShopData row) => Math.Max(0, row.MaxReceiveTime - Data.numWatchAdRewardInDay);

    /// <summary>An advert row's reward for an advert watched to its end, within the day's number.</summary>
    public static void WatchAdvert(SkyFlightShopData row, Action done)
    {
        if (AdvertsLeft(row) == 0)
            return;
        AdManager.Ins.ShowRewardAd(AdvertTag, watched =>
        {
            if (!watched || AdvertsLeft(row) == 0)
                return;
            PendingGrant.Claim(() =>
            {
                Data.numWatchAdRewardInDay++;
                Data.SaveData();
            }, [row.Reward]);
            done();
        });
    }

    public static bool IsVip(SkyFlightShopData row) => ReferenceEquals(row, Config.VipPack);

    public static bool CanBuy(SkyFlightShopData row) => !IsVip(row) || Data.buyVipPackTime < UserSkyFlightEventData.VipPurchases;

    /// <summary>A paid row, after the store's confirmation; the VIP pack counts its purchases, three in all.</summary>
    public static void Buy(SkyFlightShopData row, Action done)
    {
        if (!CanBuy(row))
            return;
        GameStore.Buy(row.IAPKey, () =>
        {
            PendingGrant.Claim(() =>
            {
                if (IsVip(row))
                {
                    Data.buyVipPackTime++;
                    Data.SaveData();
                }
            }, [row.Reward]);
            done();
        });
    }
}
