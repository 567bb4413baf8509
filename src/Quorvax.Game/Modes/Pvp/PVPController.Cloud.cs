namespace Quorvax.Game.Modes.Pvp;

/// <summary>
/// The arena's nodes in the cloud: board entries and their areas, defend teams and fight history. Every read is bounded in time by
/// the transport and throws CloudException when it fails; what another player wrote is checked before it is shown or fought.
/// </summary>
public sealed partial class PVPController
{
    private const int HistoryShown = 20;
    private const int MostNameLength = 24;
    private const int MostTeamSize = 6;
    private const float ReportDelay = 5;
    public const string ReportFolder = "PVPManager";

    private static DatabaseNode Rankings => ArenaCloud.Root.Child("Rankings");

    private static DatabaseNode Areas => Rankings.Child("Copper");

    public static string RegionCode => Localization.DeviceRegion;

    /// <summary>The own entry of a player whom the board does not hold yet: the starting points, at the copper tier.</summary>
    public static PVPRankData GetUserRankDataDefault()
    {
        var entry = new PVPRankData
        {
            UserID = Data.UID,
            AvatarUrl = Records.UserDataInfo.AvatarUrl,
            AvatarId = Configs.AvatarInfoConfig.GetCurrentAvatarEquipped().id,
            Power = 1000,
            RankPoint = 1000,
            RankType = RankType.COPPER,
            RankIndex = 1000,
            region = RegionCode,
        };
        entry.SetUsername(Records.UserDataInfo.Username);
        return entry;
    }

    public static Task<PVPDefendTeamData?> GetPVPTeamAsync(string userId) => CloudRows.IsSegment(userId)
        ? CloudRows.Read<PVPDefendTeamData>(ArenaCloud.Root.Child($"Teams/{userId}"), team => IsFieldable(team, userId))
        : Task.FromResult<PVPDefendTeamData?>(null);

    public static async Task<PVPRankData?> GetRankDataAsync(string userId) =>
        await PathOf(userId) is { } path ? await CloudRows.Read<PVPRankData>(Rankings.Child($"{path}/{userId}"), entry => IsEntry(entry, userId)) : null;

    /// <summary>
    /// The hundred highest entries of the player's area, of the current season; null without an area or when it cannot be read, in which
    /// case support receives the save and the log a little later, when what followed the failure is in the log too.
    /// </summary>
    public async Task<List<PVPRankData>?> GetAllRankInBoardAsync(string userId)
    {
        try
        {
            if (await PathOf(userId) is not { } path)
            {
                return null;
            }

            var season = remoteEventData.uid_event;
            return await CloudRows.ReadRows<PVPRankData>(Rankings.Child(path).OrderBy("RankPoint").Last(PvpMode.MaxPlayerInSubRankPVP),
                entry => IsEntry(entry, entry.UserID) && !entry.IsBot && (season == 0 || entry.Season == season));
        }
        catch (CloudException failure)
        {
            Log.Error($"The arena board could not be read: {failure.Message}");
            _ = Tween.AfterReal(ReportDelay, () => PlayerLogController.Ins.LogToCloud(ReportFolder).Forget());
            return null;
        }
    }

    /// <summary>True once the team is stored; false when the season is over.</summary>
    public async Task<bool> SavePVPTeamAsync(PVPDefendTeamData team)
    {
        if (IsExpireAndNotifUser() || !CloudRows.IsSegment(team.UserID))
        {
            return false;
        }

        await ArenaCloud.Root.Child($"Teams/{team.UserID}").SetRawJson(JsonController.StandardSerializeObject(team));
        return true;
    }

