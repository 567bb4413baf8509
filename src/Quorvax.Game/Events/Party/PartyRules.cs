namespace Quorvax.Game.Events.Party;

/// <summary>
/// The season's activity and what it scores. It is saved with the record, its win counters included, so a restart keeps them;
/// a new season starts a fresh one.
/// </summary>
public sealed class BasePartyEvent
{
    public PARTY_TYPE PARTY_TYPE;

    /// <summary>Wins counted towards the campaign's and the arena's streak bonuses.</summary>
    public int LevelWon;

    /// <summary>Challenger points not yet worth a party point.</summary>
    public int TotalPoint;

    /// <summary>The points that a signal earns in this activity, 0 for any other kind; the counters move as they go.</summary>
    public int ProcessQuestSignal(QuestSignal signal) => PARTY_TYPE switch
    {
        PARTY_TYPE.PARTY_FUSION when signal.QuestType == QuestType.FusionMonsters => FusionPoints(StarOf(signal.UIDSpecial)),
        PARTY_TYPE.PARTY_CAMPAIGN when signal.QuestType == QuestType.PassCampiagn => Streak(CampaignStreak, 100),
        PARTY_TYPE.PARTY_EXPLORER when signal.QuestType == ExplorerCell => signal.UIDSpecial is >= 2 and <= 7 ? 4 << (signal.UIDSpecial - 1) : 4,
        PARTY_TYPE.PARTY_MAZE_RUIN => MazePoints(signal.QuestType),
        PARTY_TYPE.PARTY_SUMMON_EGG when signal.QuestType == QuestType.SUMMON_EGG => EggPoints(signal.UIDSpecial),
        PARTY_TYPE.PARTY_HATCH_EGG when signal.QuestType == QuestType.HatchEgg => ByStar(StarOf(signal.UIDSpecial), 8, 4),
        PARTY_TYPE.PARTY_CHALLENGER when signal.QuestType == ChallengerWon => ChallengerPoints(signal.number),
        PARTY_TYPE.PARTY_MUTANT when signal.QuestType == QuestType.SUMMON_MUTANT && signal.UIDSpecial >= 1 => ByStar(StarOf(signal.UIDSpecial), 16, 8),
        PARTY_TYPE.PARTY_PVP when signal.QuestType == RankedWin => Streak(PvpStreak, 50),
        PARTY_TYPE.PARTY_HEAVEN_EGG when signal.QuestType == ComboMade => signal.UIDSpecial is >= 2 and <= 5 ? 64 << (signal.UIDSpecial - 1) : 64,
        _ => 0,
    };

    /// <summary>The most that one deed of any activity but the challenger's earns: the last step of a streak.</summary>
    public static int MostPointsOfOneDeed => new[]
    {
        CampaignStreak.Values.Max(), PvpStreak.Values.Max(), FusionPoints(10), ByStar(10, 16, 8), MazePoints(FloorPassed),
        EggPoints(5), 4 << 6, 64 << 4,
    }.Max();

    // The kinds of the modes that it scores, found by the parts they play.
    private static readonly QuestType ExplorerCell = QuestRoles.KindOf(QuestRole.AreaCleared), ChallengerWon = QuestRoles.KindOf(QuestRole.LadderPoints),
        RankedWin = QuestRoles.KindOf(QuestRole.RankedWin), ComboMade = QuestRoles.KindOf(QuestRole.ComboMade),
        FloorPassed = QuestRoles.KindOf(QuestRole.FloorPassed), StepTaken = QuestRoles.KindOf(QuestRole.StepTaken),
        SmallChest = QuestRoles.KindOf(QuestRole.SmallChestOpened), BigChest = QuestRoles.KindOf(QuestRole.BigChestOpened);

    private static readonly Dictionary<int, int> CampaignStreak = new() { [1] = 24, [5] = 48, [10] = 192, [50] = 768, [100] = 3072 };
    private static readonly Dictionary<int, int> PvpStreak = new() { [5] = 48, [10] = 192, [20] = 768, [50] = 3072 };

    private static int StarOf(int species) => Configs.BaseObjectConfig.GetBaseDataByUID((uint)Math.Max(0, species)).BaseStar;

    /// <summary>Counts a win; the last step of the streak pays its bonus and starts it again.</summary>
    private int Streak(Dictionary<int, int> bonuses, int last)
    {
        LevelWon++;
        var points = bonuses.GetValueOrDefault(LevelWon, PARTY_TYPE == PARTY_TYPE.PARTY_PVP ? 12 : 8);
        if (LevelWon == last)
            LevelWon = 0;
        return points;
    }

    private static int FusionPoints(int star) => star switch { < 6 => 0, 6 => 4, 7 => 8, 8 => 32, 9 => 128, 10 => 512, _ => 4 };

    /// <summary>From star 6 up to star 10 the points double at each star; any other star earns <paramref name="other"/>.</summary>
    private static int ByStar(int star, int atSix, int other) => star is >= 6 and <= 10 ? atSix << (star - 6) : other;

    private static int MazePoints(QuestType quest) =>
        quest == FloorPassed ? 512 : quest == StepTaken ? 8 : quest == SmallChest ? 64 : quest == BigChest ? 256 : 0;

    private static int EggPoints(int eggType) => eggType switch { 2 => 16, 3 => 64, 4 => 32, 5 or 6 => 128, _ => 8 };

    /// <summary>A party point for each ten challenger points; the rest carries over.</summary>
    private int ChallengerPoints(int won)
    {
        TotalPoint += won;
        var points = TotalPoint / 10;
        TotalPoint %= 10;
        return points;
    }
}
