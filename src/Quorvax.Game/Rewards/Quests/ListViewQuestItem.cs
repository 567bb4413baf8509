/*
 * Draws one quest as a row that the list can hand to another quest, so Init sets again everything
 * that depends on the quest. The claim button pays through QuestController for the whole group,
 * then the row plays a short punch, and only at its end asks the popup to reorder and redraw the
 * list.
 */
namespace Quorvax.Game.Rewards.Quests;

/// <summary>One quest: its reward, text, progress and claim button.</summary>
public sealed class ListViewQuestItem : Component
{
    private readonly ItemInfo itemInfo = new(140);
    private readonly KitLabel questText = Kit.Label().Font(36).Left(), points = Kit.Label("", TextStyle.Value);
    private readonly ProgressBar progress = Kit.Bar(520, 46);
    private readonly Image card = new();
    private TextButton claimButton = null!;
    private Image blackPanel = null!;
    private QuestGroup questGroup;

    public QuestData? QuestData { get; private set; }

    public void Init(QuestGroup group, QuestData quest)
    {
        var quests = Controllers.QuestController;
        var counters = quests.Counters(group);
        var (claimed, needed) = (quests.IsQuestClaimed(counters, quest), quest.QuestTimeRequest);
        (questGroup, QuestData) = (group, quest);
        questText.Text = quest.GetQuestDescription();
        itemInfo.ShowItem(quest.Reward);
        // A claimed quest shows a full bar whatever its counter says; otherwise the counter is
        // capped, so 7 of 5 shows as 5 of 5.
        progress.Show(claimed ? needed : Math.Min(counters.GetCompleteCount(quest.QuestType), needed), needed);
        claimButton.Active = claimButton.Dot.Active = quests.CanClaim(group, quest);
        // The points show only while the quest is unfinished, since the button takes the same
        // place and a claimed row has its cover.
        points.Active = quest.PointClaim > 0 && !claimButton.Active && !claimed;
        points.Text = Kit.Amount("rewards/points", $"+{quest.PointClaim}");
        card.Sprite = claimButton.Active ? "rewards/card_ready" : Kit.SpriteOf(PanelStyle.Card);
        blackPanel.Active = claimed;
    }

    public void PlayAnim(float delay) => card.SlideX(0, 0.2f).From(-Stage.Width).Delayed(delay);

    /// <summary>One press claims every finished quest of the group.</summary>
    public void ClaimReward()
    {
        // Both are read now because the callback below runs later, when this row may already hold
        // another quest.
        var (popup, quest) = (GetInParents<DailyQuestPopup>()!, QuestData!);
        Controllers.QuestController.ClaimAllQuest(questGroup);
        popup.CheckNotiQuest();
        SoundManager.Ins.PlayOneShot(SoundName.nhan_thuong2);
        // Finishes a slide-in that is still running, so that the card rests at its final place and
        // not partway.
        card.KillTweens(complete: true);
        card.PunchScale(0.1f, 0.15f).OnComplete(() => popup.ProcessClaimQuestItem(quest));
    }

    protected override Node Build() => Kit.Group(card.Sized(988, 184).With(
        itemInfo.Pin(Anchor.Left, 22, 3),
        questText.Sized(540, 88).Pin(Anchor.TopLeft, 184, -12),
        progress.Pin(Anchor.BottomLeft, 184, 32),
        points.Sized(220, 70).Pin(Anchor.Right, -26, 3),
        Kit.Button(ButtonStyle.Confirm, "claim", ClaimReward).Sized(226, 108).Pin(Anchor.Right, -26).As(out claimButton),
        Kit.Image("rewards/cover").Stretch().As(out blackPanel).With(Kit.Icon("rewards/tick", 110).Pin(Anchor.Right, -84)))).Sized(988, 184);
}
