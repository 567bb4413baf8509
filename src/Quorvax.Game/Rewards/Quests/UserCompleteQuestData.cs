/*
 * Holds one period's quest counts and claimed ids; UserQuestData keeps one instance each for the
 * day, the week and all time, and starts a new day or week by replacing its instance. Counts are
 * read and added by quest kind through a static table, built on first use and shared by the
 * instances, whose getters and setters take the instance to work on. The table joins the fields
 * listed in OwnShelf, reached by reflection, with the modes' counters, reached by save key in
 * ModeCounts.
 */
namespace Quorvax.Game.Rewards.Quests;

/// <summary>The progress counters of one period, and what was claimed in it.</summary>
public sealed class UserCompleteQuestData : IModeCounted<UserCompleteQuestData>
{
    // A kind without a counter is only published, never counted. The period's own counters are the fields below, and a mode
    // gives its counters from its mode class, saved beside these under the keys it gives: both are declared on a shelf.
    private static readonly Lazy<QuestCounterShelf> ModeShelf = new(() => ModeEntry.Shelve<QuestCounterShelf>((mode, shelf) => mode.AddQuestCounters(shelf)));

    /// <summary>
    /// ToDictionary throws when two entries share a kind, so a mode cannot declare a kind that
    /// OwnShelf already counts. Lazy keeps that exception, and each later lookup would throw it
    /// again.
    /// </summary>
    private static readonly Lazy<Dictionary<QuestType, (Func<UserCompleteQuestData, int> Get, Action<UserCompleteQuestData, int> Set)>> Counters = new(() =>
        OwnShelf().Placed.Select(counter => (counter.Kind, Field: typeof(UserCompleteQuestData).GetField(counter.SaveKey)!))
            .Select(counter => (counter.Kind, Get: (Func<UserCompleteQuestData, int>)(data => (int)counter.Field.GetValue(data)!),
                Set: (Action<UserCompleteQuestData, int>)((data, value) => counter.Field.SetValue(data, value))))
            .Concat(ModeShelf.Value.Placed.Select(counter => (counter.Kind, Get: (Func<UserCompleteQuestData, int>)(data => data.ModeCounts[counter.SaveKey]),
                Set: (Action<UserCompleteQuestData, int>)((data, value) => data.ModeCounts[counter.SaveKey] = value))))
            .ToDictionary(counter => counter.Kind, counter => (counter.Get, counter.Set)));

    public static IReadOnlyList<string> ModeCountKeys => [.. ModeShelf.Value.Placed.Select(counter => counter.SaveKey)];

    private readonly ModeCounts modeCounts = new();

    public ModeCounts ModeCounts => modeCounts;

    /// <summary>
    /// The counters are found by name and unboxed as int, so each must stay a public instance field
    /// of type int; as a property, GetField would return null and its first use would fail.
    /// </summary>
    public int Login;
    public int GainEgg;
    public int HatchEgg;
    public int SummonEgg;
    public int FusionTime;
    public int PassCampiagn;
    public int FeedMonster;
    public int LevelUpTime;
    public int Buy;
    public int Donate;
    public int MegeArtifact;
    public int GainArtifact;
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

    /// <summary>Quest ids and milestone ids together.</summary>
    public List<int> ListQuestClaimed = [];

    public static bool Counts(QuestType type) => Counters.Value.ContainsKey(type);

    /// <summary>
    /// Gives 0 both for a kind without a counter and for one not yet advanced; Counts tells the two
    /// apart.
    /// </summary>
    public int GetCompleteCount(QuestType type) => Counters.Value.TryGetValue(type, out var counter) ? counter.Get(this) : 0;

    /// <summary>
    /// A kind without a counter is passed over silently, so CompleteMission can report any kind to
    /// all three periods. With PassCampiagn at 4, adding 3 stores 7.
    /// </summary>
    public void AddCompleteCount(QuestType type, int addNum)
    {
        if (Counters.Value.TryGetValue(type, out var counter))
        {
            counter.Set(this, GetCompleteCount(type) + addNum);
        }
    }

    /// <summary>
    /// Both sorts of id share one list, so a quest and a milestone with the same number would count
    /// as claimed together.
    /// </summary>
    public bool HasClaimQuestReward(int questId) => ListQuestClaimed.Contains(questId);

    /// <summary>
    /// Pairs are written out because kind and field names differ, as with FusionMonsters and
    /// FusionTime. A new counter needs its field and a line here, or AddCompleteCount never reaches
    /// it.
    /// </summary>
    private static QuestCounterShelf OwnShelf()
    {
        var counters = new QuestCounterShelf();
        counters.Count(QuestType.Login, nameof(Login));
        counters.Count(QuestType.GainEgg, nameof(GainEgg));
        counters.Count(QuestType.HatchEgg, nameof(HatchEgg));
        counters.Count(QuestType.SUMMON_EGG, nameof(SummonEgg));
        counters.Count(QuestType.FusionMonsters, nameof(FusionTime));
        counters.Count(QuestType.PassCampiagn, nameof(PassCampiagn));
        counters.Count(QuestType.FeedMonster, nameof(FeedMonster));
        counters.Count(QuestType.LevelUpMonster, nameof(LevelUpTime));
        counters.Count(QuestType.BuyItemInDailyShop, nameof(Buy));
        counters.Count(QuestType.DonateStar, nameof(Donate));
        counters.Count(QuestType.MergeArtifact, nameof(MegeArtifact));
        counters.Count(QuestType.GainArtifact, nameof(GainArtifact));
        counters.Count(QuestType.ALL_1STAR_MONSTER, nameof(OneStarMonster));
        counters.Count(QuestType.ALL_2STAR_MONSTER, nameof(TwoStarMonster));
        counters.Count(QuestType.ALL_3STAR_MONSTER, nameof(ThreeStarMonster));
        counters.Count(QuestType.ALL_4STAR_MONSTER, nameof(FourStarMonster));
        counters.Count(QuestType.ALL_5STAR_MONSTER, nameof(FiveStarMonster));
        counters.Count(QuestType.ALL_6STAR_MONSTER, nameof(SixStarMonster));
        counters.Count(QuestType.ASCEND_1REDSTAR_MONSTER, nameof(OneRedStarMonster));
        counters.Count(QuestType.ASCEND_2REDSTAR_MONSTER, nameof(TwoRedStarMonster));
        counters.Count(QuestType.ASCEND_3REDSTAR_MONSTER, nameof(ThreeRedStarMonster));
        counters.Count(QuestType.ASCEND_4REDSTAR_MONSTER, nameof(FourRedStarMonster));
        counters.Count(QuestType.ASCEND_SUPREME_MONSTER, nameof(SupremeMonster));
        return counters;
    }
}
