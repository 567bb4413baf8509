namespace Quorvax.Game.Modes.Pvp;

/// <summary>The player's last fights, newest first; a lost one offers revenge for a ticket.</summary>
public sealed class PvpHistoryPopup : DynamicPopupAnimated
{
    private RecyclingList<HistoryRow> list = null!;
    private pfb_PVP arena = null!;
    private List<PVPHistoryItemData> items = [];
    private bool isStarting;

    public void Show(pfb_PVP owner)
    {
        (arena, isStarting) = (owner, false);
        LoadHistory().Forget();
    }

    protected override Node Build() => Kit.Popup("pvp_history", Kit.List(out list, emptyKey: "pvp_no_history").Sized(870, 1100).At(0, -20)).Sized(Kit.PopupWidth, 1400);

    private async Task LoadHistory()
    {
        try
        {
            items = [.. (await PVPController.GetHistorys(PvpMode.Data.UID) ?? []).OrderByDescending(item => item.Date)];
        }
        catch (CloudException failure)
        {
            Log.Info($"The arena history could not be read: {failure.Message}");
            ToastText("Connect server failed!");
        }

        list.Show(items, (row, item) => row.Show(item, Revenge));
    }

    private void Revenge(PVPHistoryItemData item)
    {
        if (Wallet.PVPTicket < 1)
        {
            ToastText("Not enough ticket!");
            return;
        }

        Dialog.confirmDialog.ShowConfirmYesNoDialog("Use 1 ticket to play ?", () => Start().Forget(),
            Configs.RewardConfig.GetRewardSprite(REWARD_TYPE.PVP_TICKET), "-1");

        async Task Start()
        {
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
    private readonly PlayerBadge badge = new(96, 270, TextStyle.InkHeading);
    private KitLabel result = null!, points = null!;
    private TextButton revenge = null!;

    public void Show(PVPHistoryItemData item, Action<PVPHistoryItemData> onRevenge)
    {
        var isWin = item.PVPHistoryResult == PVPHistoryResult.WIN;
        badge.Show(PvpMode.Data.GetPVPRankData(item.UserID)?.AvatarId ?? 0, item.UserName, item.region);
        (result.Text, result.Color) = ($"{item.PVPHistoryResult}", isWin ? Palette.GoodInk : Palette.BadInk);
        points.Text = Kit.Amount("items/pvp_rank_point", $"{(isWin ? "+" : "-")}{item.Point}");
        revenge.Label.Key = isWin ? "rematch" : "revenge";
        (revenge.Style, revenge.Interactable) = (isWin ? ButtonStyle.Off : ButtonStyle.Danger, !isWin);
        revenge.Clicked = () => onRevenge(item);
    }

    protected override Node Build() => Kit.Panel(PanelStyle.Card, Kit.Row(
        Kit.Icon("pvp/versus", 80),
        badge,
        Kit.Column(result = Kit.Plain("", TextStyle.InkHeading).Sized(140, 60), points = pfb_PVP.Amount(TextStyle.Note).Sized(140, 50)).Gap(4),
        revenge = Kit.Button(ButtonStyle.Danger, "revenge").Sized(190, 110)).Gap(12)).Sized(850, 150);
}
