namespace Quorvax.Game.Modes.SoloBattle;

/// <summary>
/// The duel's nodes in the cloud: the player's record and its daily group, the group's players and the history. What another
/// player wrote is checked before it is shown or fought.
/// </summary>
public sealed partial class Solo1vs1BattleController
{
    private const int MostSkills = 12, MostAscensions = 8, MostGear = 12;

    private static DatabaseNode AllUserRank => Root.Child("AllUserRank");

    /// <summary>Stores the player's record in the cloud, with the avatar and name of now. False when it could not be stored.</summary>
    public static async Task<bool> SaveUserRank()
    {
        if (UserSoloBattleData.userMain is not { } player || !CloudRows.IsSegment(player.UserID))
        {
            return false;
        }

        player.AvatarId = Configs.AvatarInfoConfig.GetCurrentAvatarEquipped().id;
        player.UserName = PlainName(Records.UserDataInfo.Username);
        var (data, sent) = (UserSoloBattleData, JsonController.StandardSerializeObject(player));
        try
        {
            await AllUserRank.Child(player.UserID).SetRawJson(sent);
        }
        catch (CloudException failure)
        {
            Log.Info($"The duel record could not be stored: {failure.Message}");
            data.isCloudBehind = true;
            data.SaveData();
            return false;
        }

        // The cloud is level with the device, unless the record changed again while it was on its way.
        if (data.isCloudBehind && data.userMain is { } now && JsonController.StandardSerializeObject(now) == sent)
        {
            data.isCloudBehind = false;
            data.SaveData();
        }

        return true;
    }

    /// <summary>The cloud's copy of the player's record replaces the one on the device. Failures reach the caller.</summary>
    public static async Task UpdateUserRankFromSever()
    {
        var data = UserSoloBattleData;
        if (data.userMain is not { } player || !CloudRows.IsSegment(player.UserID))
        {
            return;
        }

        if (await CloudRows.Read<Player1vs1>(AllUserRank.Child(player.UserID), stored => IsRecord(stored, player.UserID)) is { } stored)
        {
            data.userMain = stored;
            data.SaveData();
        }
    }

    /// <summary>A place in a new daily group, and the record stored with it.</summary>
    public static async Task UpdateUserGroupAndSeverUserCount()
    {
        if (await TakeGroupPlace())
        {
            await SaveUserRank();
        }
    }

    /// <summary>The next place of the shared counter, and the group of fifty it falls in. False when there is no counter to take from.</summary>
    public static async Task<bool> TakeGroupPlace()
    {
        var place = -1;
        try
        {
            await Root.Child("TotalUser").Transact(count =>
            {
                place = count.Value is System.Text.Json.Nodes.JsonValue value && value.TryGetValue<int>(out var taken) && taken >= 0 ? taken : -1;
                return place < 0 ? null : $"{place + 1}";
            });
        }
        catch (CloudException failure)
        {
            Log.Info($"The duel's group could not be given: {failure.Message}");
            return false;
        }

        if (place < 0)
        {
            return false;
        }

        UserSoloBattleData.userMain!.IndexOfRankgroup = place / GroupSize;
        UserSoloBattleData.isCloudBehind = true;
        UserSoloBattleData.SaveData();
        return true;
    }

    /// <summary>The players of the own daily group, with the player's own record among them; null when none is stored.</summary>
    public static async Task<List<Player1vs1>?> FindAllPlayerInRankGroup()
    {
        var own = UserSoloBattleData.userMain!;
        var found = await CloudRows.ReadRows<Player1vs1>(AllUserRank.OrderBy("IndexOfRankgroup").EqualTo(own.IndexOfRankgroup).First(GroupSize),
            stored => IsRecord(stored, stored.UserID) && stored.IndexOfRankgroup == own.IndexOfRankgroup);
        if (found.Count == 0)
        {
            return null;
        }

        var at = found.FindIndex(player => player.UserID == own.UserID);
        if (at < 0)
        {
            found.Add(own);
        }
        else
        {
            found[at] = own;
        }

        return found;
    }

    /// <summary>The duel in the player's history; the server dates it and, unless the rival is made up, writes the rival's row.</summary>
    public static async Task SaveHistory(Player1vs1 rival, bool isWin, int point)
    {
        var own = UserSoloBattleData.userMain!;
        var date = UtcNow.ToLong();
        var ownMonster = own.Monster;
        try
        {
            if (!CloudRows.IsSegment(own.UserID))
            {
                return;
            }

            await History(own.UserID).Child(RandomUtils.RandomId(12))
                .SetRawJson(JsonController.StandardSerializeObject(new SoloBattleHistory(rival, ownMonster, isWin, date, point)));
        }
        catch (CloudException failure)
        {
            Log.Info($"The duel could not be written to the history: {failure.Message} Solo userId {own.UserID}");
            CloudManager.LogEvent("error_when_save_solo_history");
        }
    }

    /// <summary>The player's last twenty duels, newest first; null when there are none. Failures reach the caller.</summary>
    public static async Task<List<SoloBattleHistory>?> GetHistory()
    {
        var own = UserSoloBattleData.userMain!;
        if (!CloudRows.IsSegment(own.UserID))
        {
            return null;
        }

        var found = await CloudRows.ReadRows<SoloBattleHistory>(History(own.UserID).OrderBy("Date").Last(HistoryShown), IsHistory);
        return found.Count == 0 ? null : [.. found.OrderByDescending(entry => entry.Date)];
    }

    /// <summary>
    /// Whether a record that another player wrote can be shown and fought: its id is one plain key, its name is cut to plain letters,
    /// and its monster and gear are of sizes and species that our tables know.
    /// </summary>
    public static bool IsRecord(Player1vs1 stored, string userId)
    {
        if (stored.UserID != userId || !CloudRows.IsSegment(userId) || stored.IsBot || stored.ListMonster is not { Count: <= 1 } monsters
            || stored.ListArtifacts is not { Count: <= MostGear } || stored.ListRunes is { Count: > MostGear }
            || stored.runeEffectBonus is < 0 or > 1000 || stored.TotalRankPoint < 0 || stored.DailyRankPoint < 0)
        {
            return false;
        }

        if (!monsters.All(monster => monster is { ListSkills.Count: <= MostSkills, ListUserThangHoaData.Count: <= MostAscensions, MutantData: not null }
            && Configs.BaseObjectConfig.BaseDatasTable.ContainsKey(monster.UIDBaseData)))
        {
            return false;
        }

        stored.UserName = PlainName(stored.UserName);
        (stored.AvatarUrl, stored.region) = (stored.AvatarUrl ?? "", stored.region ?? "");
        return true;
    }

    /// <summary>A name as it may be shown: no control letters, at most the longest a name may be.</summary>
    public static string PlainName(string? name) =>
        string.Concat((name ?? "").EnumerateRunes().Where(letter => !System.Text.Rune.IsControl(letter)).Take(Player1vs1.MostNameLength));

    private static bool IsHistory(SoloBattleHistory entry)
    {
        entry.RivalName = Utils.SanitizeCloudKey(PlainName(entry.RivalName));
        entry.AvatarUrl ??= "";
        return CloudRows.IsSegment(entry.RivalPlayerId) && entry.Date > 0;
    }

    private static DatabaseNode History(string userId) => Root.Child($"History/{userId}");
}
