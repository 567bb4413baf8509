namespace Quorvax.Game.Screens.Profile;

/// <summary>The players' public profiles in the cloud: each publishes its own, and anyone reads any.</summary>
public static class PlayerProfiles
{
    /// <summary>What other players may read of this one; published at every start.</summary>
    public sealed record UserProfileData(
        string UID, string UserName, string AvatarUrl, long NumDiamond, long NumGold, int MonsterLevel, long LastTimeOnline, int NumStar,
        int Num5StarMonster, int Num6StarMonster, int Num1RedStarMonster, int Num2RedStarMonster, int Num3RedStarMonster, int Num4RedStarMonster,
        int NumRainBowStarMonster, string Region, string OSName, int CampaignLevel);

    public static void Publish(UserProfileData? profileData)
    {
        if (profileData is not null)
            RowOf(profileData.UID).SetRawJson(JsonController.StandardSerializeObject(profileData)).Forget();
    }

    public static async Task<UserProfileData?> GetProfile(string userId) =>
        userId == "" ? null : JsonController.StandardDeserializeObject<UserProfileData>((await RowOf(userId).Get()).Json);

    /// <summary>Publishes what others may read of this player now.</summary>
    public static void PublishOwn()
    {
        static int Owned(int shownStars) => Records.MonsterData.ListUserBaseData.Count(monster => monster.StarMinute4 == shownStars);

        var (identity, device) = (Records.UserDataInfo, App.Host.Device);
        Publish(new(identity.UIDSystem, Utils.SanitizeCloudKey(identity.Username), identity.AvatarUrl,
            Wallet.GetDiamond(), Wallet.GetGold(), Wallet.MonsterLevel, UtcNow.ToLong(), Wallet.GetStar(),
            Owned(5), Owned(6), Owned(7), Owned(8), Owned(9), Owned(10), Owned(11), device.RegionName, device.SystemName, Wallet.CampaignLevel));
    }

    private static DatabaseNode RowOf(string userId) => CloudRealtimeDatabase.Ins.DBRef.Child("Users").Child(userId);
}
