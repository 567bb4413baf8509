namespace Quorvax.Game.Shop;

// The starter pack and the VIP's daily diamonds.
public sealed partial class ShopController
{
    public const int DailyVipDiamonds = 2700;

    public bool HoldsVipPack => Records.UserDataInfo.IsBuyPremiumPack || Records.UserDataInfo.IsReceivePremiumPackFromGiftcode;

    /// <summary>Once a UTC calendar day.</summary>
    public bool IsDailyVipDue =>
        Records.UserDataInfo.IIsBuyPremiumPack && Records.UserDataInfo.lastTimeRecevieDailyReward.ToDate().Date < UtcNow.Date;

    /// <summary>Pays rewards in the enclosing trade; whatever their effects pay on landing stays owed until then.</summary>
    public static void GrantAll<T>(IEnumerable<T> rewards, Vector2 from = default) where T : IRewardStruct =>
        PendingGrant.Claim(() => { }, rewards.Cast<IRewardStruct>(), (reward, _) => Facade.Ins.RewardClaimer.ClaimReward(reward, from));

    /// <summary>Sells a product whose contents the reward granter knows.</summary>
    public static void BuyPack(string productId, Action? granted = null) => GameStore.Buy(productId, () =>
    {
        Facade.Ins.RewardClaimer.ClaimIAPPack(new PurchaseRewardStruct(productId));
        granted?.Invoke();
    });

    /// <summary>At most once a save.</summary>
    public void GrantStarterPack()
    {
        if (Records.UserDataInfo.IsBuyStarterPack)
        {
            return;
        }

        Records.UserDataInfo.IsBuyStarterPack = true;
        Records.UserDataInfo.SaveData();
        if (ListUserDailyShopData.StarterPackMonsterID > 0)
        {
            ListUserDailyShopData.starterPackClaimed = true;
            ListUserDailyShopData.SaveData();
            Facade.Ins.RewardClaimer.ClaimReward(new MonsterRewardStruct(1, (uint)ListUserDailyShopData.StarterPackMonsterID));
            SoundManager.Ins.PlayOneShot(SoundName.nhan_thuong2);
        }

        GrantAll(Configs.ShopOffersConfig.StarterPack);
        EventHandler.ExecuteEvent(EventID.m_UpdateHomeUI);
    }

    /// <summary>The day's diamonds, marked and paid in one save.</summary>
    public void ClaimDailyVip()
    {
        if (IsDailyVipDue)
        {
            PendingGrant.Claim(() =>
            {
                Records.UserDataInfo.lastTimeRecevieDailyReward = UtcNow.ToLong();
                Records.UserDataInfo.SaveData();
            }, [new RewardStruct(REWARD_TYPE.DIAMOND, DailyVipDiamonds)]);
        }
    }
}
