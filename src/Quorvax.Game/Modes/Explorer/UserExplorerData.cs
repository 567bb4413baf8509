namespace Quorvax.Game.Modes.Explorer;

/// <summary>The saved record of the explorer.</summary>
public sealed class UserExplorerData : BaseUserData
{
    public bool IsExplorerUnlocked;
    public bool JustUnlockedExplorer;
    public Explorer_Userdata Explorer_Userdata = new();

    /// <summary>True in a save of version 0 whose ends had been converted already.</summary>
    public bool convertEndTimeToLong;

    /// <summary>A refresh has been bought and has not given its map yet.</summary>
    public bool HasBuyIAPExplorer;

    public void UnlockExplorer()
    {
        IsExplorerUnlocked = true;
        JustUnlockedExplorer = true;
        SaveData();
    }

    /// <summary>Offers a refresh to whoever has cleared the last map before its end.</summary>
    public void CheckCanOpenPopupIAPAndShow()
    {
        if (Explorer_Userdata is { ListGridData: [], IsLastLevel: true } map && UtcNow < map.TimeEndLong.ToDate())
        {
            ExplorerMode.RefreshOffer.OpenPopUp();
        }
    }
}

/// <summary>A map: its level, its end, and the cells not yet claimed.</summary>
public sealed partial class Explorer_Userdata
{
    public const int Max_Level_Explorer = 7;

    public int m_CurrentLevel = 1;

    /// <summary>The end as earlier versions stored it.</summary>
    public DateTime? TimeEnd;

    /// <summary>UTC, as yyyyMMddHHmmss; a new record's map ended long ago.</summary>
    public long TimeEndLong;
    public EXPLORER_MAP_TYPE EXPLORER_MAP_TYPE = EXPLORER_MAP_TYPE._3x3;
    public EXPLORER_MAP_THEME.THEME_TYPE THEME_TYPE = EXPLORER_MAP_THEME.THEME_TYPE.FOREST;
    public List<Explorer_UserGridData> ListGridData = [];

    public int CurrentLevel
    {
        get => m_CurrentLevel;
        set => m_CurrentLevel = Math.Min(value, Max_Level_Explorer);
    }

    public bool IsLastLevel => CurrentLevel >= Max_Level_Explorer;

    public EXPLORER_MAP_DATA Layout => ExplorerMode.Config.GetLayout(EXPLORER_MAP_TYPE);

    public EXPLORER_MAP_THEME Theme => ExplorerMode.Config.GetMapTheme(THEME_TYPE);

    public bool HasUnclaimItem() => ListGridData.Exists(cell => cell.isDone);

    public void ConvertEndTimeToLong()
    {
        TimeEndLong = TimeEnd?.ToLong() ?? TimeEndLong;
        ListGridData.ForEach(cell => cell.TimeEndLong = cell.TimeEnd?.ToLong() ?? cell.TimeEndLong);
    }

    public void OnRemoveGrid(Explorer_UserGridData cell)
    {
        ListGridData.Remove(cell);
        ExplorerMode.Data.SaveData();
    }
}

/// <summary>A cell: free, then exploring, then done, until its reward is claimed.</summary>
public sealed class Explorer_UserGridData
{
    /// <summary>Its place in the layout, from 1.</summary>
    public int id;
    public EXPLORER_GRID_LEVEL EXPLORER_GRID_LEVEL;

    /// <summary>The least number of shown stars.</summary>
    public int StarByLevel;

    /// <summary>A monster must have every one of these.</summary>
    public BASE_TYPE[] ClassByLevel = [];
    public int idSprite = 1;
    public bool isExploring;
    public bool isDone;
    public int GuidAttachedMonster;
    public uint UIDBaseData;

    /// <summary>The end as earlier versions stored it.</summary>
    public DateTime? TimeEnd;

    /// <summary>UTC, as yyyyMMddHHmmss.</summary>
    public long TimeEndLong;
    public int TotalTimeSecondExplorer;

    public bool IsFree => !isExploring && !isDone;

    public ExplorerReward ExplorerReward => ExplorerMode.Config.GetExplorerRewardByGridLevel(EXPLORER_GRID_LEVEL);

    /// <summary>Finishes an exploration whose time is up. It does not save.</summary>
    public void CheckDone()
    {
        if (isExploring && UtcNow >= TimeEndLong.ToDate())
        {
            (isExploring, isDone) = (false, true);
        }
    }
}
