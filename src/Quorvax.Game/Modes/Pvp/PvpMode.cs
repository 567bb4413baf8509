namespace Quorvax.Game.Modes.Pvp;

/// <summary>
/// The arena: its record, table and two controllers, its row of the mode menu, its fights, and the campaign level (and, in the
/// second rule set, the monster) that opens it.
/// </summary>
public sealed class PvpMode : ModeEntry
{
    /// <summary>The arena, against another player's stored team.</summary>
    public static readonly FightMode Fight = new("pvp", new() { LineUp = "pvp" });

    /// <summary>A fight won; the rank points it brings.</summary>
    public static readonly QuestType WIN_PVP = new(1009), WIN_PVP_POINT = new(1012);

    // The campaign level that opens it, and its lock text, for each of the two rule sets; in the second the player must also
    // own a monster of ten stars or more.
    public static readonly int[] UNLOCK_PVP_NUMBER = [9, 1];
    public static readonly string[] UNLOCK_PVP_DESCRIPTION = ["pvp_lock_text", "pvp_lock_text_new"];
    private const int PvpUnlockLevel = 9, PvpUnlockShownStar = 6;

    /// <summary>How many players one ranking area of a tier holds.</summary>
    public const int MaxPlayerInSubRankPVP = 100;

    public static UserPVPData Data => Records.Of<UserPVPData>();

    public static PVPController Controller => Controllers.Of<PVPController>();

    public override IEnumerable<FightMode> FightModes => [Fight];

    public override void AddRecords(RecordShelf records)
    {
        records.Add<UserPVPData>(saveKey: "UserPVPData");
        records.Add<UserRankNormalData>(saveKey: "UserRankNormalData");
    }

    // Both hand out the day's tickets from the wallet; the upkeep looks at the board's stamp after the rules have set it.
    public override void AddControllers(ControllerShelf controllers)
    {
        controllers.Add(new PVPController(), typeof(UserResourceController));
        controllers.Add(new PVPDataController(), typeof(UserResourceController), typeof(PVPController));
    }

    public override void AddTables(TableShelf tables) => tables.Add(() => PVPConfig.Config);

    public override IEnumerable<IQuestRolePlayer> RolesPlayed => [new QuestRolePlayed(QuestRole.RankedWin, WIN_PVP), new QuestRolePlayed(QuestRole.RankedPoints, WIN_PVP_POINT)];

    public override void AddQuestCounters(QuestCounterShelf counters) => counters.Count(WIN_PVP, "WinPvp");

    // Its dot shows while tickets are left.
    public override GameMode Tile { get; } = new("pvp", pfb_PVP.Enter)
    {
        Order = 40,
        IsUnlocked = () => Data.IsPVPUnlocked,
        OpenScreen = pfb_PVP.OpenOverHome,
        LockText = () => UnLockGameModeController.LockText(UNLOCK_PVP_DESCRIPTION, UNLOCK_PVP_NUMBER),
        HasNotice = () => Data.IsPVPUnlocked && Wallet.PVPTicket > 0,
        Status = () => Kit.Amount("items/pvp_ticket", Wallet.PVPTicket),
    };

    public override void CheckUnlock(QuestSignal signal, bool forceCheck)
    {
        var isLookedAt = forceCheck || signal.QuestType == QuestType.PassCampiagn || signal.QuestType == QuestType.FusionMonsters;
        // The second rule set asks for a strong monster instead of the campaign.
        var reached = UnLockGameModeController.RuleSet == 0 ? Wallet.CampaignLevel >= PvpUnlockLevel
            : Records.MonsterData.GetListUserBaseData(false).Exists(monster => monster.StarMinute4 >= PvpUnlockShownStar);
        if (isLookedAt && !Data.IsPVPUnlocked && reached)
        {
            Data.UnlockPVP();
        }
    }

    /// <summary>Opens the fight screen on another player's team.</summary>
    public static void ShowPVP(UIFightArea area, PVPFightData fightData)
    {
        var controller = area.ControllerOf(owner => new PVPFightController(owner));
        area.Enter(controller);
        controller.SetupFightArea(fightData);
    }

    public override void AddCheats(CheatShelf cheats) => cheats.Part("Unlockevent", () => Data.IsPVPUnlocked = true);
}
