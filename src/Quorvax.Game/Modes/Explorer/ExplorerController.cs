namespace Quorvax.Game.Modes.Explorer;

/// <summary>The explorer's rules: when a map gives way to the next, who may go, and what sending, skipping and claiming do.</summary>
public sealed class ExplorerController : BaseController
{
    private const float CheckSeconds = 30;

    /// <summary>Whoever comes back later than this after the last map's end keeps its level.</summary>
    private static readonly TimeSpan LongAbsence = TimeSpan.FromDays(8);

    public UserExplorerData UserExplorerData => ExplorerMode.Data;

    public Explorer_Userdata Map => UserExplorerData.Explorer_Userdata;

    public bool CanSkipFree => Records.UserDataInfo.IIsBuyPremiumPack || Records.UserDataInfo.IsReceivePremiumPackFromGiftcode;

    public override void Init()
    {
        CheckUnlockExplorer();
        LoadTimeGridExploring();
    }

    public override void Start() => Facade.Ins.CoroutineManager.Run(CheckAllItemComplete());

    public bool IsUnlocked() => UserExplorerData.IsExplorerUnlocked;

    /// <summary>Brings the map up to date, each time its screen opens.</summary>
    public void CheckInitUserData()
    {
        UserExplorerData.JustUnlockedExplorer = false;
        CheckTimeFinishEvent();
        LoadTimeGridExploring();
    }

    public void StartMap(int level)
    {
        Map.CurrentLevel = level;
        Map.InitNewMap();
        UserExplorerData.SaveData();
    }

    /// <summary>
    /// The first lesson's cell: an easy free one, made to ask for a monster the player could send, on a map that lasts as a
    /// new one does. Null, with no cell changed, when there is no monster to send or no easy cell free.
    /// </summary>
    public Explorer_UserGridData? FitLessonCell()
    {
        var monster = Records.MonsterData.GetListUserBaseData(false).Find(owned => owned is { IsTrialMonster: false, IsExploring: false }
            && owned.StarMinute4 >= 2 && !owned.IsBaseMonster() && !Configs.BaseObjectConfig.IsElementMonster(owned.UIDBaseData));
        if (monster is null)
        {
            return null;
        }
        CheckInitUserData();
        var cell = Map.ListGridData.Find(cell => cell is { IsFree: true, EXPLORER_GRID_LEVEL: EXPLORER_GRID_LEVEL.NORMAL or EXPLORER_GRID_LEVEL.UNCOMMON });
        if (cell is not null)
        {
            (cell.StarByLevel, cell.ClassByLevel) = (monster.StarMinute4, Explorer_Userdata.ClassesOf(monster.IdMixed));
            Map.TimeEndLong = Explorer_Userdata.EndOfNewMap;
            UserExplorerData.SaveData();
        }
        return cell;
    }

    public void LoadTimeGridExploring() => Map.ListGridData.ForEach(cell => cell.CheckDone());

    public void SetAllUserBaseDataFalseExploring()
    {
        Records.MonsterData.GetListUserBaseData(false).ForEach(monster => monster.IsExploring = false);
        Records.MonsterData.SaveData();
    }

    /// <summary>An open screen starts the first map at once; otherwise the next opening does.</summary>
    public void IAPRefreshExplore()
    {
        UserExplorerData.HasBuyIAPExplorer = true;
        EventHandler.ExecuteEvent(ExplorerMode.m_UpdateUIExplorer_RefreshIAP);
        UserExplorerData.SaveData();
        SetAllUserBaseDataFalseExploring();
    }

    /// <summary>The monsters that could go, in the order they are owned.</summary>
    public IEnumerable<UserBaseData> GetSuitableMonsters(BASE_TYPE[] types, int star)
    {
        var letters = Explorer_Userdata.ConvertBaseTypeArrayToString(types);
        return Records.MonsterData.GetListUserBaseData(false).Where(monster =>
            monster is { IsTrialMonster: false, IsExploring: false } && monster.StarMinute4 >= star && !monster.IsBaseMonster() &&
            Explorer_Userdata.IsSatisfyCondition(letters, monster.IdMixed));
    }

