namespace Quorvax.Game.Core;

/// <summary>
/// The root of all player data: one field a saved record, loaded in the order written here. A whole save holds each record under
/// the key written beside it, so a field can be renamed without losing saves; its class names the record's file. The modes'
/// records are kept apart (<see cref="ModeRecords"/>).
/// </summary>
public sealed partial class UserConfig
{
    [SaveKey("UserDataInfo")] public ListUserBaseInfomationData UserDataInfo = new();
    [SaveKey("MonsterData")] public ListUserMonsterData MonsterData = new();
    [SaveKey("EggData")] public ListUserEggData EggData = new();
    [SaveKey("AdPassData")] public ListUserAdPassData AdPassData = new();
    [SaveKey("ContinuousQuestData")] public ListUserContinuousQuestData ContinuousQuestData = new();
    [SaveKey("QuestData")] public ListUserQuestData QuestData = new();
    [SaveKey("UserAritfactData")] public UserArtifactData UserAritfactData = new();
    [SaveKey("CageData")] public ListUserCageData CageData = new();
    [SaveKey("UserFarmData")] public ListUserFarmData UserFarmData = new();
    [SaveKey("UserGodEggConfig")] public ListUserGodEggConfig UserGodEggConfig = new();
    [SaveKey("UserLibraryData")] public UserLibraryData UserLibraryData = new();
    [SaveKey("userDailyRewardData")] public UserDailyRewardData userDailyRewardData = new();
    [SaveKey("UserDailyShopData")] public ListUserDailyShopData UserDailyShopData = new();
    [SaveKey("UserAdsLimit")] public UserAdsLimit UserAdsLimit = new();
    [SaveKey("UserRedeemCodeData")] public UserRedeemCodeData UserRedeemCodeData = new();
    [SaveKey("UserTutorialData")] public UserTutorialData UserTutorialData = new();
    [SaveKey("ListUserMiniAdsPassData")] public ListUserMiniAdsPassData ListUserMiniAdsPassData = new();
    [SaveKey("UserPassData")] public UserPassData UserPassData = new();
    [SaveKey("UserPreviewSkillRewardData")] public UserPreviewSkillRewardData UserPreviewSkillRewardData = new();
    [SaveKey("UserDealLimitData")] public UserDealLimitData UserDealLimitData = new();
    [SaveKey("UserSaveTeamLineUpCampaign")] public UserSaveTeamLineUpCampaign UserSaveTeamLineUpCampaign = new();
    [SaveKey("UserAvatarInfo")] public UserAvatarInfo UserAvatarInfo = new();
    [SaveKey("UserResourceData")] public UserResourceData UserResourceData = new();
    [SaveKey("UserDailyGift")] public UserDailyGift UserDailyGift = new();
    [SaveKey("UserMailData")] public UserMailData UserMailData = new();
    [SaveKey("UserFightData")] public UserFightData UserFightData = new();
    [SaveKey("UserFlashSaleData")] public UserFlashSaleData UserFlashSaleData = new();
    [SaveKey("UserRuneData")] public UserRuneData UserRuneData = new();
}
