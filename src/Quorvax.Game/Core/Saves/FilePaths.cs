namespace Quorvax.Game.Core.Saves;

/// <summary>
/// The file names of the earlier layout, one file a feature. Records now go by their class names. A mode or an event keeps its
/// own names in its folder.
/// </summary>
public static class FilePaths
{
    public const string UserCageDatas = "CageDatas";
    public const string UserEggData = "UserEggDatas";
    public const string UserDataJson = "UserDataJson";
    public const string UserPropertyDataJson = "UserPropertyDataJson";
    public const string UserFusionEvent = "UserFusionEvent";
    public const string UserDailyShopData = "UserDailyShopData";
    public const string UserBossFightLevel = "UserBossFightLevel";
    public const string UserLibrary = "UserLibrary";
    public const string UserRank = "UserRank";
    public const string UserEmail = "UserEmail";
    public const string UserQuest = "UserQuest";
    public const string UserEggLayUserData = "UserEggLayUserData";
    public const string UserEggGodData = "UserEggGodData";
    public const string UserArtifactData = "UserArtifactData";
    public const string UserTutorialData = "UserTutorialData";
    public const string ServerBackUpRemoteConfig = "ServerBackUpRemoteConfig";
    public const string ListUserMiniAdsPassData = "ListUserMiniAdsPassData";
    public const string ListUserFarmData = "ListUserFarmData";
}
