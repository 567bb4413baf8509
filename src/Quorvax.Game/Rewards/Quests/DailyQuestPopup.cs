/*
 * Shows the quests of one group at a time, with the milestone bar, the countdown and a dot on each
 * tab. UpdateUI runs on opening and on a change of tab: it sorts the group's quests into BigData
 * and slides the rows in. ShowRows only redraws from BigData as it stands. After a claim the
 * pressed row calls ProcessClaimQuestItem, which reorders BigData without sorting it again.
 */
namespace Quorvax.Game.Rewards.Quests;

/// <summary>The quest screen: a tab for the day, the week and the achievements.</summary>
public sealed class DailyQuestPopup : DynamicPopupAnimated
{
    public const float ContentWidth = 1020;

    private const float SlideInStep = 0.05f;

    /// <summary>
    /// Indexed by the number of the QuestGroup, so the order must match that enum and the tabs in
    /// Build.
    /// </summary>
    private static readonly string[] Titles = ["dailyquest", "weeklyquest", "achievement"];

    private readonly MilestoneRewardZone milestoneReward = new();
    private readonly CountdownLabel timerText = Kit.Countdown().Set(label => label.Format = TimeLeft);
    private TabButtonGroup tabs = null!;
    private RecyclingList<ListViewQuestItem> rows = null!;
    private Node wrapTextTimer = null!;
    private List<QuestData> BigData = [];

    public QuestGroup CurrentGroup { get; private set; }

    protected override PopupAnimationType popupAnimationType => PopupAnimationType.Fade;

    private static QuestController Quests => Controllers.QuestController;

    /// <summary>"0 Day 00:00:59", "1 Day 03:46:40", "2 Days 00:00:00".</summary>
    public static string TimeLeft(TimeSpan left) => $"{Utils.Localize(left.Days > 1 ? "quest_time_days" : "quest_time_day", left.Days)} {left:hh\\:mm\\:ss}";

    public void CheckNotiQuest()
    {
        for (var group = QuestGroup.Day; group <= QuestGroup.Achievement; group++)
        {
            tabs.tabButtons[(int)group].Dot.Active = Quests.HasNoti(group);
        }
    }

    /// <summary>After a claim only the pressed row moves, to the end; the others stay where the player saw them.</summary>
    public void ProcessClaimQuestItem(QuestData quest)
    {
        // The row calls this when its animation ends, and the tab may have changed by then; the
        // quest is then not in BigData and nothing moves.
        if (BigData.Remove(quest))
        {
            BigData.Add(quest);
            ShowRows();
        }
    }

    protected override Node Build() => Kit.Page(Titles[0], null,
        Kit.Column(
            Kit.Tabs(SelectTab, "quest_tab_day", "quest_tab_week", "quest_tab_achievement").Wide(ContentWidth).As(out tabs),
            wrapTextTimer = Kit.Row(Kit.Icon("icons/clock", 52), timerText.Sized(330, 56)).Gap(6).Pad(24, 6).On(PanelStyle.Shade),
            milestoneReward,
            Kit.List(out rows).Wide(ContentWidth).Grow()).Stretch(30));

    protected override void Wake()
    {
        base.Wake();
        Quests.CheckClaimMonsterAchievements();
    }

    protected override void OnOpen()
    {
        UpdateUI();
        Ui.ShowLobby(false);
    }

    protected override void OnClose()
    {
        Ui.ShowLobby(true);
        // Passes false even if something can still be claimed; the next completed-quest event
        // makes QuestController work the dot out again.
        Controllers.NotificationController.ChangeNotification(NotificationKeys.Quest, false, true);
    }

    private void SelectTab(int index)
    {
        // Pressing the open tab does nothing, so the rows keep their order and do not slide in
        // again.
        if (CurrentGroup != (QuestGroup)index)
        {
            CurrentGroup = (QuestGroup)index;
            UpdateUI();
        }
    }

    private void UpdateUI()
    {
        Frame.Title!.Key = Titles[(int)CurrentGroup];
        wrapTextTimer.Active = milestoneReward.Active = CurrentGroup != QuestGroup.Achievement;
        timerText.Until(Quests.UserQuestData.PeriodEnd(CurrentGroup));
        // SortQuest returns a new list, so moving a quest within BigData later leaves the
        // configured order untouched.
        BigData = Quests.SortQuest(CurrentGroup, Configs.QuestConfig.Of(CurrentGroup).ListQuests);
        ShowRows();
        foreach (var (index, row) in rows.Cells.Index())
        {
            // The cell at index 3 starts 0.15 seconds after the first.
            row.PlayAnim(index * SlideInStep);
        }
    }

    /// <summary>
    /// Refills the rows through Init, so the other quests paid by the same press also turn to
    /// claimed, without changing place.
    /// </summary>
    private void ShowRows()
    {
        milestoneReward.Show(CurrentGroup);
        rows.Show(BigData, (row, quest) => row.Init(CurrentGroup, quest));
        CheckNotiQuest();
    }
}
