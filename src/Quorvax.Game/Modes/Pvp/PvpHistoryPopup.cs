/*
 * Lists the player's stored fights and turns a lost one into a new fight for one ticket. Show puts
 * up the ticket count at once, and the list fills when LoadHistory has the items from the service.
 * A HistoryRow hands its item back through a callback to Revenge, which asks for confirmation,
 * reads the opponent afresh and leaves the ticket and the loading to PvpOpponentsPopup.StartFight.
 * That method works on this popup's isStarting through two delegates and closes the popup only on
 * success.
 */
namespace Quorvax.Game.Modes.Pvp;

/// <summary>The player's last fights, newest first; a lost one offers revenge for a ticket.</summary>
public sealed class PvpHistoryPopup : DynamicPopupAnimated
{
    private RecyclingList<HistoryRow> list = null!;
    private pfb_PVP arena = null!;
    private List<PVPHistoryItemData> items = [];
    private KitLabel ticketCountTxt = null!;
    /// <summary>
    /// Set by PvpOpponentsPopup.StartFight before it loads a fight and cleared there only when
    /// loading fails, so Show has to clear it for the next visit.
    /// </summary>
    private bool isStarting;

    public void Show(pfb_PVP owner)
    {
        (arena, isStarting) = (owner, false);
        UpdateUI();
        LoadHistory().Forget();
    }

    public void UpdateUI() => ticketCountTxt.Text = Kit.Amount("items/pvp_ticket", Wallet.PVPTicket);

    protected override Node Build() => Kit.Popup("pvp_history",
        Kit.Row(ticketCountTxt = pfb_PVP.Amount(TextStyle.InkHeading).Sized(260, 70),
            Kit.IconButton(ButtonStyle.Confirm, "icons/plus", BuyTicket, 64).Named("BuyTickets")).Gap(12).At(0, 560),
        Kit.List(out list, emptyKey: "pvp_no_history").Sized(870, 1020).At(0, -60)).Sized(Kit.PopupWidth, 1400);

    private void BuyTicket() => Dynamic.Open<PvpTicketPopup>(tickets => tickets.Open(UpdateUI));

    private async Task LoadHistory()
    {
        try
        {
            // A null answer counts as no fights. When the read throws, the assignment is skipped
            // and items keeps the list of the last good load, which list.Show then puts up again.
            items = [.. (await PVPController.GetHistorys(PvpMode.Data.UID) ?? []).OrderByDescending(item => item.Date)];
        }
        catch (CloudException failure)
        {
            Log.Info($"The arena history could not be read: {failure.Message}");
            ToastText("Connect server failed!");
        }

        list.Show(items, (row, item) => row.Show(item, arena, Revenge));
    }

    private void Revenge(PVPHistoryItemData item)
    {
        if (Wallet.PVPTicket < 1)
        {
            Dynamic.Open<PvpTicketPopup>(tickets => tickets.Open(null));
            return;
        }

        Dialog.confirmDialog.ShowConfirmYesNoDialog("Use 1 ticket to play ?", () => Start().Forget(),
            Configs.RewardConfig.GetRewardSprite(REWARD_TYPE.PVP_TICKET), "-1");

        async Task Start()
        {
            // Stays null both when the read fails and when no opponent is found, so one toast
            // serves both; no ticket is held at that point.
            PVPRankData? opponent = null;
            try
            {
                opponent = await PVPController.FindOpponent(item.UserID);
            }
            catch (CloudException failure)
            {
                Log.Info($"The opponent could not be read: {failure.Message}");
            }

            if (opponent is null)
            {
                ToastText("Matching player failed!");
                return;
            }

            await PvpOpponentsPopup.StartFight(arena, opponent, () => isStarting, value => isStarting = value, DeActive);
        }
    }
}

/// <summary>A past fight: the result, the points, the other player and, after a loss, revenge.</summary>
public sealed class HistoryRow : Component
{
    private readonly PlayerBadge badge = new(96, 250, TextStyle.InkHeading);
    private KitLabel result = null!, points = null!, power = null!;
    private TextButton revenge = null!;

    /// <param name="arena">Whose board gives the other player's avatar, after the made-up players.</param>
    public void Show(PVPHistoryItemData item, pfb_PVP arena, Action<PVPHistoryItemData> onRevenge)
    {
        var isWin = item.PVPHistoryResult == PVPHistoryResult.WIN;
        // An id in neither place falls back to avatar 0; name and region come from the history
        // item and need no entry.
        var entry = PvpMode.Data.GetPVPRankData(item.UserID) ?? arena.localBoardDatas.Find(onBoard => onBoard.UserID == item.UserID);
        badge.Show(entry?.AvatarId ?? 0, item.UserName, item.region);
        power.Text = Kit.Amount("monster_card/power", item.Power);
        (result.Text, result.Color) = ($"{item.PVPHistoryResult}", isWin ? Palette.GoodInk : Palette.BadInk);
        // PVPFightController stores the amount lost itself, not its negative, so the sign has to
        // come from the result: a loss with Point 8 reads -8.
        points.Text = Kit.Amount("items/pvp_rank_point", $"{(isWin ? "+" : "-")}{item.Point}");
        // A win keeps the button in view but takes no taps, so only a loss reaches onRevenge.
        revenge.Label.Key = isWin ? "rematch" : "revenge";
        (revenge.Style, revenge.Interactable) = (isWin ? ButtonStyle.Off : ButtonStyle.Danger, !isWin);
        revenge.Clicked = () => onRevenge(item);
    }

    protected override Node Build() => Kit.Panel(PanelStyle.Card, Kit.Row(
        Kit.Icon("pvp/versus", 80),
        Kit.Column(badge, power = pfb_PVP.Amount(TextStyle.Note).Left().Sized(250, 44)).Gap(2),
        Kit.Column(result = Kit.Plain("", TextStyle.InkHeading).Sized(140, 60), points = pfb_PVP.Amount(TextStyle.Note).Sized(140, 50)).Gap(4),
        revenge = Kit.Button(ButtonStyle.Danger, "revenge").Sized(190, 110)).Gap(12)).Sized(850, 170);
}
