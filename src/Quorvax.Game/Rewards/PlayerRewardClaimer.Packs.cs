using static Quorvax.Game.Core.Player.REWARD_TYPE;

namespace Quorvax.Game.Rewards;

// What each store product gives: rewards, switches on records, or both. A mode adds the switches of its own products.
public sealed partial class PlayerRewardClaimer
{
    public static readonly IReadOnlyDictionary<string, RewardStruct[]> PackContents = new Dictionary<string, RewardStruct[]>
    {
        ["pack250"] = [new(DIAMOND, 250)],
        ["pack500"] = [new(DIAMOND, 500)],
        ["pack1250"] = [new(DIAMOND, 1250)],
        ["pack2500"] = [new(DIAMOND, 2500)],
        ["pack5000"] = [new(DIAMOND, 5000)],
        ["vippack1"] = [new(DIAMOND, 5000)],
        ["vippack2"] = [new(DIAMOND, 25000)],
        ["vippack3"] = [new(DIAMOND, 1000)],
        ["premiumshop_starterpack"] = [new(DIAMOND, 6200), new(GOLD, 85000), new(LEGEND_EGG, 1), new(GALAXY_EGG, 1)],
        ["premiumshop_eggpack"] = [new(NORMAL_EGG, 20), new(RARE_EGG, 5), new(ELEMENTAL_EGG, 2), new(LEGEND_EGG, 1)],
        ["premiumshop_alotegg"] = [new(NORMAL_EGG, 100)],
        ["premiumshop_elementalegg"] = [new(ELEMENTAL_EGG, 10)],
        ["premiumshop_legendeggsale"] = [new(LEGEND_EGG, 5)],
        ["premiumshop_toolpack"] = [new(DICE, 20), new(RESET_STONE, 5), new(RARE_FUSION_BOTTLE, 5)],
        ["legendegginshop"] = [new(LEGEND_EGG, 1)],
        ["legendeggingift"] = [new(LEGEND_EGG, 1)],
    };

    private readonly Dictionary<string, Action> packSwitches = new()
    {
        ["vippack3"] = StartDailyDiamonds,
        ["premiumshop_vippack"] = () => GrantPremium(subscribed: false),
        ["premiumshop_vippack_sub"] = () => GrantPremium(subscribed: true),
        ["adspasspack"] = () => RemoveAds(boughtPass: true),
        ["battlepass"] = () => Records.UserPassData.Track(PassType.BattlePass).MakeVip(),
        ["mutantpass"] = () => Records.UserPassData.Track(PassType.MutantPass).MakeVip(),
    };

    /// <summary>Grants a <see cref="PurchaseRewardStruct"/>. A failure is logged; what was granted before it stays.</summary>
    public void ClaimIAPPack(IRewardStruct reward)
    {
        try
        {
            var product = ((PurchaseRewardStruct)reward).iapId;
            Log.Info($"Granting pack {product}");
            // The switch and the contents are one save; contents still flying in stay owed until they land.
            PendingGrant.Claim(() => packSwitches.GetValueOrDefault(product)?.Invoke(), PackContents.GetValueOrDefault(product, []).Cast<IRewardStruct>());
            Chime();
            Badge(PURCHASE_PACK, 1, default);
        }
        catch (Exception failure)
        {
            Log.Exception(failure);
        }
    }

    private static void StartDailyDiamonds()
    {
        Records.UserDataInfo.Receive1kDiamondPerDay = 1;
        Records.UserDataInfo.SaveData();
    }

    private static void GrantPremium(bool subscribed)
    {
        // What was paid for opens first, so that a failure further on leaves the cages and farms open.
        Records.CageData.UnLockAllCage();
        Records.UserFarmData.UnLockAllFarm();
        var account = Records.UserDataInfo;
        account.IsSubPremiumPack |= subscribed;
        account.IsBuyPremiumPack |= !subscribed;
        account.IsReceivePremiumPackFromGiftcode |= !subscribed;
        RemoveAds(boughtPass: false);
    }

    private static void RemoveAds(bool boughtPass)
    {
        Records.UserDataInfo.BuyAdsPassPack |= boughtPass;
        Records.UserDataInfo.RemoveAdsMethod();
        Records.UserDataInfo.SaveData();
    }

    private static void FinishAdsPass(bool bought)
    {
        RemoveAds(bought);
        Records.AdPassData.AdsPassLevel = Math.Max(Records.AdPassData.AdsPassLevel, FullAdsPassLevel);
        Records.AdPassData.SaveData();
    }
}
