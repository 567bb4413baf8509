namespace Quorvax.Game.Core;

/// <summary>The one instance of every rule controller. They are built, initialised and started in this order.</summary>
public sealed class ControllerManager
{
    public readonly DealLimitController DealLimitController = new();
    public readonly UserPassDataController UserPassDataController = new();
    public readonly MiniAdspassController MiniAdspassController = new();
    public readonly SummonEggController SummonEggController = new();
    public readonly CampaignMenuController CampaignMenuController = new();
    public readonly ArtifactController ArtifactController = new();
    public readonly ExplorerController ExplorerController = new();
    public readonly FarmController FarmController = new();
    public readonly QuestController QuestController = new();
    public readonly AdspassController AdspassController = new();
    public readonly ShopController ShopController = new();
    public readonly MonsterDetailController MonsterDetailController = new();
    public readonly MonsterManagerController MonsterManagerController = new();
    public readonly NotificationController NotificationController = new();
    public readonly DailyRewardController DailyRewardController = new();
    public readonly UnLockGameModeController UnlockGameModeController = new();
    public readonly UIContinousQuestController UIContinousQuestController = new();
    public readonly PlayerDailyRewardController PlayerDailyRewardController = new();
    public readonly UserResourceController UserInformationController = new();
    public readonly UserRewardCampaignController UserRewardCampaignController = new();
    public readonly UserCageController UserCageController = new();
    public readonly UserDailyRewardController UserDailyRewardController = new();
    public readonly MonsterDataController MonsterDataController = new();
    public readonly UserDailyGiftController UserDailyGiftController = new();
    public readonly MailController MailController = new();
    public readonly MonsterTrialController MonsterTrialController = new();
    public readonly ThangHoaController ThangHoaController = new();
    public readonly FightDataController FightDataController = new();
    public readonly CampaignController CampaignController = new();
    public readonly FlashSaleController FlashSaleController = new();
    public readonly UserAvatarInfoController UserAvatarInfoController = new();
    public readonly RuneController RuneController = new();
    public readonly PhoneNumberVerifyController PhoneNumberVerifyController = new();
    public readonly MonsterRaceController MonsterRaceController = new();

    public void Init() => BaseController.BringUp([.. Registry.Fields<BaseController>(this).Select(field => field.Get())]);
}
