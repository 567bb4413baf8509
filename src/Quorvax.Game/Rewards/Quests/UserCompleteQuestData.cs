using System.Reflection;

namespace Quorvax.Game.Rewards.Quests;

/// <summary>The progress counters of one period, and what was claimed in it.</summary>
public sealed partial class UserCompleteQuestData : IModeCounted<UserCompleteQuestData>
{
    // A kind without a counter is only published, never counted. A mode adds its counters in its class (or in a part of this
    // class): they are saved beside these under the keys it gives.
    private static readonly Lazy<QuestCounterShelf> ModeShelf = new(() => ModeEntry.Shelve<QuestCounterShelf>((mode, shelf) => mode.AddQuestCounters(shelf)));

    private static readonly Lazy<Dictionary<QuestType, (Func<UserCompleteQuestData, int> Get, Action<UserCompleteQuestData, int> Set)>> Counters = new(() =>
        Declared.Fields<QuestCounterAttribute>(typeof(UserCompleteQuestData))
            .Select(counter => (Kind: QuestType.Parse(counter.Mark.Kind), Get: (Func<UserCompleteQuestData, int>)(data => (int)counter.Field.GetValue(data)!),
                Set: (Action<UserCompleteQuestData, int>)((data, value) => counter.Field.SetValue(data, value))))
            .Concat(ModeShelf.Value.Placed.Select(counter => (counter.Kind, Get: (Func<UserCompleteQuestData, int>)(data => data.ModeCounts[counter.SaveKey]),
                Set: (Action<UserCompleteQuestData, int>)((data, value) => data.ModeCounts[counter.SaveKey] = value))))
            .ToDictionary(counter => counter.Kind, counter => (counter.Get, counter.Set)));

    public static IReadOnlyList<string> ModeCountKeys => [.. ModeShelf.Value.Placed.Select(counter => counter.SaveKey)];

    private readonly ModeCounts modeCounts = new();

    public ModeCounts ModeCounts => modeCounts;

    [QuestCounter(nameof(QuestType.Login))]
    public int Login;
    [QuestCounter(nameof(QuestType.GainEgg))]
    public int GainEgg;
    [QuestCounter(nameof(QuestType.HatchEgg))]
    public int HatchEgg;
    [QuestCounter(nameof(QuestType.SUMMON_EGG))]
    public int SummonEgg;
    [QuestCounter(nameof(QuestType.FusionMonsters))]
    public int FusionTime;
    [QuestCounter(nameof(QuestType.PassCampiagn))]
    public int PassCampiagn;
    [QuestCounter(nameof(QuestType.FeedMonster))]
    public int FeedMonster;
    [QuestCounter(nameof(QuestType.LevelUpMonster))]
    public int LevelUpTime;
    [QuestCounter(nameof(QuestType.BuyItemInDailyShop))]
    public int Buy;
    [QuestCounter(nameof(QuestType.DonateStar))]
    public int Donate;
    [QuestCounter(nameof(QuestType.MergeArtifact))]
    public int MegeArtifact;
    [QuestCounter(nameof(QuestType.GainArtifact))]
    public int GainArtifact;
    [QuestCounter(nameof(QuestType.WIN_PVP))]
    public int WinPvp;
    [QuestCounter(nameof(QuestType.WIN_SOLOBATTLE))]
    public int WinSoloBattle;
    [QuestCounter(nameof(QuestType.DIAMOND_IN_DIAMOND_JOURNEY))]
    public int DiamondJourneyIncome;
    [QuestCounter(nameof(QuestType.ALL_1STAR_MONSTER))]
    public int OneStarMonster;
    [QuestCounter(nameof(QuestType.ALL_2STAR_MONSTER))]
    public int TwoStarMonster;
    [QuestCounter(nameof(QuestType.ALL_3STAR_MONSTER))]
    public int ThreeStarMonster;
    [QuestCounter(nameof(QuestType.ALL_4STAR_MONSTER))]
    public int FourStarMonster;
    [QuestCounter(nameof(QuestType.ALL_5STAR_MONSTER))]
    public int FiveStarMonster;
    [QuestCounter(nameof(QuestType.ALL_6STAR_MONSTER))]
    public int SixStarMonster;
    [QuestCounter(nameof(QuestType.ASCEND_1REDSTAR_MONSTER))]
    public int OneRedStarMonster;
    [QuestCounter(nameof(QuestType.ASCEND_2REDSTAR_MONSTER))]
    public int TwoRedStarMonster;
    [QuestCounter(nameof(QuestType.ASCEND_3REDSTAR_MONSTER))]
    public int ThreeRedStarMonster;
    [QuestCounter(nameof(QuestType.ASCEND_4REDSTAR_MONSTER))]
    public int FourRedStarMonster;
    [QuestCounter(nameof(QuestType.ASCEND_SUPREME_MONSTER))]
    public int SupremeMonster;

    /// <summary>Quest ids and milestone ids together.</summary>
    public List<int> ListQuestClaimed = [];

    public static bool Counts(QuestType type) => Counters.Value.ContainsKey(type);

    public int GetCompleteCount(QuestType type) => Counters.Value.TryGetValue(type, out var counter) ? counter.Get(this) : 0;

    public void AddCompleteCount(QuestType type, int addNum)
    {
        if (Counters.Value.TryGetValue(type, out var counter))
        {
            counter.Set(this, GetCompleteCount(type) + addNum);
        }
    }

    public bool HasClaimQuestReward(int questId) => ListQuestClaimed.Contains(questId);
}

/// <summary>Marks a saved counter of <see cref="UserCompleteQuestData"/> as the one of a quest kind, given by its name.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class QuestCounterAttribute(string kind) : Attribute
{
    public string Kind { get; } = kind;
}
