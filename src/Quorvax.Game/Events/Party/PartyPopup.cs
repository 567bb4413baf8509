namespace Quorvax.Game.Events.Party;

/// <summary>
/// The contest: the countdown to the season's end, the activity with its next milestone, the group's board with each rank's
/// reward and the player's own row, and a way to where the points are earned. Opening it is what changes the season.
/// </summary>
public sealed partial class PartyPopup : DynamicPopupAnimated
{
    private readonly PartyActivityPanel activity = new();
    private readonly PartyRankRow ownRow = new(own: true);
    private RecyclingList<PartyRankRow> list = null!;
    private CountdownLabel countdown = null!;
    private Node board = null!, endPanel = null!, blocker = null!;

    public IReadOnlyList<Cloud_UserPartyRankData> Shown { get; private set; } = [];

    public PartyRankRow OwnRow => ownRow;

    public PartyActivityPanel Activity => activity;

    /// <summary>The board has been drawn, or the end panel shown.</summary>
    public bool IsLoaded { get; private set; }

    private static UserPartyData Data => PartyMode.Data;

    private static PartyController Party => PartyMode.Controller;

    protected override Node Build() => Kit.Popup("party",
        countdown = Kit.Countdown(TextStyle.InkHeading).Sized(820, 56),
        activity,
        Kit.Group(
            Kit.Column(
                Kit.Panel(PanelStyle.Well, Kit.List(out list, emptyKey: "party_board_empty").Stretch(0, 8, 0, 8)).Sized(Kit.PopupWidth, 620),
                ownRow,
                Kit.Button(ButtonStyle.Confirm, "party_play", OnClickPlay).Sized(420, 120)).Gap(16).As(out board),
            Kit.Panel(PanelStyle.Card,
                Kit.Icon("party/end", 260).At(0, 120),
                Kit.Text("party_end_des", TextStyle.InkHeading).Sized(700, 160).At(0, -80),
                Kit.Button(ButtonStyle.Confirm, "close", DeActive).Named("party_end_close").Sized(360, 110).At(0, -230))
                .Sized(Kit.PopupWidth, 620).Hidden().As(out endPanel),
            new WaitingBlocker().Stretch().As(out blocker)).Sized(Kit.PopupWidth, 900));

    protected override void OnOpen()
    {
        Ui.ShowLobby(false);
        IsLoaded = false;
        FetchRankFromServer().Forget();
    }

    protected override void OnClose()
    {
        countdown.Stop();
        Ui.ShowLobby(true);
        Party.CheckShowNotification();
    }

    /// <summary>
    /// Reads the season's end, changes season when it is due, and draws the board. Any failure on the way ends the wait with what
    /// is known: the end panel without a season, else the player's own row, and the next opening tries again.
    /// </summary>
    private async Task FetchRankFromServer()
    {
        blocker.Active = true;
        board.Active = endPanel.Active = activity.Active = false;
        var manager = new PartyRankManager();
        if (!await manager.Init())
        {
            ShowEnd();
            return;
        }
        List<Cloud_UserPartyRankData> rows;
        try
        {
            await Party.CheckAndPushNewUserToServer(manager);
            if (manager.isExpiredEventClient() || Party.isExpired())
            {
                ShowEnd();
                return;
            }
            rows = await Party.Board(manager);
        }
        catch (CloudException failure)
        {
            Log.Info($"The party board cannot be read: {failure.Message}");
            rows = [Data.cloud_UserPartyRankData.Copy()];
        }
        if (IsGone)
            return;
        ShowBoard(rows);
    }

    private void ShowEnd()
    {
        if (IsGone)
            return;
        (blocker.Active, endPanel.Active, IsLoaded) = (false, true, true);
        countdown.Text = Utils.Localize("eventfinished");
    }

    private void ShowBoard(List<Cloud_UserPartyRankData> rows)
    {
        var (sorted, place) = Party.Ranked(rows);
        var own = Data.cloud_UserPartyRankData;
        Shown = sorted;
        var type = Data.PartyEvent!.PARTY_TYPE;
        list.Show(sorted, (cell, row) => cell.Show(row, sorted.IndexOf(row), type));
        activity.UpdateUI();
        ownRow.Show(own, Math.Max(place, 0), type);
        countdown.UntilEventEnd(Data.ExpiredTime.ToDate());
        board.Active = activity.Active = true;
        this.After(0.3f, () => blocker.Active = false).Unscaled();
        IsLoaded = true;
    }
}
