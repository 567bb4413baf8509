/*
 * Works out which ads pass rewards can be taken, and pays them. The level and the ids of claimed
 * rewards sit in the saved AdPassData and are read afresh for each answer. CanClaim compares level
 * and claimed ids, IsClaimable adds the ownership rule, and the red dot, the offer and Claim build
 * on that.
 */
namespace Quorvax.Game.Shop.Passes;

/// <summary>The rules of the ads pass.</summary>
public sealed class AdspassController : BaseController
{
    public const string ProductId = "adspasspack";
    private const int FusionsBeforeOpening = 11;
    private const int NoAdsBonus = 100;

    public ListUserAdPassData ListUserAdPassData => Records.AdPassData;

    public bool HasRewardClaim => Claimable().Any();

    /// <summary>
    /// Level 0 also passes the modulo test, so a new player qualifies from the 11th fusion, outside
    /// the tutorial. At level 7 the remainder is 2, so only a waiting reward qualifies.
    /// </summary>
    public bool CanShowAdspass => Records.UserDataInfo.FusionCount >= FusionsBeforeOpening && !TutorialManager.onTutorial
        && (ListUserAdPassData.AdsPassLevel % 5 == 0 || HasRewardClaim);

    public bool CanClaim(AdPassData adPassData, int adPassLevel) => !IsClaimed(adPassData) && adPassLevel >= adPassData.levelClaim;

    public bool IsClaimed(AdPassData row) => ListUserAdPassData.ListAdPassClaimed.Contains(row.adPassRewardId);

    /// <summary>
    /// A row of the free list needs only the level; a row found only in the VIP list needs the pack
    /// as well.
    /// </summary>
    public bool IsClaimable(AdPassData row) => CanClaim(row, ListUserAdPassData.AdsPassLevel)
        && (Records.UserDataInfo.BuyAdsPassPack || Configs.AdPassConfig.ListAdPassDatas.Contains(row));

    /// <summary>Highest level first, the free reward before the VIP one.</summary>
    public IEnumerable<AdPassData> Claimable() =>
        Configs.AdPassConfig.ListAdPassDatas.Concat(Configs.AdPassConfig.ListVIPAdPassDatas).Where(IsClaimable).OrderByDescending(row => row.levelClaim);

    public void Claim(AdPassData row, Vector2 from)
    {
        // A row that is out of reach or already claimed is dropped silently, so a stale row pays
        // nothing.
        if (IsClaimable(row))
        {
            PendingGrant.Claim(() =>
            {
                ListUserAdPassData.ListAdPassClaimed.Add(row.adPassRewardId);
                ListUserAdPassData.SaveData();
            }, [row.Reward], (reward, _) => Facade.Ins.RewardClaimer.ClaimReward(reward, from));
        }
    }

    public void AddLevels(int levels)
    {
        ListUserAdPassData.AdsPassLevel += levels;
        ListUserAdPassData.SaveData();
    }

    /// <summary>A player without adverts is credited a hundred of them, once.</summary>
    public void CreditRemovedAds()
    {
        // The level itself is the guard against a second credit: 30 becomes 130, which fails this
        // test next time.
        if (Records.UserDataInfo.IsRemoveAds() && ListUserAdPassData.AdsPassLevel < NoAdsBonus)
        {
            AddLevels(NoAdsBonus);
        }
    }

    public void GrantOwnership()
    {
        Records.UserDataInfo.BuyAdsPassPack = true;
        Records.UserDataInfo.RemoveAdsMethod();
        Records.UserDataInfo.SaveData();
    }

    public void CheckShowNotification()
    {
        Controllers.NotificationController.ChangeNotification(NotificationKeys.AdsPass, HasRewardClaim, true);
    }

    public void CheckShowAdspass()
    {
        if (CanShowAdspass)
        {
            OfferQueue.Make<UIAdPassPopup>();
        }
    }
}
