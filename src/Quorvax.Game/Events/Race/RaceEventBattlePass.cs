/*
 * Shows the race event's pass and lets the player claim its rewards or buy its paid half. Init
 * opens the panel and calls Refresh, which redraws everything from the saved record; claims change
 * that record first and then call Refresh again, so the view holds no progress of its own. The
 * reward rows are recycled, which is why ShowRow sets every part of a row each time. The purchase
 * panel reports back through a callback when it closes, and that callback is Refresh.
 */
namespace Quorvax.Game.Events.Race;

/// <summary>The event pass: the level reached by event points, fifteen levels of a free and a pass reward, and the pass offer.</summary>
public sealed class RaceEventBattlePass : RaceSidePanel
{
    private readonly KitLabel CountDown = Kit.Label("", TextStyle.Heading), CurrentLevelTxt = Kit.Number("", 64), CurrentExpTxt = Kit.Label("", TextStyle.Heading);
    private readonly ProgressBar ExpFill = Kit.Bar(440, 40);
    private RecyclingList<TrackRow> rows = null!;
    private Node ActiveZone = null!;
    private TextButton btn_ClaimAll = null!, btn_Bonus = null!;

    public RaceEvent_BPPurchase BuyBP_Popup { get; } = new();

    public TextButton btn_Info { get; private set; } = null!;

    public TextButton btn_Activated { get; private set; } = null!;

    public Node containerPointRTF { get; private set; } = null!;

    public Node BattlePassInfo { get; private set; } = null!;

    private static UserRaceEventData Data => RaceEventMode.Data;

    /// <summary>
    /// Rows and the record's PassInfos are read with the same index, so both must keep the same
    /// order, and PassInfos needs an entry for each row.
    /// </summary>
    private static List<RaceEventConfig.RaceEvent_RewardData> Rows => RaceEventConfig.Config.RaceEvent_RewardDataList;

    public void Init()
    {
        // Both inner panels are hidden at each opening, so one left open the last time does not
        // come back with the pass.
        Open();
        (BattlePassInfo.Active, BuyBP_Popup.Active) = (false, false);
        var left = Data.GetTimeRemain();
        // Whole days and the hours left over: 2 days, 3 hours and 40 minutes show as 2 and 3.
        CountDown.Text = Utils.Localize("race_pass_time", left.Days, left.Hours);
        // Each opening starts a new pulse, so it is tied to the time the panel is enabled.
        btn_Activated.ScaleTo(1, 2).From(0.95f).Eased(Ease.InOutBack).Yoyo().Unscaled().In(WhileEnabled);
        Refresh();
        // Comes after Refresh, which fills the list. Level 5 scrolls to index 3, one row above its
        // own, so the last step stays in sight; level 1 would give -1 and is held at 0.
        rows.ScrollToIndex(Math.Max(0, Data.PassLevel() - 2), 0.3f);
    }

    /// <summary>Level, points, rows and buttons as the record has them.</summary>
    public void Refresh()
    {
        ActiveZone.Active = !Data.HasBuyPassReward;
        var level = Data.PassLevel();
        var exp = Math.Clamp(Data.PointPlayer, 0, UserRaceEventData.PassMaxPoint);
        // The table must hold a row for the current level and, above level 1, for the one before
        // it; a missing level would fail here on null.
        var top = Rows.Find(row => row.Level == level)!.Point;
        var bottom = level == 1 ? 0 : Rows.Find(row => row.Level == level - 1)!.Point;
        CurrentLevelTxt.Text = $"{level}";
        CurrentExpTxt.Text = $"{exp}/{top}";
        // The label counts points from the season's start, the bar only those within the level. If
        // the level before ends at 100 and this one at 300, 150 points read "150/300" and fill a
        // quarter. Equal bounds count as full, which avoids dividing by zero.
        ExpFill.Value = top == bottom ? 1 : (float)(exp - bottom) / (top - bottom);
        Data.CheckForAvailableReward();
        btn_ClaimAll.Interactable = Data.CheckForAvailableReward().Count > 0;
        btn_Bonus.Active = Data.CanClaimPassBonus();
        // The list keeps its place here, so a claim does not throw the player back to the top;
        // only Init scrolls.
        rows.Show(Rows.Count, ShowRow, keepPosition: true);
    }

