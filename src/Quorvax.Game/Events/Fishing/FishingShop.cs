namespace Quorvax.Game.Events.Fishing;

/// <summary>The event's paid packs and its bait purchase, within the day's limits.</summary>
public static class FishingShop
{
    public const int BaitsPerDay = 50, AdvertsPerDay = 3, BaitsPerAdvert = 5;

    /// <summary>A rod came with a pack while the shop was open; closing it then points at the rod choice.</summary>
    public static bool IsShowTutorialSelectRod { get; set; }

    private static FishingEventController Fishing => Controllers.FishingEventController;

    /// <summary>A pack's contents, in order; baits bought count for the quests.</summary>
    public static void Granted(FishingShopInfo pack)
    {
        foreach (var reward in pack.Rewards)
        {
            Facade.Ins.RewardClaimer.ClaimReward(reward);
            if (reward.REWARD_TYPE is REWARD_TYPE.FISHING_EVENT_EPIC_ROD or REWARD_TYPE.FISHING_EVENT_LEGEND_ROD)
                IsShowTutorialSelectRod = true;
            else if (reward.REWARD_TYPE == REWARD_TYPE.FISHING_EVENT_BAIT)
                Fishing.TotalBaitBought += reward.NumberReward;
        }
        Fishing.SaveData();
    }

    /// <summary>Null when the baits can be bought, else the toast that says why not.</summary>
    public static string? RefusalOfBaits(int count, int price) =>
        Fishing.TotalBaitPurchasedPerDay + count > BaitsPerDay ? "cannot_buy" : !Wallet.HasEnoughDiamond(price) ? "not_enough_diamond" : null;

    public static void BaitsBought(int count)
    {
        Fishing.TotalBaitBought += count;
        Fishing.TotalBaitPurchasedPerDay += count;
        Fishing.SaveData();
    }
}