    /// <summary>
    /// Stores the entry in its area; a new player first takes a place in the newest area that has room. True once it is stored.
    /// </summary>
    public async Task<bool> SaveRankDataAsync(PVPRankData entry)
    {
        if (IsExpireAndNotifUser() || !CloudRows.IsSegment(entry.UserID))
        {
            return false;
        }

        if (await PathOf(entry.UserID) is { } path)
        {
            await Rankings.Child($"{path}/{entry.UserID}").SetRawJson(JsonController.StandardSerializeObject(entry));
            return true;
        }

        var area = 1;
        while (true)
        {
            var placed = false;
            var areaNumber = area;
            await Areas.Child($"Copper_{areaNumber}/UserCount").Transact(count =>
            {
                var taken = count.Value?.GetValue<int>() ?? 0;
                placed = taken < PvpMode.MaxPlayerInSubRankPVP;
                return placed ? $"{taken + 1}" : null;
            });
            if (placed)
            {
                break;
            }

            await Areas.Child("SubAreaCount").Transact(newest =>
            {
                var number = newest.Value?.GetValue<int>() ?? 1;
                area = Math.Max(area + 1, number);
                return number > areaNumber ? null : $"{number + 1}";
            });
            area = Math.Max(area, areaNumber + 1);
        }

        await Rankings.UpdateChildren(new Dictionary<string, System.Text.Json.Nodes.JsonNode?>
        {
            [$"RankIndexs/{entry.UserID}"] = new System.Text.Json.Nodes.JsonObject { ["Path"] = $"Copper/Copper_{area}" },
            [$"Copper/Copper_{area}/{entry.UserID}"] = System.Text.Json.Nodes.JsonNode.Parse(JsonController.StandardSerializeObject(entry)),
        });
        return true;
    }

    public async Task<bool> SaveRankPointAsync(string userId, int rankPoint)
    {
        if (IsExpireAndNotifUser() || await PathOf(userId) is not { } path)
        {
            return false;
        }

        await Rankings.Child($"{path}/{userId}/RankPoint").SetRawJson($"{rankPoint}");
        return true;
    }

    /// <summary>Adds one fight to a player's history; only plain keys become parts of the path.</summary>
    public async Task<bool> SaveHistory(string userId, string battleId, PVPHistoryItemData item)
    {
        if (IsExpireAndNotifUser() || !CloudRows.IsSegment(userId) || !CloudRows.IsSegment(battleId))
        {
            return false;
        }

        await ArenaCloud.Root.Child($"Historys/{userId}/{battleId}").SetRawJson(JsonController.StandardSerializeObject(item));
        return true;
    }

    public static async Task<List<PVPHistoryItemData>?> GetHistorys(string userId) => CloudRows.IsSegment(userId)
        ? await CloudRows.ReadRows<PVPHistoryItemData>(ArenaCloud.Root.Child($"Historys/{userId}").OrderBy("Date").Last(HistoryShown), IsHistory)
        : null;

    internal static bool IsEntry(PVPRankData entry, string userId)
    {
        if (entry.UserID != userId || !CloudRows.IsSegment(userId) || entry.Power < 0)
        {
            return false;
        }

        entry.UserName = string.Concat((entry.UserName ?? "").EnumerateRunes().Where(letter => !System.Text.Rune.IsControl(letter)).Take(MostNameLength));
        return true;
    }

    private static bool IsFieldable(PVPDefendTeamData team, string userId) =>
        team.UserID == userId && team.ListMonster is { Count: > 0 and <= MostTeamSize } monsters && team.LevelMonster is > 0 and <= 100
        && monsters.All(monster => monster is { ListSkills: { Count: <= 12 }, ListUserThangHoaData: { Count: <= 8 }, MutantData: not null }
            && monster.LevelBonus is >= 0 and <= 10_000 && Configs.BaseObjectConfig.BaseDatasTable.ContainsKey(monster.UIDBaseData))
        && team.ListArtifacts is { Count: <= 12 } && team.ListRunes is null or { Count: <= 12 } && team.runeEffectBonus is >= 0 and <= 1000;

    private static bool IsHistory(PVPHistoryItemData item) => IsEntry(new PVPRankData { UserID = item.UserID, UserName = item.UserName }, item.UserID)
        && item.PVPHistoryResult is PVPHistoryResult.WIN or PVPHistoryResult.LOSE && item.Point is >= 0 and <= ArenaPoints.Most
        && (item.UserName = Utils.SanitizeCloudKey(item.UserName)).Length <= MostNameLength;

    private static async Task<string?> PathOf(string userId) =>
        CloudRows.IsSegment(userId) && (await Rankings.Child($"RankIndexs/{userId}/Path").Get()).Value is System.Text.Json.Nodes.JsonValue value
        && value.TryGetValue<string>(out var path) && path.StartsWith("Copper/Copper_", StringComparison.Ordinal) && CloudRows.IsSegment(path[7..])
            ? path
            : null;
}
