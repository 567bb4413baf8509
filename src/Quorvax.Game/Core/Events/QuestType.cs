namespace Quorvax.Game.Core.Events;

/// <summary>
/// A kind of progress that features report. Its name is also the text key of its quest, and what tables write; the numbers
/// never change. A mode adds its kinds as <c>public static readonly</c> fields of its mode class.
/// </summary>
public readonly record struct QuestType(int Value) : INumbered<QuestType>
{
    public static readonly QuestType Login = new(0);
    public static readonly QuestType GainEgg = new(1);
    public static readonly QuestType HatchEgg = new(2);
    public static readonly QuestType FusionMonsters = new(3);

    /// <summary>A campaign level won, for the first time or again: the signal by which the other modes open.</summary>
    public static readonly QuestType PassCampiagn = new(4);
    public static readonly QuestType FeedMonster = new(5);
    public static readonly QuestType LevelUpMonster = new(7);
    public static readonly QuestType BuyItemInDailyShop = new(8);
    public static readonly QuestType DonateStar = new(9);
    public static readonly QuestType MergeArtifact = new(10);
    public static readonly QuestType GainArtifact = new(11);
    public static readonly QuestType EarnGalaxyEgg = new(13);
    public static readonly QuestType Purchase_IAP = new(15);
    public static readonly QuestType SUMMON_EGG = new(1007);
    public static readonly QuestType SUMMON_MUTANT = new(1008);
    public static readonly QuestType ALL_1STAR_MONSTER = new(1016);
    public static readonly QuestType ALL_2STAR_MONSTER = new(1017);
    public static readonly QuestType ALL_3STAR_MONSTER = new(1018);
    public static readonly QuestType ALL_4STAR_MONSTER = new(1019);
    public static readonly QuestType ALL_5STAR_MONSTER = new(1020);
    public static readonly QuestType ALL_6STAR_MONSTER = new(1021);
    public static readonly QuestType ASCEND_1REDSTAR_MONSTER = new(1022);
    public static readonly QuestType ASCEND_2REDSTAR_MONSTER = new(1023);
    public static readonly QuestType ASCEND_3REDSTAR_MONSTER = new(1024);
    public static readonly QuestType ASCEND_4REDSTAR_MONSTER = new(1025);
    public static readonly QuestType ASCEND_SUPREME_MONSTER = new(1026);

    /// <summary>Every declared kind, by number.</summary>
    public static IEnumerable<QuestType> All => Numbered<QuestType>.All;

    public static QuestType FromNumber(int value) => new(value);

    /// <summary>A kind by its name, in any case, or by its number.</summary>
    public static QuestType Parse(string text) => Numbered<QuestType>.Parse(text);

    public override string ToString() => Numbered<QuestType>.NameOf(this);
}
