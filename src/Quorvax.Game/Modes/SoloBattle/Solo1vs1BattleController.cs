namespace Quorvax.Game.Modes.SoloBattle;

/// <summary>
/// The duel's rules: at each start it makes the player's duel record, gives a new player a daily group, runs the day's reset
/// when one is due and takes the record back from the cloud. It is the only reader and writer of the duel's cloud nodes.
/// </summary>
public sealed partial class Solo1vs1BattleController : BaseController
{
    public const int GroupSize = 50, HistoryShown = 20, SearchRows = 30, NearestKept = 10, FewRecords = 4, BotChance = 30;
    private const int MostSkills = 12, MostAscensions = 8, MostGear = 12;

    /// <summary>Win streaks that made-up opponents are given, drawn evenly.</summary>
    private static readonly int[] winStreakRandom = [0, 0, 0, 1, 1, 1, 2, 2, 2, 3, 3, 4, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15];

    /// <summary>Ends once the start-up has taken its place, reset and refreshed, with or without the cloud.</summary>
    public Task Started { get; private set; } = Task.CompletedTask;

    public static User1vs1BattleData UserSoloBattleData => Records.User1Vs1BattleData;

    private static DatabaseNode Root => CloudRealtimeDatabase.Ins.DBRef.Child("SoloBattleRank/Solo1vs1Rank");

    private static DatabaseNode AllUserRank => Root.Child("AllUserRank");

    public override void Init() => Started = StartUp();

    /// <summary>Whether the server's time is past the day's reset.</summary>
    public static bool IsDayOver => UtcNow > UserSoloBattleData.timeExpireDaily.ToDate();

    public async Task StartUp()
    {
        var data = UserSoloBattleData;

        // A duel set up and not started before the game ended was never fought.
        data.ReturnHeldTicket();
        if (data.userMain is null)
        {
            var identity = Records.UserDataInfo;
            data.userMain = new Player1vs1(identity.UIDSystem, identity.Username, identity.AvatarUrl,
                Configs.AvatarInfoConfig.GetCurrentAvatarEquipped().id, Localization.DeviceRegion, -1);

            // An account that fought before, on this device before a reinstall or on another, keeps its record: a fresh one
            // would overwrite it in the cloud with nothing. Only the day starts afresh. Until the cloud has been asked, no record
            // is made; the mode stays shut, as it would without the server anyway, and the next start asks again.
            try
            {
                await UpdateUserRankFromSever();
            }
            catch (CloudException failure)
            {
                Log.Info($"The duel record could not be looked for: {failure.Message}");
                data.userMain = null;
                return;
            }

            data.ResetProperty();
            await UpdateUserGroupAndSeverUserCount();
            data.SaveData();
        }

        if (data.userMain.UserID.Length == 0)
        {
            data.userMain.UserID = Records.UserDataInfo.UIDSystem;
            data.SaveData();
        }

        if (data.isExpired())
        {
            await IReset();
            return;
        }

        // A duel, pick or reset that the cloud never got is newer than the cloud's copy: it is stored, not replaced.
        if (data.isCloudBehind)
        {
            await SaveUserRank();
        }
        else
        {
            try
            {
                await UpdateUserRankFromSever();
            }
            catch (CloudException failure)
            {
                Log.Info($"The duel record could not be read back: {failure.Message}");
            }
        }

        if (IsDayOver)
        {
            await IReset();
        }
    }

    /// <summary>
    /// The day's reset, which is also the period's: a new group, yesterday's prize by mail and the day's tickets, and the record
    /// stored as it now stands. False, with nothing changed, while the server gives no period end ahead.
    /// </summary>
    public async Task<bool> IReset()
    {
        var data = UserSoloBattleData;
        long end;
        try
        {
            var found = await Root.Child("TimeExpired").Get();
            if (found.Value is not System.Text.Json.Nodes.JsonValue value || !value.TryGetValue(out end) || end <= UtcNow.ToLong())
            {
                return false;
            }
        }
        catch (CloudException failure)
        {
            Log.Info($"The duel's period could not be read: {failure.Message}");
            return false;
        }

        data.timeExpiredEvent = end;
        await TakeGroupPlace();
        // Yesterday's prize and the new day are one save, so that a start cut short mails no second prize.
        DataManager.Together(() =>
        {
            CheckReceiveRankReward();
            data.ResetProperty();
            data.SaveData();
        });
        await SaveUserRank();
        return true;
    }

