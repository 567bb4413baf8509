namespace Quorvax.Game.Rewards.Quests;

/// <summary>The progress counters of one period, and what was claimed in it.</summary>
public sealed class UserCompleteQuestData
{
    // A kind without a line here is only published, never counted.
    private static readonly Dictionary<QuestType, Counter> Counters = new()
    {
        [QuestType.Login] = data => ref data.Login,
        [QuestType.GainEgg] = data => ref data.GainEgg,
        [QuestType.HatchEgg] = data => ref data.HatchEgg,
        [QuestType.SUMMON_EGG] = data => ref data.SummonEgg,
        [QuestType.FusionMonsters] = data => ref data.FusionTime,
        [QuestType.PassCampiagn] = data => ref data.PassCampiagn,
        [QuestType.FeedMonster] = data => ref data.FeedMonster,
        [QuestType.ExplorerArea] = data => ref data.Explorer,
        [QuestType.LevelUpMonster] = data => ref data.LevelUpTime,
        [QuestType.BuyItemInDailyShop] = data => ref data.Buy,
        [QuestType.DonateStar] = data => ref data.Donate,
        [QuestType.MergeArtifact] = data => ref data.MegeArtifact,
        [QuestType.GainArtifact] = data => ref data.GainArtifact,
        [QuestType.WIN_PVP] = data => ref data.WinPvp,
        [QuestType.WIN_SOLOBATTLE] = data => ref data.WinSoloBattle,
        [QuestType.WIN_CHALLENGER_POINT] = data => ref data.TotalChallengePoint,
        [QuestType.TOP_1_MONSTER_RACE] = data => ref data.FirstRankMonsterRace,
        [QuestType.DIAMOND_IN_DIAMOND_JOURNEY] = data => ref data.DiamondJourneyIncome,
        [QuestType.ALL_1STAR_MONSTER] = data => ref data.OneStarMonster,
        [QuestType.ALL_2STAR_MONSTER] = data => ref data.TwoStarMonster,
        [QuestType.ALL_3STAR_MONSTER] = data => ref data.ThreeStarMonster,
        [QuestType.ALL_4STAR_MONSTER] = data => ref data.FourStarMonster,
        [QuestType.ALL_5STAR_MONSTER] = data => ref data.FiveStarMonster,
        [QuestType.ALL_6STAR_MONSTER] = data => ref data.SixStarMonster,
        [QuestType.ASCEND_1REDSTAR_MONSTER] = data => ref data.OneRedStarMonster,
        [QuestType.ASCEND_2REDSTAR_MONSTER] = data => ref data.TwoRedStarMonster,
        [QuestType.ASCEND_3REDSTAR_MONSTER] = data => ref data.ThreeRedStarMonster,
        [QuestType.ASCEND_4REDSTAR_MONSTER] = data => ref data.FourRedStarMonster,
        [QuestType.ASCEND_SUPREME_MONSTER] = data => ref data.SupremeMonster,
        [QuestType.PLAY_HEAVEN_EGG] = data => ref data.TimePlayHeavenEgg,
    };

    public int Login;
    public int GainEgg;
    public int HatchEgg;
    public int SummonEgg;
    public int FusionTime;
    public int PassCampiagn;
    public int FeedMonster;
    public int Explorer;
    public int LevelUpTime;
    public int Buy;
    public int Donate;
    public int MegeArtifact;
    public int GainArtifact;
    public int WinPvp;
    public int WinSoloBattle;
    public int TotalChallengePoint;
    public int FirstRankMonsterRace;
    public int DiamondJourneyIncome;
    public int OneStarMonster;
    public int TwoStarMonster;
    public int ThreeStarMonster;
    public int FourStarMonster;
    public int FiveStarMonster;
    public int SixStarMonster;
    public int OneRedStarMonster;
    public int TwoRedStarMonster;
    public int ThreeRedStarMonster;
    public int FourRedStarMonster;
    public int SupremeMonster;
    public int TimePlayHeavenEgg;

    /// <summary>Quest ids and milestone ids together.</summary>
    public List<int> ListQuestClaimed = [];

    private delegate ref int Counter(UserCompleteQuestData data);

    public static bool Counts(QuestType type) => Counters.ContainsKey(type);

    public int GetCompleteCount(QuestType type) => Counters.TryGetValue(type, out var counter) ? counter(this) : 0;

    public void AddCompleteCount(QuestType type, int addNum)
    {
        if (Counters.TryGetValue(type, out var counter))
        {
            counter(this) += addNum;
        }
    }

    public bool HasClaimQuestReward(int questId) => ListQuestClaimed.Contains(questId);
}
