namespace Quorvax.Game.Rewards.Quests;

/// <summary>The chain's timed offer, shown among the steps around it.</summary>
public sealed class UIContinueQuest02Popup : DynamicPopupAnimated
{
    private const int StepsBefore = 3, StepsAfter = 6;

    private RecyclingList<UIContinueQuest02Item> rows = null!;

    protected override Node Build() => Kit.Popup("quest_chain", Kit.List(out rows).Sized(Kit.PopupWidth, 1180));

    protected override void OnOpen()
    {
        var steps = Configs.ContinuousQuestConfig.ListContinuosQuestDatas[^(StepsBefore + StepsAfter)..];
        steps.Insert(StepsBefore, Controllers.UIContinousQuestController.Current);
        rows.Show(steps.Count, (row, index) => row.Init(steps[index], isDone: index < StepsBefore));
    }
}

/// <summary>One step of the chain: a quest with its progress, or the offer with its price and time left.</summary>
public sealed class UIContinueQuest02Item : Component
{
    /// <summary>What the offer's button says when the store has no price for its pack.</summary>
    public const string UnpricedPack = "$ 0.99";

    // The amount bare, as the gold it comes to for a gold-level step.
    private readonly ItemInfo reward = new(136) { Amounts = AmountForm.Stored };
    private readonly KitLabel questText = Kit.Label().Font(36).Left();
    private readonly ProgressBar progressor = Kit.Bar(404, 44);
    private readonly CountdownLabel txtTime = Kit.Countdown().Left().Set(label => label.Format = TimeLeft);
    private readonly Image card = new();
    private TextButton btnPurchase = null!, btnClaim = null!;
    private Node GO_Claimed = null!, buyArea = null!;

    private static UIContinousQuestController Chain => Controllers.UIContinousQuestController;

    public ContinuousQuestData? Quest { get; private set; }

    public bool IsDone { get; private set; }

    public void Init(ContinuousQuestData quest, bool isDone)
    {
        (Quest, IsDone) = (quest, isDone);
        var count = Chain.Progress.Counter(quest.questType);
        card.Sprite = quest.IsPaid ? "rewards/card_ready" : Kit.SpriteOf(PanelStyle.Card);
        reward.ShowItem(quest.Reward.InPlainGold());
        questText.Text = quest.Describe(count);
        // A claimed step reads the player's counter as it stands now, over a full bar.
        progressor.Show(count, quest.questTimeRequirement);
        progressor.Value = isDone ? 1 : progressor.Value;
        (progressor.Active, buyArea.Active, GO_Claimed.Active) = (!quest.IsPaid, quest.IsPaid, isDone);
        btnClaim.Active = !quest.IsPaid && !isDone;
        if (quest.IsPaid)
        {
            btnPurchase.Text = GameStore.KnownPriceText(quest.ProductId) ?? UnpricedPack;
            txtTime.Until(Chain.Progress.TimeIapQuestEnd, GetInParents<UIContinueQuest02Popup>()!.DeActive);
        }
    }

    protected override Node Build() => card.Sized(848, 180).With(
        reward.Pin(Anchor.Left, 22, 3),
        questText.Sized(410, 86).Pin(Anchor.TopLeft, 180, -12),
        progressor.Pin(Anchor.BottomLeft, 180, 32),
        // Greyed: a step is claimed on the strip, once its turn has come.
        btnClaim = Kit.Button(ButtonStyle.Confirm, "claim").Sized(220, 108).Pin(Anchor.Right, -22).Set(button => button.Interactable = false),
        buyArea = Kit.Layer(
            Kit.Icon("icons/clock", 52).Pin(Anchor.BottomLeft, 180, 28),
            txtTime.Sized(300, 52).Pin(Anchor.BottomLeft, 244, 28),
            Kit.Button(ButtonStyle.Confirm, null, Buy).Named("Buy").Sized(220, 108).Pin(Anchor.Right, -22).As(out btnPurchase)),
        GO_Claimed = Kit.Image("rewards/cover").Stretch().With(Kit.Icon("rewards/tick", 110).Pin(Anchor.Right, -70)));

    private static string TimeLeft(TimeSpan left) => left.TotalSeconds < 1 ? Utils.Localize("Continue") : CountdownLabel.WithinDay(left);

    private void Buy() => Chain.TakePack(GetInParents<UIContinueQuest02Popup>()!.DeActive);
}