    public bool HaveMonsterSuit(BASE_TYPE[] types, int star) => GetSuitableMonsters(types, star).Any();

    public bool IsHaveMonsterSuit(Explorer_UserGridData cell) => cell is { IsFree: true, id: not 0 } && HaveMonsterSuit(cell.ClassByLevel, cell.StarByLevel);

    /// <summary>The mode's red dot.</summary>
    public bool HaveAtLeast1CellSuit() => Map.HasUnclaimItem() || Map.ListGridData.Exists(IsHaveMonsterSuit);

    /// <summary>Sends a monster out: the monster and the cell are saved together, so that neither waits for the other.</summary>
    public void Send(Explorer_UserGridData cell, UserBaseData monster) => DataManager.Together(() =>
    {
        cell.TimeEndLong = UtcNow.AddSeconds(cell.TotalTimeSecondExplorer).ToLong();
        (cell.GuidAttachedMonster, cell.UIDBaseData) = (monster.GUID, monster.UIDBaseData);
        cell.isExploring = monster.IsExploring = true;
        Records.MonsterData.SaveData();
        UserExplorerData.SaveData();
    });

    /// <summary>Ends an exploration now, unless the diamonds are short; the price and the end in one trade. The monster stays out until the claim.</summary>
    public bool TrySkip(Explorer_UserGridData cell, int price) => DataManager.Together(() =>
    {
        // The button can outlast the time by a moment; nothing is charged then.
        cell.CheckDone();
        if (price > 0 && !cell.isDone && !Wallet.TryPayDiamond(price))
        {
            return false;
        }

        (cell.TimeEndLong, cell.isExploring, cell.isDone) = (UtcNow.ToLong(), false, true);
        UserExplorerData.SaveData();
        return true;
    });

    /// <summary>Takes a done cell off the map, counts it and pays it, all in one step.</summary>
    public void Claim(Explorer_UserGridData cell, List<Explorer_RewardData> rewards) => PendingGrant.Claim(() =>
    {
        Map.OnRemoveGrid(cell);
        if (Records.MonsterData.GetUserBaseDataByGuid(cell.GuidAttachedMonster) is { } monster)
        {
            monster.IsExploring = false;
            Records.MonsterData.SaveData();
        }
        else
        {
            Log.Info("Null when set monster explore");
        }

        Records.QuestData.UserQuestData.CompleteMission(ExplorerMode.ExplorerArea, 1, (int)cell.EXPLORER_GRID_LEVEL);
    }, rewards.Select(entry => entry.ToReward()));

    private void CheckUnlockExplorer()
    {
        if (ExplorerMode.ExplorerTutComplete == 1 && !IsUnlocked())
        {
            UserExplorerData.UnlockExplorer();
        }
    }

    private void CheckTimeFinishEvent()
    {
        if (LevelOfDueMap() is { } level)
        {
            UserExplorerData.HasBuyIAPExplorer = false;
            StartMap(level);
            SetAllUserBaseDataFalseExploring();
        }
    }

    /// <summary>None while the current map stays.</summary>
    private int? LevelOfDueMap()
    {
        var overdue = UtcNow - Map.TimeEndLong.ToDate();
        if (UserExplorerData.HasBuyIAPExplorer)
        {
            return 1;
        }

        if (overdue >= TimeSpan.Zero)
        {
            return Map.IsLastLevel && overdue <= LongAbsence ? 1 : Map.CurrentLevel;
        }

        return Map is { ListGridData: [], IsLastLevel: false } ? Map.CurrentLevel + 1 : null;
    }

    private IEnumerator<Wait> CheckAllItemComplete()
    {
        while (true)
        {
            yield return Wait.Seconds(CheckSeconds);
            LoadTimeGridExploring();
        }
    }
}
