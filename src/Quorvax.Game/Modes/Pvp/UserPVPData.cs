namespace Quorvax.Game.Modes.Pvp;

/// <summary>The arena record: the player's arena id and tier, the made-up board players and their teams, tickets and the shop's counts.</summary>
public sealed class UserPVPData : BaseUserData
{
    public const int BoardBots = 100;
    private const int TeamSize = 6;

    public string UID = "";
    public List<PVPRankData> listPVPRanks = [];
    public List<PVPDefendTeamData> defendTeamData = [];
    public RankType rankType = RankType.COPPER;

    /// <summary>The last board place the arena showed, from 0; off the board, its estimate.</summary>
    public int localTop = 1000;
    public bool IsPVPUnlocked;
    public long lastTimeUpdateBoard;
    public long lastTimeResetTicket;

    /// <summary>The tickets of older saves; the wallet took them over.</summary>
    public int pvpTicket = 10;
    public int watchAdCount;

    /// <summary>A fight's ticket is taken and the fight not yet started.</summary>
    public bool isTicketHeld;
    public int UIDEvent = 1001;
    public string? time_init_event;
    public string? time_expired_event;
    public bool isBotAvtUpdated;
    public bool receiveRankWeekReward;
    public bool hasUpdatedArtifactForBot;
    public List<PVPDailyLog>? listPvpDailyLog;
    public List<PVPShopPurchaseData>? listPvpShopPurchaseData;
    public int pvpCoin;

    public override void InitData()
    {
        base.InitData();
        rankType = RankType.COPPER;
        UID = RandomUtils.RandomId(20);
    }

    public override void UpdateDataOnGameStart()
    {
        listPVPRanks ??= [];
        defendTeamData ??= [];
        listPvpDailyLog ??= [];
        listPvpShopPurchaseData ??= [];
        if (!isBotAvtUpdated)
        {
            isBotAvtUpdated = true;
            listPVPRanks.ForEach(bot => bot.AvatarId = Configs.AvatarInfoConfig.GetRandomAvatarInfo().id);
        }

        if (!hasUpdatedArtifactForBot)
        {
            hasUpdatedArtifactForBot = true;
            defendTeamData.ForEach(team => team.ListArtifacts = GetRandomListArtifactByRank(rankType));
        }

        InitPurchasePvpShopData();
        base.UpdateDataOnGameStart();
    }

    /// <summary>
    /// A hundred made-up board players of this tier, each with its team. Does not save. The teams draw on the skill and ascension
    /// rules, so a new record gets its board from the arena's controller, once those have started.
    /// </summary>
    public void MakeFakeBoardRanks(RankType tier)
    {
        (listPVPRanks, defendTeamData) = ([], []);
        for (var i = 0; i < BoardBots; i++)
        {
            var team = GenegrateDefTeam($"{i}");
            var region = RandomUtils.GetRandomRegionPopular();
            var bot = new PVPRankData
            {
                UserID = $"{i}",
                // The board shows the team's rating with a margin on top.
                Power = PVPController.PowerOf(team) + Rng.Range(10_000, 300_000),
                AvatarUrl = RandomUtils.GetRandomAvatarSpriteName(),
                AvatarId = Configs.AvatarInfoConfig.GetRandomAvatarInfo().id,
                RankPoint = Rng.Range(1000, 1050),
                RankType = tier,
                region = region,
            };
            bot.SetUsername(RandomUtils.GetRandomNameByRegionCode(region));
            defendTeamData.Add(team);
            listPVPRanks.Add(bot);
        }
    }

    /// <summary>Six monsters of the record's tier, with skills, ascension slots and three artifacts. Stores nothing.</summary>
    public PVPDefendTeamData GenegrateDefTeam(string botId)
    {
        var team = new PVPDefendTeamData { UserID = botId, ListArtifacts = GetRandomListArtifactByRank(rankType) };
        for (var slot = 0; slot < TeamSize; slot++)
        {
            var star = rankType switch
            {
                RankType.COPPER => 4,
                RankType.SILVER => Rng.Range(4, 6),
                RankType.ULTIMATE => 6,
                _ => 5,
            };
            var species = Configs.BaseObjectConfig.GetBaseDataRandomByStart(star) ?? Configs.BaseObjectConfig.GetBaseDataByUID(BaseObjectConfig.FallbackUID);
            team.ListMonster.Add(new PVPMonsterData
            {
                IDMonster = slot,
                UIDBaseData = species.UID,
                ListSkills = Configs.MonsterSkillConfig.GetListRandomSkillIdOfMonster(species),
                ListUserThangHoaData = Controllers.ThangHoaController.GetListUserThangHoaData(star),
            });
        }

        return team;
    }

    public static List<ArtifactInfo> GetRandomListArtifactByRank(RankType tier) => [.. Enumerable.Range(0, 3).Select(_ =>
        Configs.ArtifactConfig.RandomArtifact((Artifact_Rarity)(tier switch
        {
            RankType.COPPER => Rng.Range(1, 4),
            RankType.SILVER => Rng.Range(3, 5),
            RankType.GOLD => Rng.Range(5, 7),
            RankType.PLATINUM => Rng.Range(4, 6),
            RankType.DIAMOND => 5,
            RankType.ULTIMATE => 6,
            _ => 3,
        })))];

    /// <summary>The bot's stored team; one is made and saved when it has none.</summary>
    public PVPDefendTeamData GetDefTeam(string botId)
    {
        if (defendTeamData.Find(team => team.UserID == botId) is { } found)
        {
            return found;
        }

        var made = GenegrateDefTeam(botId);
        defendTeamData.Add(made);
        SaveData();
        return made;
    }

    public PVPRankData? GetPVPRankData(string botId) => listPVPRanks?.Find(bot => bot.UserID == botId);

    public void UnlockPVP()
    {
        IsPVPUnlocked = true;
        SaveData();
    }

    /// <summary>A purchase slot for each shop row; slots of rows that left the table stay.</summary>
    public void InitPurchasePvpShopData()
    {
        listPvpShopPurchaseData ??= [];
        foreach (var row in PVPConfig.Config.PvpShopItemConfigs)
        {
            if (listPvpShopPurchaseData.Find(slot => slot.ID == row.ID) is not { } slot)
            {
                listPvpShopPurchaseData.Add(slot = new PVPShopPurchaseData(row.ID, 0, new RuneData()));
            }

            if (row.isRune)
            {
                slot.RuneData ??= new RuneData();
            }
        }
    }
}