    private void ShowRow(TrackRow view, int index)
    {
        // A reward is ready when its level is reached and it is not yet received; the pass side
        // also needs the pass to be bought. Cells that are not ready get no handler, and the first
        // pass reward is read without a check, so that list must not be empty.
        var (row, info) = (Rows[index], Data.PassInfos[index]);
        var reached = Data.IsPassLevelReached(row);
        view.ShowStep(row.Level, reached, Data.HasBuyPassReward, index == 0, index == Rows.Count - 1, Progress(index));
        var freeReady = reached && !info.FreeReward.HasReceived;
        var passReady = reached && Data.HasBuyPassReward && !info.PassReward.HasReceived;
        view.normalItem.Show(row.Free_RewardType, freeReady, info.FreeReward.HasReceived, freeReady ? OnClaimAllReward : null, AmountForm.Thousands);
        view.vipItem.Show(row.BattlePass_RewardTypeList[0], passReady, info.PassReward.HasReceived, passReady ? OnClaimAllReward : null, AmountForm.Thousands);
        ShowSecondPassReward(view, row, passReady, info.PassReward.HasReceived);
    }

    /// <summary>The share of the way from the level before to this one's points; nothing past or before the level being worked towards.</summary>
    private static float Progress(int index)
    {
        // Counts from the points of the row before, or from 0 for the first. With 100 before and
        // 300 here, 150 points give 0.25 and 50 give 0. The result is not capped, so 400 points
        // give 1.5. The Max keeps two rows with equal points from dividing by zero.
        var below = index == 0 ? 0 : Rows[index - 1].Point;
        return Data.PointPlayer < below ? 0 : (float)(Data.PointPlayer - below) / Math.Max(1, Rows[index].Point - below);
    }

    /// <summary>
    /// The top level holds a second pass reward, shown in a smaller cell beside the first, with a claim button of its own;
    /// like every cell's button it claims everything that is ready.
    /// </summary>
    private void ShowSecondPassReward(TrackRow view, RaceEventConfig.RaceEvent_RewardData row, bool ready, bool claimed)
    {
        // Only the first two pass rewards of a level are drawn; a third in the table would have no
        // cell.
        RewardStruct? second = row.BattlePass_RewardTypeList.Count > 1 ? row.BattlePass_RewardTypeList[1] : null;
        // A recycled row may already carry the cell from an earlier level, so it is looked up by
        // name before one is made. Rows that never needed it return early and stay as they were
        // built.
        var cell = view.GetAll<ClaimCell>().Find(found => found.ObjectName == SecondCell);
        if (cell is null && second is null)
            return;
        if (cell is null)
        {
            cell = view.AddChild(new ClaimCell(112).Named(SecondCell).At(395, 20));
            cell.claimButton.Sized(140, 70).Named("race_pass_second_claim").Label.FontSize = 28;
        }
        // Once made, the cell stays with its row view, so it must be hidden and the first cell
        // moved back from 220 to 270 when that view is reused for a level with one pass reward.
        cell.Active = second is not null;
        view.vipItem.At(second is null ? 270 : 220, 20);
        if (second is null)
            return;
        cell.Show(second.Value, ready, claimed, ready ? OnClaimAllReward : null, AmountForm.Thousands);
    }

    /// <summary>
    /// Both the name given to the cell and the key it is found by; if the two differed, each redraw
    /// would add another cell.
    /// </summary>
    private const string SecondCell = "race_pass_second";

    /// <summary>
    /// Shared by the claim-all button and each ready cell, so a press on one cell claims the others
    /// too. Nothing is redrawn when the record reports that nothing was claimed.
    /// </summary>
    public void OnClaimAllReward()
    {
        if (Data.ClaimAllPassRewards())
            Refresh();
    }

    private void ClaimBonusReward()
    {
        if (Data.ClaimBonusReward())
            Refresh();
    }

    /// <summary>
    /// Refresh runs however the offer is closed. After a purchase it hides the offer strip and
    /// makes the reached pass rewards claimable; after a plain close it redraws the same state.
    /// </summary>
    public void OnActivatedClick() => BuyBP_Popup.Init(Refresh);

    public override void Close()
    {
        base.Close();
        // Tells the lobby scene once the panel has closed; without such a parent the call is
        // skipped.
        GetInParents<pfb_RaceEvent>()?.ActiveBP_VFX();
    }

