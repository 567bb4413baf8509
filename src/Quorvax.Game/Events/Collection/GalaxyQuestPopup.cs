/*
 * Shows the galaxy event's egg quests and the progress toward its big reward, reading both from
 * the controller and its record. The caller must run Open after creating the popup, since that is
 * what fills the list and the progress panel. A tap in a GalaxyQuestItem comes back to
 * OnClaimQuest, where the controller checks and pays; the list is then sorted anew and the points
 * redrawn, because each claimed id is worth points. OnClaimMonster takes the big reward in the
 * same way.
 */
namespace Quorvax.Game.Events.Collection;

/// <summary>
/// The galaxy-egg quests, claimed ones last, and the big reward: ten points for every id claimed in the run, milestones included,
/// until the monster can be taken.
/// </summary>
public sealed class UIDynamicGalaxyQuestPopup : DynamicPopupAnimated
{
    private RecyclingList<GalaxyQuestItem> list = null!;
    private ProgressBar progress = null!;
    private TextButton claimMonsterBtn = null!;
    private Node completeFrame = null!;
    private MonsterFigure monsterIcon = null!;

    private static GalaxyEventController Galaxy => GalaxyEventMode.Controller;

    public ProgressBar Points => progress;
    public TextButton ClaimMonsterButton => claimMonsterBtn;

    protected override Node Build() => Kit.Popup("galaxy_quests",
        Kit.Panel(PanelStyle.Night,
            Kit.Rays(Palette.Sky.WithAlpha(0.4f), 420).At(-250, 10),
            MonsterFigure.Create(out monsterIcon, 260).At(-250, -120),
            Kit.Text("galaxy_big_reward", TextStyle.Heading).Sized(460, 70).At(150, 90),
            Kit.Bar(460, 56, ButtonStyle.Special).Named("galaxy_points").As(out progress).At(150, 10),
            Kit.Button(ButtonStyle.Premium, "claim", OnClaimMonster).Named("galaxy_big_claim").Sized(300, 100).At(150, -90).As(out claimMonsterBtn),
            Kit.Panel(PanelStyle.Shade, Kit.Icon("icons/check", 56).At(-90, 0), Kit.Text("done", TextStyle.Heading).Sized(180, 60).At(30, 0))
                .Sized(300, 90).At(150, -90).As(out completeFrame))
            .Sized(Kit.PopupWidth, 330),
        Kit.List(out list).Sized(Kit.PopupWidth, 820));

    protected override void Wake()
    {
        base.Wake();
        // The big reward's species is a constant, so it is set once here and not in the redraws.
        monsterIcon.Show(GalaxyEventController.BigRewardSpecies);
    }

    public void Open()
    {
        InitScrollUI();
        UpdateCompleteProgress();
    }

    /// <summary>Claimed quests go to the end of the list.</summary>
    public void InitScrollUI() =>
        list.Show([.. GalaxyEventController.Table.ListGalaxyQuests.OrderBy(quest => Galaxy.isClaimReward(quest.QuestID))],
            (cell, quest) => cell.Init(quest, OnClaimQuest), keepPosition: true);

    public void UpdateCompleteProgress()
    {
        // Three claimed ids give 30 points. The label shows the points uncapped, so they can
        // exceed the total, as milestones count too.
        progress.Show(Galaxy.BigRewardPoints, Galaxy.TotalPointBigQuest);
        progress.Label.Text = $"{Galaxy.BigRewardPoints} / {Galaxy.TotalPointBigQuest}";
        // The button and the done frame share one place; CanClaimBigReward is false once the
        // reward is claimed, so they are not shown together, and before enough points neither is.
        claimMonsterBtn.Active = Galaxy.CanClaimBigReward;
        completeFrame.Active = Galaxy.isClaimBigReward();
    }

    private void OnClaimQuest(GalaxyQuestItem cell, QuestData quest)
    {
        // A successful claim needs the whole list shown again, not just this cell, because the
        // quest moves to the end.
        if (Galaxy.ClaimEggQuest(quest, CollectionEventPopup.From(cell.ClaimButton)))
            InitScrollUI();
        UpdateCompleteProgress();
    }

    private void OnClaimMonster()
    {
        // The controller checks the conditions again and returns false for a repeated tap, so
        // sound, animation and toast come only with a monster actually granted.
        if (Galaxy.ClaimBigReward())
        {
            SoundManager.Ins.PlayOneShot(SoundName.level_up3);
            monsterIcon.Perform("attack");
            Toast("monster_ship_to_cage");
        }
        UpdateCompleteProgress();
    }
}

/// <summary>One galaxy-egg quest: the eggs it asks, how many came, its reward, and its claim; dimmed once claimed.</summary>
public sealed class GalaxyQuestItem : Component
{
    private readonly ItemInfo reward = new(130);
    private KitLabel questText = null!;
    private ProgressBar progress = null!;
    private TextButton claim = null!;
    private Image black = null!;
    private Action? onClaim;

    public TextButton ClaimButton => claim;

    /// <summary>
    /// Writes every part that depends on the quest, as the list may reuse the cell for another one.
    /// </summary>
    public void Init(QuestData quest, Action<GalaxyQuestItem, QuestData> claimed)
    {
        var galaxy = GalaxyEventMode.Controller;
        reward.ShowItem(quest.Reward);
        questText.Text = Utils.Localize("gaingalaxyeggquest", quest.QuestTimeRequest);
        // Capped at the request: 7 eggs for a quest of 5 show as 5 of 5.
        progress.Show(Math.Min(GalaxyEventController.Record.numGalaxyEggClaimed, quest.QuestTimeRequest), quest.QuestTimeRequest);
        var done = galaxy.isClaimReward(quest.QuestID);
        // The same two conditions that ClaimEggQuest checks before paying; change them together.
        claim.Active = !done && GalaxyEventController.Record.numGalaxyEggClaimed >= quest.QuestTimeRequest;
        claim.ObjectName = $"galaxy_quest_{quest.QuestID}";
        black.Active = done;
        onClaim = () => claimed(this, quest);
    }

    protected override Node Build() => Kit.Panel(PanelStyle.Card,
        Kit.Row(
            reward,
            Kit.Column(
                Kit.Label("", TextStyle.InkHeading).Left().Sized(440, 64).As(out questText),
                Kit.Bar(440, 48).As(out progress)).Gap(10),
            Kit.Group(Kit.Button(ButtonStyle.Confirm, "claim", () => onClaim?.Invoke()).Sized(190, 96).As(out claim)).Sized(190, 96)).Gap(24).Pad(20),
        Kit.Image("ui/round").Tinted(Palette.Night.WithAlpha(0.5f)).Stretch(4).As(out black)).Sized(Kit.PopupWidth - 40, 190);
}