    /// <summary>The prize of the last known place of the daily group, mailed at once.</summary>
    public static void CheckReceiveRankReward()
    {
        var top = UserSoloBattleData.top;
        if (top is < 1 or >= User1vs1BattleData.AfterDay)
        {
            return;
        }

        var mail = new MailDataStruct();
        mail.Init("mail_title_solobattle_01", null, "mail_shortcontent_solobattle_01", null, "mail_content_solobattle_01", [$"{top}"],
            UtcNow.ToLong(), UtcNow.AddDays(7).ToLong(), [Configs.SoloBattleConfig.GetRewardRank(top)]);
        Controllers.MailController.AddMail(mail);
    }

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
        var ownMonster = own.Monster?.UIDBaseData ?? 0;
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
    /// Another player's record whose monster has the player's star, among the ten nearest in wins less losses of the first thirty the
    /// server gives; null when there is none, and sometimes when there are few, so that a made-up opponent comes.
    /// </summary>
    public static async Task<Player1vs1?> FindSuitableOpponent(Player1vs1 own)
    {
        var found = await CloudRows.ReadRows<Player1vs1>(AllUserRank.OrderBy("LevelRank2").EqualTo(own.LevelRank2).First(SearchRows),
            stored => IsRecord(stored, stored.UserID) && stored.ListMonster.Count == 1 && stored.LevelRank2 == own.LevelRank2);
        if (found.Count == 0 || found.Count <= FewRecords && RandomUtils.IsLucky(BotChance, 100))
        {
            return null;
        }

        var kept = found.Where(player => player.UserID != own.UserID).OrderBy(player => Math.Abs((long)player.WinRate - own.WinRate))
            .Take(NearestKept).ToList();
        return kept.Count == 0 ? null : Rng.Pick(kept);
    }

    /// <summary>A made-up opponent with a monster of that star: three artifacts of its rank and a random record.</summary>
    public static Player1vs1 GetNewPlayer(int levelRank)
    {
        var objects = Configs.BaseObjectConfig;
        var kinds = objects.GetListBaseMonsterByStar_IgnoreElementMonster(levelRank, true, true);
        var species = kinds.Count > 0 ? Rng.Pick(kinds) : objects.GetBaseDataByUID(BaseObjectConfig.FallbackUID);
        return new Player1vs1
        {
            UserID = $"{Rng.Range(1, 99_999_999)}",
            UserName = RandomUtils.GetRandomNameReal(),
            LevelRank2 = species.BaseStar,
            region = Localization.DeviceRegion,
            TotalRankPoint = Rng.Range(1, 300),
            DailyRankPoint = Rng.Range(1, 123),
            WinStreak = Rng.Pick(winStreakRandom),
            AvatarUrl = RandomUtils.GetRandomAvatarSpriteName(),
            AvatarId = Configs.AvatarInfoConfig.GetWeightedRandomAvatarInfo().id,
            ListArtifacts = [.. Enumerable.Range(0, 3).Select(_ => Configs.ArtifactConfig.RandomArtifact(BotRarity(levelRank)))],
            ListMonster = [new SoloBattleMonster(new UserBaseData(species, 0, 25))],
            IndexOfRankgroup = 0,
            IsBot = true,
        };
    }

    /// <summary>The rarity of a made-up opponent's artifact, by the star of its monster.</summary>
    public static Artifact_Rarity BotRarity(int levelRank) => (Artifact_Rarity)(levelRank switch
    {
        5 => Rng.Range(1, 4),
        6 => Rng.Range(3, 5),
        7 => Rng.Range(4, 6),
        8 => Rng.Range(5, 7),
        9 => 5,
        _ => 6,
    });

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
