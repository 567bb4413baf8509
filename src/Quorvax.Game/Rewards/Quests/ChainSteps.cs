namespace Quorvax.Game.Rewards.Quests;

/// <summary>
/// A kind of step of the quest chain: which progress it counts, its text, and what it does on the home strip. The home's kinds
/// are below; a mode gives its own from its mode class, with its counter in its own record.
/// </summary>
public interface IChainStepGuide
{
    ContinuousQuestType Step { get; }

    /// <summary>The progress that moves this step on.</summary>
    QuestType Counts { get; }

    /// <summary>The text of the step, with the count asked for and the count reached.</summary>
    string TextKey { get; }

    /// <summary>The saved counter of the step, which grows all the time.</summary>
    ref int Counter(UserContinousQuestData progress);

    /// <summary>The record that holds the counter, when it is not the chain's own.</summary>
    BaseUserData? CounterRecord => null;

    /// <summary>Just before the step is paid.</summary>
    void Claiming(UIContinousQuestPopup strip)
    {
    }

    /// <summary>After the strip has slid, either way.</summary>
    void Slid(UIContinousQuestPopup strip)
    {
    }
}

/// <summary>The kinds of step, by kind.</summary>
public static class ChainSteps
{
    private static readonly Dictionary<ContinuousQuestType, IChainStepGuide> ByStep =
        ModeEntry.Gather(mode => mode.ChainSteps).Concat(HomeSteps).ToDictionary(guide => guide.Step);

    private static IEnumerable<IChainStepGuide> HomeSteps => [new FusionChainStep(), new HatchChainStep(), new LevelUpChainStep()];

    private static readonly Dictionary<QuestType, IChainStepGuide> ByProgress = ByStep.Values.ToDictionary(guide => guide.Counts);

    /// <summary>None for a paid offer.</summary>
    public static IChainStepGuide? Of(ContinuousQuestType step) => ByStep.GetValueOrDefault(step);

    /// <summary>The step that this progress counts for, if any.</summary>
    public static IChainStepGuide? Counting(QuestType progress) => ByProgress.GetValueOrDefault(progress);

    /// <summary>The records other than the chain's that hold counters, saved with the chain.</summary>
    public static IEnumerable<BaseUserData> CounterRecords => ByStep.Values.Select(step => step.CounterRecord).OfType<BaseUserData>().Distinct();
}

/// <summary>Fusing monsters.</summary>
public sealed class FusionChainStep : IChainStepGuide
{
    public ContinuousQuestType Step => ContinuousQuestType.FusionMonster;
    public QuestType Counts => QuestType.FusionMonsters;
    public string TextKey => "fusioncontinuousquest";

    public ref int Counter(UserContinousQuestData progress) => ref progress.fusionQuestTime;
}

/// <summary>Hatching eggs.</summary>
public sealed class HatchChainStep : IChainStepGuide
{
    public ContinuousQuestType Step => ContinuousQuestType.HatchEgg;
    public QuestType Counts => QuestType.HatchEgg;
    public string TextKey => "hatchcontinuousquest";

    public ref int Counter(UserContinousQuestData progress) => ref progress.hatchQuestTime;
}

/// <summary>Levelling monsters up.</summary>
public sealed class LevelUpChainStep : IChainStepGuide
{
    public ContinuousQuestType Step => ContinuousQuestType.LevelUp;
    public QuestType Counts => QuestType.LevelUpMonster;
    public string TextKey => "levelupquest";

    public ref int Counter(UserContinousQuestData progress) => ref progress.levelUpTime;
}
