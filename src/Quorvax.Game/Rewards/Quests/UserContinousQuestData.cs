namespace Quorvax.Game.Rewards.Quests;

/// <summary>The saved record of the quest chain.</summary>
public sealed class ListUserContinuousQuestData : BaseUserData
{
    public UserContinousQuestData ListQuestData = new();
}

/// <summary>The player's place in the quest chain. Every counter grows all the time, so progress made ahead is kept.</summary>
public sealed class UserContinousQuestData
{
    public int CurrentQuestIndex;
    public int hatchQuestTime;
    public int fusionQuestTime;
    public int winCampiagnQuestTime;
    public int levelUpTime;
    public int explorerTime;
    public int winChallengerTime;
    public bool IsInitIapPack;
    public bool IsIAPQuestDone;
    public ContinuousQuestType IAPQuestType = ContinuousQuestType.IAP_DIAMOND_SALE_5000;
    public DateTime TimeIapQuestEnd;

    private int uncounted;

    public bool IsOfferOpen => IsInitIapPack && !IsIAPQuestDone;

    public int CurrentQuestTime
    {
        get => Counter(Configs.ContinuousQuestConfig.GetQuest().questType);
        set => Counter(Configs.ContinuousQuestConfig.GetQuest().questType) = value;
    }

    /// <summary>The counter of a kind of step; an offer's always reads 0.</summary>
    public ref int Counter(ContinuousQuestType type)
    {
        switch (type)
        {
            case ContinuousQuestType.FusionMonster:
                return ref fusionQuestTime;
            case ContinuousQuestType.HatchEgg:
                return ref hatchQuestTime;
            case ContinuousQuestType.WinCampiagn:
                return ref winCampiagnQuestTime;
            case ContinuousQuestType.Explorer:
                return ref explorerTime;
            case ContinuousQuestType.LevelUp:
                return ref levelUpTime;
            case ContinuousQuestType.WinChallenger:
                return ref winChallengerTime;
            default:
                uncounted = 0;
                return ref uncounted;
        }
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
