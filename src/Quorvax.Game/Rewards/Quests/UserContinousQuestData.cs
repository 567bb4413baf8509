namespace Quorvax.Game.Rewards.Quests;

/// <summary>The saved record of the quest chain.</summary>
public sealed class ListUserContinuousQuestData : BaseUserData
{
    public UserContinousQuestData ListQuestData = new();
}

/// <summary>
/// The player's place in the quest chain. Every counter grows all the time, so progress made ahead is kept. The counters of
/// the steps that a mode declares live in the mode's own record; the first modes' stay here, so that a save is written in the
/// order it always was. The names are the save; a counter that moved out is kept aside at the load for the record that took it.
/// </summary>
public sealed class UserContinousQuestData : IKeepsRetiredMembers
{
    public int CurrentQuestIndex;
    public int hatchQuestTime;
    public int fusionQuestTime;
    public int winCampiagnQuestTime;
    public int levelUpTime;
    public int explorerTime;
    public bool IsInitIapPack;
    public bool IsIAPQuestDone;
    public ContinuousQuestType IAPQuestType = ContinuousQuestType.IAP_DIAMOND_SALE_5000;
    public DateTime TimeIapQuestEnd;

    private int uncounted;

    Dictionary<string, byte[]> IKeepsRetiredMembers.Retired { get; } = [];

    public bool IsOfferOpen => IsInitIapPack && !IsIAPQuestDone;

    public int CurrentQuestTime
    {
        get => Counter(Configs.ContinuousQuestConfig.GetQuest().questType);
        set => Counter(Configs.ContinuousQuestConfig.GetQuest().questType) = value;
    }

    /// <summary>The counter of a kind of step; an offer's always reads 0.</summary>
    public ref int Counter(ContinuousQuestType type)
    {
        if (ChainSteps.Of(type) is { } step)
        {
            return ref step.Counter(this);
        }
        uncounted = 0;
        return ref uncounted;
    }

    public void CreateNewIapQuest()
    {
        IsInitIapPack = true;
        IsIAPQuestDone = false;
        IAPQuestType = Configs.ContinuousQuestConfig.ListIapContinuousQuest.GetRandom()!.ContinuousQuestType;
        TimeIapQuestEnd = UtcNow.AddDays(1);
        Records.ContinuousQuestData.SaveData();
    }
}
