namespace Quorvax.Game.Rewards.Quests;

/// <summary>The saved record of quest progress.</summary>
public sealed class ListUserQuestData : BaseUserData
{
    public UserQuestData UserQuestData = new();

    public override void UpdateDataOnGameStart() => UserQuestData.CheckResetQuest();

    /// <summary>One step of progress, for the species given where the quest asks for one.</summary>
    public void Report(QuestType progress, uint species = 0) => UserQuestData.CompleteMission(progress, 1, (int)species);
}

/// <summary>The player's progress today, this week and ever.</summary>
public sealed class UserQuestData
{
    public const int DaysInWeek = 7;

    public int TotalPointClaimInDay;
    public int TotalPointClaimInWeek;
    public UserCompleteQuestData DayCompleteData = new();
    public UserCompleteQuestData WeekCompleteData = new();
    public UserCompleteQuestData AchievementCompleteData = new();
    public long TimeInitDaily;
    public long TimeInitWeekly;

    /// <summary>Where every feature reports progress: counts it, publishes it and saves.</summary>
    public void CompleteMission(QuestType questType, int num = 1, int uidSpecial = 0)
    {
        DayCompleteData.AddCompleteCount(questType, num);
        WeekCompleteData.AddCompleteCount(questType, num);
        AchievementCompleteData.AddCompleteCount(questType, num);
        EventHandler.ExecuteEvent(EventID.m_on_user_complete_quest, new QuestSignal(questType, num, uidSpecial));
        Records.QuestData.SaveData();
    }

    public UserCompleteQuestData GetUserCompleteQuestData(QuestGroup questGroup) => questGroup switch
    {
        QuestGroup.Day => DayCompleteData,
        QuestGroup.Week => WeekCompleteData,
        _ => AchievementCompleteData,
    };

    public int GetTotalPointClaim(QuestGroup group) => group == QuestGroup.Day ? TotalPointClaimInDay : TotalPointClaimInWeek;

    /// <summary>When the running day or week is over. The reset itself waits for the next start.</summary>
    public DateTime PeriodEnd(QuestGroup group) =>
        group == QuestGroup.Day ? TimeInitDaily.ToDate().Date.AddDays(1) : TimeInitWeekly.ToDate().AddDays(DaysInWeek);

    /// <summary>A new week begins before the new day's login is counted, so that the week counts the day it begins on.</summary>
    public void CheckResetQuest()
    {
        var now = UtcNow;
        if (now >= PeriodEnd(QuestGroup.Week))
        {
            WeekCompleteData = new();
            TimeInitWeekly = now.Date.ToLong();
            TotalPointClaimInWeek = 0;
        }
        if (now >= PeriodEnd(QuestGroup.Day))
        {
            DayCompleteData = new();
            TimeInitDaily = now.Date.ToLong();
            TotalPointClaimInDay = 0;
            CompleteMission(QuestType.Login);
        }
    }
}
