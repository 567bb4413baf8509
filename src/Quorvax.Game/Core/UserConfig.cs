namespace Quorvax.Game.Core;

/// <summary>
/// The root of all player data: one field a saved record, loaded in order of place. A feature declares its record in a part of
/// this class in its own folder. The field's name is the record's key in a whole save, and its class names the record's file.
/// </summary>
public sealed partial class UserConfig
{
    [Order(1)] public ListUserBaseInfomationData UserDataInfo = new();
    [Order(2)] public ListUserMonsterData MonsterData = new();
    [Order(3)] public ListUserEggData EggData = new();
    [Order(4)] public ListUserAdPassData AdPassData = new();
    [Order(5)] public ListUserContinuousQuestData ContinuousQuestData = new();
    [Order(6)] public ListUserQuestData QuestData = new();
    [Order(7)] public UserArtifactData UserAritfactData = new();
    [Order(8)] public ListUserCageData CageData = new();
    [Order(10)] public ListUserFarmData UserFarmData = new();
    [Order(11)] public ListUserGodEggConfig UserGodEggConfig = new();
    [Order(15)] public UserLibraryData UserLibraryData = new();
    [Order(16)] public UserDailyRewardData userDailyRewardData = new();
    [Order(17)] public ListUserDailyShopData UserDailyShopData = new();
    [Order(18)] public UserAdsLimit UserAdsLimit = new();
    [Order(19)] public UserRedeemCodeData UserRedeemCodeData = new();
    [Order(20)] public UserTutorialData UserTutorialData = new();
    [Order(24)] public ListUserMiniAdsPassData ListUserMiniAdsPassData = new();
    [Order(27)] public UserPassData UserPassData = new();
    [Order(28)] public UserPreviewSkillRewardData UserPreviewSkillRewardData = new();
    [Order(29)] public UserDealLimitData UserDealLimitData = new();
    [Order(35)] public UserSaveTeamLineUpCampaign UserSaveTeamLineUpCampaign = new();
    [Order(40)] public UserAvatarInfo UserAvatarInfo = new();
    [Order(41)] public UserResourceData UserResourceData = new();
    [Order(42)] public UserDailyGift UserDailyGift = new();
    [Order(44)] public UserMailData UserMailData = new();
    [Order(45)] public UserFightData UserFightData = new();
    [Order(46)] public UserFlashSaleData UserFlashSaleData = new();
    [Order(49)] public UserRuneData UserRuneData = new();
}
