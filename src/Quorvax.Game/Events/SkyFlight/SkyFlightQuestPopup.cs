/*
 * Shows the day's quest chains and the diamond trade, leaving the checks, payments and saves to
 * SkyFlightQuests. OpenShop stores the close callback and refreshes the trade and the rows before
 * the opening animation. A row's claim, once paid, makes the popup bind its whole list again, so
 * the chain's next unclaimed quest takes over the row. Closing runs the callback and then has the
 * game popup recheck its quest notice.
 */
namespace Quorvax.Game.Events.SkyFlight;

/// <summary>The day's quests, one row a chain at its first quest not yet claimed, and the trade of diamonds for stones.</summary>
public sealed class SkyFlightQuestPopup(SkyFlightGamePopup game) : UIPopupAnimated
{
    private readonly List<SkyFlightQuestItem> rows = [];
    private Stack list = null!;
    private TextButton tradeBtn = null!;
    private KitLabel tradeTimeText = null!;
    private Action? closeCallback;

    public IReadOnlyList<SkyFlightQuestItem> Rows => rows;

    public string TradeText => tradeTimeText.Text;

    /// <summary>Opens with the rows as they stand; <paramref name="callback"/> runs when it closes.</summary>
    public void OpenShop(Action? callback)
    {
        closeCallback = callback;
        UpdateTradeButton();
        ShowListQuests();
        PlayOpenAnimated();
    }

    public void ShowListQuests()
    {
        // ShownQuests is a lazy query over the claimed set, so it is run once here and both loops
        // see the same result.
        var shown = SkyFlightQuests.ShownQuests().ToList();
        // Rows are added only when there are more chains than rows, and are reused at later
        // openings.
        while (rows.Count < shown.Count)
            rows.Add(list.AddChild(new SkyFlightQuestItem(this)));
        for (var i = 0; i < rows.Count; i++)
        {
            // A finished chain yields null but keeps its place: for [a, null, c] the second row
            // hides and the third still shows c.
            rows[i].Active = i < shown.Count && shown[i] is not null;
            if (rows[i].Active)
                rows[i].SetData(shown[i]!);
        }
    }

    /// <summary>
    /// Depends only on the day's count, not on the wallet: with trades left but too few diamonds
    /// the button stays lit, and a tap trades nothing.
    /// </summary>
    public void UpdateTradeButton()
    {
        tradeTimeText.Text = Utils.Localize("sky_flight_trade_times", SkyFlightMode.Data.tradeDiamondTime, UserSkyFlightEventData.TradesADay);
        tradeBtn.Interactable = SkyFlightQuests.CanTrade;
        tradeBtn.Style = SkyFlightQuests.CanTrade ? ButtonStyle.Confirm : ButtonStyle.Off;
    }

    public void TradeDiamond()
    {
        SkyFlightQuests.TradeDiamond(tradeBtn.WorldRect.Center);
        UpdateTradeButton();
        game.RefreshWallet();
    }

    public void Close() => PlayCloseAnimated();

    /// <summary>
    /// The callback stays stored until the next OpenShop replaces it; null means nothing to run.
    /// </summary>
    public override void DeActive()
    {
        base.DeActive();
        closeCallback?.Invoke();
        game.CheckShowQuestNoti();
    }

    /// <summary>
    /// Assigns the list and trade controls that OpenShop writes to. The stone count "1" is a
    /// literal, so it must change together with the reward in SkyFlightQuests.TradeDiamond.
    /// </summary>
    protected override Node Build() => Kit.Popup("sky_flight_quests",
        Kit.Panel(PanelStyle.Well, Kit.Scroll(Kit.Column().Gap(12).Pad(14).As(out list)).Stretch(0, 8, 0, 8)).Sized(Kit.PopupWidth, 760),
        Kit.Panel(PanelStyle.Card,
            Kit.Row(Kit.Icon("items/diamond", 70), Kit.Label($"{UserSkyFlightEventData.DiamondsATrade}", TextStyle.InkHeading).Sized(90, 60),
                Kit.Icon("icons/right", 50), Kit.Icon("items/sky_flight_stone", 80), Kit.Label("1", TextStyle.InkHeading).Sized(40, 60)).Gap(10).Pin(Anchor.Left, 30, 20),
            tradeTimeText = Kit.Label("", TextStyle.Note).Left().Sized(360, 44).Pin(Anchor.BottomLeft, 40, 16),
            tradeBtn = Kit.Button(ButtonStyle.Confirm, "sky_flight_trade", TradeDiamond).Sized(260, 110).Pin(Anchor.Right, -30))
            .Sized(Kit.PopupWidth, 170));
}

/// <summary>A quest row: its text with its target, its reward, its progress and, once done, its claim.</summary>
public sealed class SkyFlightQuestItem(SkyFlightQuestPopup popup) : Component
{
    private readonly ItemInfo rewardIcon = new(110);
    private KitLabel questText = null!;
    private ProgressBar progress = null!;
    private TextButton claimBtn = null!;

    public SkyFlightQuestData? questData { get; private set; }

    public bool CanClaim => claimBtn.Active;

    public void SetData(SkyFlightQuestData quest)
    {
        questData = quest;
        rewardIcon.ShowItem(quest.Reward);
        // The cast to object lets numbers and the empty string share one switch; other quest types
        // pass an empty target to the text.
        var target = quest.QuestType switch
        {
            SkyFlightQuestType.PassSkyFlightChallenge => (object)quest.challenge,
            SkyFlightQuestType.PlaySkyFlightGame => quest.RequestCount,
            SkyFlightQuestType.Login => 1,
            _ => "",
        };
        questText.Text = Utils.Localize(quest.QuestName, target);
        progress.Value = SkyFlightMode.Data.ProgressOf(quest);
        claimBtn.Active = SkyFlightMode.Data.CanClaim(quest);
        claimBtn.Named($"sky_flight_claim_{quest.QuestId}");
    }

    /// <summary>
    /// Claim checks the quest again and returns false without paying, in which case the row stays
    /// as it was.
    /// </summary>
    public void ClaimReward()
    {
        if (questData is null || !SkyFlightQuests.Claim(questData, rewardIcon.WorldRect.Center))
            return;
        // Needed when the chain's last quest is claimed: ShowListQuests then hides the row without
        // calling SetData, and CanClaim would otherwise stay true.
        claimBtn.Active = false;
        popup.ShowListQuests();
    }

    protected override Node Build() => Kit.Panel(PanelStyle.Card,
        rewardIcon.Pin(Anchor.Left, 20),
        questText = Kit.Label("", TextStyle.InkHeading).Left().Sized(440, 60).Pin(Anchor.TopLeft, 150, -22),
        Kit.Bar(440, 40).Pin(Anchor.BottomLeft, 150, 26).As(out progress),
        claimBtn = Kit.Button(ButtonStyle.Confirm, "claim", ClaimReward).Sized(200, 96).Pin(Anchor.Right, -20))
        .Sized(Kit.PopupWidth - 28, 150).Named("SkyFlightQuestRow");
}
