namespace Quorvax.Game.Core;

/// <summary>The root of all player data: one field a saved record, in load order.</summary>
public sealed partial class UserConfig
{
    public ListUserBaseInfomationData UserDataInfo = new();

    public ListUserMonsterData MonsterData = new();

    public ListUserEggData EggData = new();

    public ListUserAdPassData AdPassData = new();

    public ListUserContinuousQuestData ContinuousQuestData = new();

    public ListUserQuestData QuestData = new();

    public UserArtifactData UserAritfactData = new();

    public ListUserCageData CageData = new();

    public ListUserCampiagnRewardConfig CampiagnRewardData = new();

    public ListUserFarmData UserFarmData = new();

    public ListUserGodEggConfig UserGodEggConfig = new();

    public UserChallengerData UserChallengerData = new();

    public UserExplorerData UserExplorerData = new();

    public UserLibraryData UserLibraryData = new();

    public UserDailyRewardData userDailyRewardData = new();

    public ListUserDailyShopData UserDailyShopData = new();

    public UserAdsLimit UserAdsLimit = new();

    public UserRedeemCodeData UserRedeemCodeData = new();

    public UserTutorialData UserTutorialData = new();

    public ListUserMiniAdsPassData ListUserMiniAdsPassData = new();

    public UserHeavenEggData UserHeavenEggData = new();

    public UserPassData UserPassData = new();

    public UserPreviewSkillRewardData UserPreviewSkillRewardData = new();

    public UserDealLimitData UserDealLimitData = new();

    public UserSaveTeamLineUpCampaign UserSaveTeamLineUpCampaign = new();

    public UserAvatarInfo UserAvatarInfo = new();

    public UserResourceData UserResourceData = new();

    public UserDailyGift UserDailyGift = new();

    public UserMailData UserMailData = new();

    public UserFightData UserFightData = new();

    public UserFlashSaleData UserFlashSaleData = new();

    public UserRuneData UserRuneData = new();

    public UserRaceEventData UserRaceEventData = new();
}
