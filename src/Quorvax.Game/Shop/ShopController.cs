namespace Quorvax.Game.Shop;

/// <summary>The rules of the daily shop, the shop's red dots, and the start and end of a new player's first hatch.</summary>
public sealed partial class ShopController : BaseController
{
    private const int CheapestStarOffer = 24;

    /// <summary>The starter pack's button is marked once the player has fused more often than this.</summary>
    private const int StarterPackDotFusions = 10;

    public bool isFirstHatchEgg;

    /// <summary>The starter pack has not been looked at in this run.</summary>
    public bool pickMonster = true;

    /// <summary>The premium tab has found the daily VIP diamonds waiting.</summary>
    public bool claimDailyVip;

    /// <summary>When the next egg may be had for an advert. It is not saved.</summary>
    public DateTime AdvertEggAt { get; set; }

    public ListUserDailyShopData ListUserDailyShopData => Records.UserDailyShopData;

    public int RefreshPrice => Configs.DailyShopConfig.GetRefreshPriceByLevel(ListUserDailyShopData.DailyShopRefreshLevel);

    public override void Init()
    {
        RemoveFusionBottle();
        FirstHatchEggs();
    }

    public void RemoveFusionBottle()
    {
        foreach (var row in ListUserDailyShopData.UserDailyShopItemDatas.Lists)
        {
            row.RemoveAll(offer => offer.rewardType is REWARD_TYPE.NORMAL_FUSION_BOTTLE or REWARD_TYPE.RARE_FUSION_BOTTLE);
        }

        ListUserDailyShopData.SaveData();
    }

    public void FirstHatchEggs()
    {
        TutorialPopup.Ins.tutHatchEggFirstGame.StartTut();
    }

    public void FirstHatchEnd()
    {
        isFirstHatchEgg = false;
        CloudManager.LogEvent("Frist_summon_done");
        if (Dynamic.TryGetUI<UISummonEggShop>(out var summonShop))
        {
            summonShop.DeActive();
        }
        TutorialManager.FusionTutorial.CheckStartTutorial();
    }

    /// <summary>Draws when the shop day is over or has no offers yet. True when it drew.</summary>
    public bool DrawIfDue()
    {
        ListUserDailyShopData.LoadTimeDailyShop();
        var due = ListUserDailyShopData.UserDailyShopItemDatas.ListItemDataRow_1.Count == 0;
        if (due)
        {
            Draw();
        }

        return due;
    }

    /// <summary>Pays for a redraw; false when the diamonds do not suffice.</summary>
    public bool BuyRefresh()
    {
        if (!Wallet.TrySubDiamond(RefreshPrice))
        {
            return false;
        }

        ListUserDailyShopData.DailyShopRefreshLevel++;
        Draw();
        return true;
    }

    /// <summary>Hands over an offer that has been paid for.</summary>
    /// <summary>Marks the offer bought and pays it, in one save.</summary>
    public void Grant(DailyShopData offer, Vector2 from) => PendingGrant.Claim(() =>
    {
        offer.isBuyed = true;
        ListUserDailyShopData.SaveData();
    }, [offer.Reward], (reward, _) =>
    {
        Facade.Ins.RewardClaimer.ClaimReward(reward, from);
        Records.QuestData.UserQuestData.CompleteMission(QuestType.BuyItemInDailyShop);
    });

    /// <summary>An offer of the daily shop for its diamonds; false, with nothing taken, when they are short.</summary>
    public bool Sell(DailyShopData offer, Vector2 from) => DataManager.Together(() =>
    {
        bool paid = Wallet.TrySubDiamond(offer.SalePrice);
        if (paid)
        {
            Grant(offer, from);
        }
        return paid;
    });

    public void CheckShowNotification()
    {
        var lit = HasDailyShopNoti() || Wallet.GetStar() >= CheapestStarOffer;
        Controllers.NotificationController.ChangeNotification(NotificationKeys.Shop, lit, true);
        var starterWaits = !Records.UserDataInfo.IsBuyStarterPack && Records.UserDataInfo.FusionCount > StarterPackDotFusions;
        Controllers.NotificationController.ChangeNotification(NotificationKeys.StarterPack, starterWaits, true);
    }

    public bool HasDailyShopNoti() => RefreshPrice == 0 || HasFreeItemOrWatchAdsItemFreeAndAds();

    public bool HasFreeItemOrWatchAdsItemFreeAndAds() => ListUserDailyShopData.UserDailyShopItemDatas.OnDisplay().Exists(IsItemCanClaim);

    public bool IsItemCanClaim(DailyShopData? offer) =>
        offer is { isBuyed: false, tempReceiveType: DailyShopReceiveType.Free or DailyShopReceiveType.WatchAd };

    public bool HasPremiumShopNoti() => (!Records.UserDataInfo.IsBuyStarterPack && pickMonster) || claimDailyVip;

    private void Draw()
    {
        ListUserDailyShopData.UserDailyShopItemDatas = DailyShopDraw.Draw(Configs.DailyShopConfig, Wallet.GetDiamond());
        ListUserDailyShopData.SaveData();
    }
}
