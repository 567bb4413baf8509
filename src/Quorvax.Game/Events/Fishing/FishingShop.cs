namespace Quorvax.Game.Events.Fishing;

/// <summary>
/// The event's paid packs, its bait purchase and its adverts, within the day's limits. Each is one trade: the price, the
/// counters and the rewards are saved together, so a game stopped half way loses nothing and gets nothing twice.
/// </summary>
public static class FishingShop
{
    public const int BaitsPerDay = 50, AdvertsPerDay = 3, BaitsPerAdvert = 5, Packs = 3;
    public const string AdvertTag = "fishing_event_watch_ads_shop_success";

    private static FishingEventController Fishing => FishingMode.Controller;

    /// <summary>The pack rows on show: the first three packs of the table.</summary>
    public static IEnumerable<FishingShopInfo> ShopPacks => FishingEventController.Config.ShopInfos.Take(Packs);

    /// <summary>Row 1 sells the legendary rod and row 2 the epic one; each hides once its rod is owned. Row 3 always shows.</summary>
    public static bool IsPackShown(int index) => index switch
    {
        1 => !Fishing.IsUnlockLegendaryRod,
        2 => !Fishing.IsUnlockEpicRod,
        _ => true,
    };

    public static bool GivesRod(FishingShopInfo pack) =>
        pack.Rewards.Any(reward => reward.REWARD_TYPE is REWARD_TYPE.FISHING_EVENT_EPIC_ROD or REWARD_TYPE.FISHING_EVENT_LEGEND_ROD);

    /// <summary>Takes the pack's offer; once paid its contents are granted and <paramref name="done"/> runs.</summary>
    public static void BuyPack(FishingShopInfo pack, Action? done = null) => ShopController.BuyPack(pack.IAPKey, done);

    /// <summary>A pack's contents, in order, with the baits it brings counted for the quests, in one save.</summary>
    public static void Granted(FishingShopInfo pack) => PendingGrant.Claim(() =>
    {
        Fishing.TotalBaitBought += pack.Rewards.Where(reward => reward.REWARD_TYPE == REWARD_TYPE.FISHING_EVENT_BAIT).Sum(reward => reward.NumberReward);
        Fishing.SaveData();
    }, pack.Rewards.Cast<IRewardStruct>());

    public static int BaitsLeftToday => Math.Max(0, BaitsPerDay - Fishing.TotalBaitPurchasedPerDay);

    /// <summary>Null when the baits can be bought, else the toast that says why not.</summary>
    public static string? RefusalOfBaits(int count, int price) =>
        Fishing.TotalBaitPurchasedPerDay + count > BaitsPerDay ? "cannot_buy" : !Wallet.HasEnoughDiamond(price) ? "not_enough_diamond" : null;

    /// <summary>Baits for diamonds, counted against the day's limit; null, with nothing taken, when they cannot be bought.</summary>
    public static PendingGrant? BuyBaits(int count, int price) => PendingGrant.Buy(() =>
    {
        if (RefusalOfBaits(count, price) is not null || !Wallet.TryPayDiamond(price))
            return false;
        Fishing.TotalBaitBought += count;
        Fishing.TotalBaitPurchasedPerDay += count;
        Fishing.SaveData();
        return true;
    }, () => [Baits(count)]);

    public static int AdvertsLeftToday => Math.Max(0, AdvertsPerDay - Fishing.NumWatchAdsShop);

    /// <summary>The shop's red dot: an advert of the day is still to watch.</summary>
    public static bool HasNoti => Fishing.NumWatchAdsShop < AdvertsPerDay;

    /// <summary>Five baits for a watched advert, three times a day; an advert that gives no reward counts for nothing.</summary>
    public static void WatchAdvert(Action? done = null)
    {
        if (AdvertsLeftToday == 0)
            return;
        AdManager.Ins.ShowRewardAd(AdvertTag, watched =>
        {
            if (!watched || AdvertsLeftToday == 0)
                return;
            PendingGrant.Claim(Fishing.AddNumWatchAdsShop, [Baits(BaitsPerAdvert)]);
            done?.Invoke();
        });
    }

    /// <summary>Rod 0 is always at hand; the epic and legendary rods once a pack brought them.</summary>
    public static bool IsRodUnlocked(int rod) => rod switch
    {
        0 => true,
        1 => Fishing.IsUnlockEpicRod,
        2 => Fishing.IsUnlockLegendaryRod,
        _ => false,
    };

    private static RewardStruct Baits(int count) => new(REWARD_TYPE.FISHING_EVENT_BAIT, count);
}