    /// <summary>
    /// The information page and the purchase panel come last among the children, so they lie in
    /// front of the rows and buttons.
    /// </summary>
    protected override Node Build() => Frame("race_pass", 1000, 1640,
        containerPointRTF = Kit.Panel(PanelStyle.Night,
            Kit.Icon("race/marker", 110).Pin(Anchor.Left, 70, 10), CurrentLevelTxt.Sized(110, 90).Pin(Anchor.Left, 70, 14),
            CurrentExpTxt.Sized(440, 56).Pin(Anchor.Left, 160, 34), ExpFill.Pin(Anchor.Left, 160 + 220, -24),
            CountDown.Sized(220, 56).Pin(Anchor.Right, -30, 30)).Sized(900, 170).Pin(Anchor.Top, 0, -170),
        btn_Info = Kit.IconButton(ButtonStyle.Secondary, "icons/help", () => Run(ShowInfo()), 96).Named("race_pass_info").Pin(Anchor.TopLeft, 40, -40),
        ActiveZone = Kit.Panel(PanelStyle.Card,
            Kit.Text("race_pass_offer", TextStyle.InkHeading).Left().Sized(520, 100).Pin(Anchor.Left, 30, 0),
            btn_Activated = Kit.Button(ButtonStyle.Premium, "race_pass_activate", OnActivatedClick).Named("race_pass_activate").Sized(300, 100).Pin(Anchor.Right, -24, 0))
            .Sized(900, 130).Pin(Anchor.Top, 0, -350),
        Kit.Column(TrackRow.Board(out rows)).Stretch(10, 480, 10, 170),
        btn_ClaimAll = Kit.Button(ButtonStyle.Confirm, "race_claim_all", OnClaimAllReward).Sized(340, 110).Pin(Anchor.Bottom, 190, 40),
        btn_Bonus = Kit.IconButton(ButtonStyle.Special, "race/bonus", ClaimBonusReward, 130, "race_pass_bonus").Pin(Anchor.Bottom, -190, 30),
        BattlePassInfo = Kit.Panel(PanelStyle.Cream,
            Kit.Column(Kit.Text("race_pass_info_1", TextStyle.Body).Sized(760, 140), Kit.Text("race_pass_info_2", TextStyle.Body).Sized(760, 140),
                Kit.Text("race_pass_info_3", TextStyle.Body).Sized(760, 140)).Gap(20).At(0, 40),
            Kit.Close(() => BattlePassInfo.Active = false).Named("race_pass_info_close").Pin(Anchor.TopRight, 22, 22)).Sized(860, 700).Hidden(),
        BuyBP_Popup.Hidden());

    /// <summary>The information page appears part by part; it closes once the last has started to show.</summary>
    private IEnumerator<Wait> ShowInfo()
    {
        BattlePassInfo.Active = true;
        // Found by the name that Build gives it, so the two must be changed together.
        var close = BattlePassInfo.GetAll<Button>().Find(button => button.ObjectName == "race_pass_info_close")!;
        close.Interactable = false;
        // The first child of the page has to remain the column of texts, since its children are
        // the parts revealed one by one. The close button is unlocked by the reveal's callback.
        yield return Wait.For(Run(Reveal([.. BattlePassInfo.Children[0].Children], 0.6f, () => close.Interactable = true)));
    }
}

/// <summary>The pass offer: its perks and the store's price.</summary>
public sealed class RaceEvent_BPPurchase : RaceSidePanel
{
    /// <summary>
    /// Kept between openings: an Init without an argument leaves the earlier callback in place.
    /// </summary>
    private Action? closed;

    public void Init(Action? onClosed = null)
    {
        closed = onClosed ?? closed;
        Open();
    }

    public override void Close()
    {
        base.Close();
        closed?.Invoke();
    }

    /// <summary>
    /// The store gets Close as its callback, so a purchase ends on the same path as the close
    /// button and the pass behind it is redrawn.
    /// </summary>
    protected override Node Build() => Frame("race_pass_buy", 860, 900,
        Kit.Icon("icons/pass", 220).At(0, 180),
        Kit.Text("race_pass_buy_des", TextStyle.Body).Sized(720, 260).At(0, -60),
        ShopKit.PriceButton(UserRaceEventData.PassProductId, () => ShopController.BuyPack(UserRaceEventData.PassProductId, Close)).Sized(360, 120).Pin(Anchor.Bottom, 0, 50));
}
