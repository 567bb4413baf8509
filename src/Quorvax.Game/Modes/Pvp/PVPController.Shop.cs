namespace Quorvax.Game.Modes.Pvp;

/// <summary>The coin shop and the advert tickets: each purchase takes its price, counts it and owes its goods in one save.</summary>
public sealed partial class PVPController
{
    /// <summary>The ads pass level the ticket panel's offer gives, whatever the level was.</summary>
    public const int FullAdsPassLevel = 160;

    // Why a purchase of the coin shop was refused.
    public const int NoSlot = -1, NotEnoughCoins = -2, LimitReached = -3;

    public static int Purchased(int id) => Data.listPvpShopPurchaseData?.Find(slot => slot.ID == id)?.Numpurchased ?? 0;

    /// <summary>What a purchase of the row gives now: the rune on offer for a rune row.</summary>
    public static IRewardStruct GoodsOf(PvpShopItemConfig row) =>
        row.isRune ? new RuneRewardStruct(row.RewardStruct.NumberReward, OfferedRune(row)) : row.RewardStruct;

    /// <summary>
    /// One purchase of a shop row: the coins, the row's count and the goods (for a rune row the rune it showed, and the next one on
    /// offer rolled) together; 0, or why not, with nothing taken.
    /// </summary>
    public static int BuyShopRow(PvpShopItemConfig row, Vector2 from = default)
    {
        var outcome = NoSlot;
        PendingGrant.Buy(() => (outcome = Purchased(row.ID) >= row.PurchaseLimit ? LimitReached : AddPurchaseData(row.ID, row.price)) == 0, () =>
        {
            var goods = GoodsOf(row);
            if (row.isRune && Purchased(row.ID) < row.PurchaseLimit)
            {
                OfferedRune(row, anew: true);
            }

            return [goods];
        }, (goods, _) => Facade.Ins.RewardClaimer.ClaimReward(goods, from))?.Settle();
        return outcome;
    }

    /// <summary>Takes the price and counts one purchase of the row; 0, or why not. The row's limit is the caller's to check.</summary>
    public static int AddPurchaseData(int id, int price)
    {
        if (Data.listPvpShopPurchaseData?.Find(slot => slot.ID == id) is not { } slot)
        {
            return NoSlot;
        }

        if (Wallet.PVPCoin < price)
        {
            return NotEnoughCoins;
        }

        slot.Numpurchased++;
        Wallet.PVPCoin -= price;
        Data.SaveData();
        return 0;
    }

    /// <summary>The rune a rune row offers; a row without one rolls one of its rarity and keeps it.</summary>
    public static RuneData OfferedRune(PvpShopItemConfig row, bool anew = false)
    {
        if (!anew && GetRuneID(row.ID) is { DefineID: >= 1 } kept)
        {
            return kept;
        }

        var rune = new RuneRewardStruct(1, Controllers.RuneController.ConvertType(row.RewardStruct.REWARD_TYPE)).BaseInfo;
        SaveRuneData(row.ID, rune);
        return rune;
    }

    public static void SaveRuneData(int id, RuneData rune)
    {
        if (Data.listPvpShopPurchaseData?.Find(slot => slot.ID == id) is { } slot)
        {
            slot.RuneData = rune;
            Data.SaveData();
        }
    }

    public static RuneData? GetRuneID(int id) => Data.listPvpShopPurchaseData?.Find(slot => slot.ID == id)?.RuneData;

    /// <summary>A watched advert's tickets and its count of the day, in one save; nothing once the day's adverts are used.</summary>
    public static void AdvertWatched(int adverts, int tickets, Vector2 from) => PendingGrant.Buy(() =>
    {
        if (Data.watchAdCount >= adverts)
        {
            return false;
        }

        Data.watchAdCount++;
        Data.SaveData();
        return true;
    }, () => [new RewardStruct(REWARD_TYPE.PVP_TICKET, tickets)], (reward, _) => Facade.Ins.RewardClaimer.ClaimReward(reward, from))?.Settle();

    /// <summary>The ads pass bought from the ticket panel: owned, adverts gone, and the pass's level at its top.</summary>
    public static void TakeAdsPass()
    {
        Controllers.AdspassController.GrantOwnership();
        Records.AdPassData.AdsPassLevel = FullAdsPassLevel;
        Records.AdPassData.SaveData();
    }
}
