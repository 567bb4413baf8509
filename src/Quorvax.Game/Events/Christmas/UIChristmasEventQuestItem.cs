/*
 * Draws one quest row in the event popup's list. Init ties the row to a saved quest and its config
 * entry, and Refresh fills in text, progress and claim state from both. A successful claim asks
 * the owning popup to lay the list out again, which passes through Init once more.
 */
namespace Quorvax.Game.Events.Christmas;

/// <summary>One quest: its reward, what it asks, how far along it is, and its claim button or its claimed mark.</summary>
public sealed class UIChristmasEventQuestItem : Component
{
    private readonly ItemInfo rewardIcon = new(130);
    private readonly KitLabel questText = Kit.Label("", TextStyle.Body).Left();
    private readonly ProgressBar progress = Kit.Bar(420, 40);
    private TextButton claimBtn = null!;
    private Image black = null!;
    private UIPopupChristmasEvent owner = null!;

    public UserChristmasEvent.UserQuest? UserQuestData { get; private set; }

    public ChristmasEventQuest? QuestConfigData { get; private set; }

    public string Text => questText.Text;

    protected override Node Build() => Kit.Panel(PanelStyle.Card,
        rewardIcon.Pin(Anchor.Left, 24),
        questText.Sized(500, 56).Pin(Anchor.Left, 180, 26),
        progress.Pin(Anchor.Left, 180, -30),
        claimBtn = Kit.Button(ButtonStyle.Confirm, "claim", ClaimReward).Named("christmas_quest_claim").Sized(220, 100).Pin(Anchor.Right, -30),
        black = Kit.Panel(PanelStyle.Shade, Kit.Icon("rewards/tick", 90).Pin(Anchor.Right, -90), Kit.Text("claimed", TextStyle.Value).Sized(260, 56).Pin(Anchor.Right, -150))
            .Stretch().Hidden())
        .Sized(960, 170);

    public void Init(UIPopupChristmasEvent popup, UserChristmasEvent.UserQuest? quest)
    {
        (owner, UserQuestData) = (popup, quest);
        // The quest may be null and its id may have no config entry; in either case the row is
        // hidden and Refresh is skipped.
        QuestConfigData = quest is null ? null : ChristmasMode.Controller.christmasEventConfig?.RowOf(quest.GUIDQuest);
        Active = QuestConfigData is not null;
        if (QuestConfigData is { } row && quest is not null)
            Refresh(row, quest);
    }

    private void Refresh(ChristmasEventQuest row, UserChristmasEvent.UserQuest quest)
    {
        var data = ChristmasMode.Data;
        rewardIcon.ShowItem(row.RewardStruct);
        // A login quest shows its id minus LoginBase, so LoginBase + 3 gives 3; other kinds show
        // their target number.
        questText.Text = row.QuestType == ChristmasEventQuestType.LOGIN
            ? Utils.Localize("ChristmasQuest_LOGIN", quest.GUIDQuest - ChristmasEventConfig.LoginBase)
            : Utils.Localize($"ChristmasQuest_{row.QuestType}", row.NumberTarget);
        claimBtn.Active = quest.canClaim && !quest.isClaimed;
        black.Active = quest.isClaimed;
        switch (row.QuestType)
        {
            case ChristmasEventQuestType.EARN_BELL:
                // Capped at the target, so 120 bells earned toward 100 read as 100 of 100.
                progress.Show(Math.Min(data.NumberBellEarned, row.NumberTarget), row.NumberTarget);
                break;
            case ChristmasEventQuestType.PURCHASE:
                progress.Show(Math.Min(data.NumberPurchasedItem, row.NumberTarget), row.NumberTarget);
                break;
            default:
                // Kinds without a counter are done or not done: 1 of 1 once claimable or claimed,
                // otherwise 0 of 1.
                progress.Show(quest.canClaim || quest.isClaimed ? 1 : 0, 1);
                break;
        }
    }

    public void ClaimReward()
    {
        // The list is laid out again only when the claim succeeds, since the claimed quest then
        // changes its place in the order.
        if (UserQuestData is { } quest && ChristmasMode.Controller.ClaimQuest(quest, rewardIcon.Position))
            owner.UpdateScrollQuest();
    }
}
