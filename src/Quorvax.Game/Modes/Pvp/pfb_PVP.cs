/*
 * Runs the arena screen from opening to leaving. OnOpen starts Open, which blocks the buttons,
 * awaits LoadAllDatas, then draws the rank, board and team, stores the own entry in the background
 * and starts the season countdown. The team, board and own entry are shared with the loading half
 * of the class, which fills and sorts them before the Show methods draw them. A finished season
 * skips the loading and ends at a blocker; a failed load leaves the board undrawn and the
 * countdown unstarted.
 */
namespace Quorvax.Game.Modes.Pvp;

/// <summary>
/// The arena: the player's tier, the board of its area with the own row pinned, the tickets, the defend team and the time left in
/// the season. It keeps the board and the own entry while it lives, so a fight comes back to the same board.
/// </summary>
public sealed partial class pfb_PVP : DynamicPopupAnimated
{
    public const int MaxPlayerInBoard = 100;
    public const int TeamSize = 6;

    /// <summary>
    /// The figures are created once and reused: ShowListAllyMonster puts team member n into figure
    /// n.
    /// </summary>
    private readonly MonsterFigure[] preview = [.. Enumerable.Range(0, TeamSize).Select(_ => new MonsterFigure { FitHeight = 170 })];
    private readonly ArenaRow pinned = new(isOwn: true);
    private RecyclingList<ArenaRow> board = null!;
    private TextButton btnFight = null!, btnDefendTeam = null!, btnHistory = null!, btnPrize = null!;
    private KitLabel pvpTicketCountText = null!, rankNameText = null!, teamPowerText = null!;
    private Image rankBadge = null!;
    private Node emptyTeam = null!;
    private CountdownLabel endTimeText = null!;
    private Node loadingBlocker = null!, rankModeEndedBlocker = null!;
    /// <summary>
    /// isLoading is kept as a field so that an UpdateUI during the load, from whatever caller,
    /// leaves the fight button off.
    /// </summary>
    private bool isRemoteBoardLoaded, isLoading;

    /// <summary>
    /// An empty member list is what makes LoadDefendTeam fetch the stored team; edits change this
    /// object in place, before any save.
    /// </summary>
    public PVPDefendTeamData DefendTeamData { get; private set; } = new();

    public List<PVPRankData> localBoardDatas { get; } = new(120);

    /// <summary>
    /// Null until the own entry has been read, so readers here fall back to copper and to zero
    /// power.
    /// </summary>
    public PVPRankData? UserRankData { get; private set; }

    /// <summary>
    /// Counted from 0. For an entry cut from the board it is an estimate: with 1050 points under a
    /// top of 1200, 1000 - 50 / 200 * 1000 gives 750.
    /// </summary>
    public int UserRankIndex { get; private set; }

    protected override bool tabOnBackgroundToClose => false;

    private static PVPController Controller => PvpMode.Controller;

    public static void Enter(UI_CampaignMenu menu)
    {
        OpenOverHome();
        menu.DeActive();
    }

    /// <summary>Opens over the hidden home; leaving it comes back to the mode menu.</summary>
    public static void OpenOverHome()
    {
        Ui.ShowLobby(false);
        // This callback is what brings the player back to the mode menu on closing; LeaveEnded
        // clears it to stay in the lobby.
        Dynamic.Open<pfb_PVP>(closeCallback: BackToMenu);
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        // OnOpen does not wait for the load, so it returns while the data may still be on its way;
        // BlockUIs holds the buttons meanwhile.
        Open().Forget();
    }

    public void UpdateUI()
    {
        pvpTicketCountText.Text = Kit.Amount("items/pvp_ticket", Wallet.PVPTicket);
        // A fight needs a team, a finished load and a running season. Tickets are not part of the
        // test, so with none left the button can still be pressed.
        btnFight.Interactable = DefendTeamData.ListMonster.Count > 0 && !isLoading && !Controller.isExpired;
    }

    /// <summary>Adds a member: refused when the team is full or holds the monster.</summary>
    public bool OnPickItem(PVPMonsterData member)
    {
        // Members are compared by the owned monster's id, not by species, so two monsters of one
        // species can both join. With five members one more fits; with six it is refused.
        if (DefendTeamData.ListMonster.Count >= TeamSize || CheckUserPickMonster(member.IDMonster))
        {
            return false;
        }

        // Changes only the team held by the screen; this step stores nothing.
        DefendTeamData.ListMonster.Add(member);
        ShowListAllyMonster();
        return true;
    }

    public void RemoveItem(PVPMonsterData member)
    {
        DefendTeamData.ListMonster.RemoveAll(held => held.IDMonster == member.IDMonster);
        ShowListAllyMonster();
    }

    public bool CheckUserPickMonster(int guid) => DefendTeamData.ListMonster.Exists(member => member.IDMonster == guid);

    public void ShowListPVPRanks()
    {
        pinned.Active = UserRankData is not null;
        if (UserRankData is { } own)
        {
            // RankIndex counts from 0, so the top entry shows as place 1.
            pinned.Show(own.RankIndex + 1, own);
        }

        // The place shown is the entry's index in the list plus one, so the list must already be
        // sorted by SortBoard.
        board.Show(localBoardDatas, (row, entry) => row.Show(localBoardDatas.IndexOf(entry) + 1, entry));
    }

    /// <summary>The team that a save stored, as the screen now shows it.</summary>
    public void TeamSaved()
    {
        // Sorting comes first because it also copies the own entry's points, name and power into
        // its board row; drawing before it would show the old figures. It needs UserRankData to be
        // set.
        SortBoard();
        ShowListPVPRanks();
        ShowListAllyMonster();
    }

    public void ShowListAllyMonster()
    {
        // Monsters the player no longer owns go first, so the figures, the empty-team notice and
        // the fight button all count the same team.
        DropUnowned();
        foreach (var (slot, figure) in preview.Index())
        {
            // With four members, figures 0 to 3 show and the last two hide; the test also keeps
            // the index below inside the list.
            figure.Active = slot < DefendTeamData.ListMonster.Count;
            if (figure.Active)
            {
                var member = DefendTeamData.ListMonster[slot];
                figure.Show(Configs.BaseObjectConfig.GetBaseDataByUID(member.UIDBaseData), member.OwnLook());
            }
        }

        emptyTeam.Active = DefendTeamData.ListMonster.Count == 0;
        // The power is read from the own entry, not summed from the members, so picking or
        // removing a monster does not move it by itself.
        teamPowerText.Text = Kit.Amount("monster_card/power", BigNumber.Convert(UserRankData?.Power ?? 0));

        UpdateUI();
        if (Dynamic.TryGetUI<PvpDefendTeamPopup>(out var editor) && editor.IsOpen)
        {
            editor.Refresh();
        }
    }

    /// <summary>Hides the screen for a fight, keeping what it loaded.</summary>
    public void ForceClosePVP() => SetActive(false);

    /// <summary>The tier's badge, by its number: copper 1 to ultimate 6.</summary>
    public static Sprite BadgeOf(RankType tier) => $"pvp/rank_{Math.Clamp((int)tier, 1, 6)}";

    /// <summary>The tier's name, as the banner shows it.</summary>
    public static string NameOf(RankType tier) => Utils.Localize($"pvp_tier_{((RankType)Math.Clamp((int)tier, 1, 6)).ToString()}".ToLowerInvariant());

    /// <summary>
    /// Assigns the controls that the Show methods use. The six figures stand 160 apart, from x -400
    /// for slot 0 to 400 for slot 5, with odd slots shifted by 34 in y.
    /// </summary>
    protected override Node Build() => Kit.Page("mode_pvp", "pvp/hall",
        Kit.Icon(BadgeOf(RankType.COPPER), 210).At(-390, 700).As(out rankBadge),
        Kit.Ribbon(rankNameText = Kit.Composed(() => NameOf(RankType.COPPER), TextStyle.Title), 470).At(10, 770),
        Kit.Panel(PanelStyle.Shade, Kit.Icon("icons/clock", 54).At(-180, 0), endTimeText = Kit.Countdown().Sized(340, 70).At(30, 0)).Sized(460, 80).At(10, 666),
        Kit.Panel(PanelStyle.Shade, pvpTicketCountText = Amount(TextStyle.Value).Sized(150, 70).At(-30, 0),
            Kit.IconButton(ButtonStyle.Confirm, "icons/plus", OpenBuyTicketPopup, 64).Named("BuyTickets").At(88, 0)).Sized(240, 90).At(395, 770),
        Kit.Image("pvp/stage").Sized(1000, 240).At(0, 400),
        Kit.Group(preview.Select((figure, slot) => figure.At(-400 + slot * 160, 430 + (slot % 2 == 0 ? 0 : 34)))).Sized(1000, 300).At(0, 0),
        emptyTeam = Kit.Panel(PanelStyle.Shade, Kit.Text("pvp_team_empty", TextStyle.Value).Sized(560, 70)).Sized(620, 90).At(0, 470),
        Kit.Panel(PanelStyle.Shade, teamPowerText = Amount(TextStyle.Value).Sized(280, 56)).Sized(320, 66).At(-330, 330),
        btnPrize = Kit.IconButton(ButtonStyle.Premium, "icons/gift", OpenPrizes, 110).Named("Prizes").At(310, 330),
        Kit.IconButton(ButtonStyle.Confirm, "icons/shop", () => Dynamic.Open<PvpShopPopup>(shop => shop.Show()), 110).Named("Shop").At(440, 330),
        new UITotalRewardZone().At(0, 165),
        Kit.Panel(PanelStyle.Cream,
            Kit.Ribbon(Kit.Text("pvp_board", TextStyle.Title), 420).At(0, 270),
            Kit.List(out board).Sized(940, 470).At(0, -40)).Sized(1000, 585).At(0, -237),
        pinned.At(0, -597),
        Kit.Row(
            btnDefendTeam = Kit.Button(ButtonStyle.Secondary, "pvp_defend_team", () => Dynamic.Open<PvpDefendTeamPopup>(editor => editor.Show(this))).Sized(300, 130),
            btnHistory = Kit.Button(ButtonStyle.Special, "pvp_history", () => Dynamic.Open<PvpHistoryPopup>(history => history.Show(this))).Sized(300, 130),
            btnFight = Kit.Button(ButtonStyle.Danger, "pvp_fight", () => Dynamic.Open<PvpOpponentsPopup>(pick => pick.Show(this))).Sized(320, 140)).Gap(24).At(0, -782),
        loadingBlocker = Kit.Layer(Kit.Panel(PanelStyle.Shade, Kit.Text("download_title", TextStyle.Heading).Sized(560, 90)).Sized(620, 120)).Hidden(),
        rankModeEndedBlocker = Kit.Layer(Image.Solid(Palette.Night.WithAlpha(0.6f)).Stretch().Blocking(),
            Kit.Panel(PanelStyle.Cream, Kit.Label("PVP is ended!", TextStyle.InkHeading).Sized(600, 120).At(0, 60),
                Kit.Button(ButtonStyle.Confirm, "close", LeaveEnded).Named("EndedClose").Sized(300, 110).At(0, -90)).Sized(700, 340)).Hidden());

    /// <summary>
    /// UpdateUI is passed as the popup's close callback, so the ticket count is redrawn after
    /// tickets were gained there.
    /// </summary>
    public void OpenBuyTicketPopup() => Dynamic.Open<PvpTicketPopup>(tickets => tickets.Open(UpdateUI));

    private void OpenPrizes() => Dynamic.Open<PvpPrizePopup>(prizes => prizes.Initialize(UserRankData?.RankType ?? RankType.COPPER));

    /// <summary>The season-ended blocker's way out: to the lobby, and a fresh screen on the next visit.</summary>
    private void LeaveEnded()
    {
        Ui.ShowLobby(true);
        // Cleared before closing, or BackToMenu would open the mode menu over the lobby.
        closeCallback = null;
        DeActive();
    }

    /// <summary>A one-line label whose text may hold icons.</summary>
    internal static KitLabel Amount(TextStyle style) => Kit.Label("", style).Set(label => label.Wrap = false);

    private async Task Open()
    {
        // Nothing is loaded for a finished season, so the pinned row and the empty-team notice are
        // hidden by hand, as they would have no data behind them.
        if (Controller.isExpired)
        {
            ShowRank();
            UpdateUI();
            (pinned.Active, emptyTeam.Active) = (false, false);
            SetEndPVPVisual();
            return;
        }

        // Drawn before the load so that a team still held from an earlier opening appears at once.
        ShowListAllyMonster();
        BlockUIs(true);
        var loaded = await LoadAllDatas();
        // LoadAllDatas turns a CloudException into false, so the buttons come back after such a
        // failure too.
        BlockUIs(false);
        if (!loaded)
        {
            return;
        }

        ShowRank();
        ShowListPVPRanks();
        ShowListAllyMonster();
        // Not awaited, so the screen need not wait for the store. SaveRank skips an empty team and
        // logs a CloudException itself.
        SaveRank().Forget();
        // Tested after unowned monsters were dropped, so a team that lost its last member opens
        // the editor too.
        if (DefendTeamData.ListMonster.Count == 0)
        {
            Dynamic.Open<PvpDefendTeamPopup>(editor => editor.Show(this, mustSave: true));
        }

        endTimeText.Format = SeasonLeft;
        // A season that runs out while the screen is open brings up the same blocker as one that
        // had already ended.
        endTimeText.Until(Controller.GetTimeExpired(), SetEndPVPVisual);
    }

    private void BlockUIs(bool isBlock)
    {
        (isLoading, loadingBlocker.Active) = (isBlock, isBlock);
        btnDefendTeam.Interactable = btnHistory.Interactable = btnPrize.Interactable = !isBlock;
        // The fight button is missing from the line above because UpdateUI derives it from
        // isLoading, which must therefore be set first.
        UpdateUI();
    }

    private void SetEndPVPVisual()
    {
        // Stopped before the text is set, so the countdown does not write over it.
        endTimeText.Stop();
        endTimeText.Text = "PVP is ended!";
        rankModeEndedBlocker.Active = true;
        btnFight.Interactable = false;
    }

    private void ShowRank()
    {
        var tier = UserRankData?.RankType ?? RankType.COPPER;
        rankBadge.Sprite = BadgeOf(tier);
        // The function captures this tier, so a change of tier needs another ShowRank call.
        rankNameText.Follow(() => NameOf(tier));
    }

    /// <summary>"End at 02:03:04:05": days, hours, minutes and seconds left in the season.</summary>
    public static string SeasonLeft(TimeSpan left) => "End at " + CountdownLabel.DayParts(left, "{0:D2}:{1:D2}:{2:D2}:{3:D2}");

    /// <summary>Leaving the arena goes back to the mode menu.</summary>
    public static void BackToMenu() => Dynamic.Open<UI_CampaignMenu>();
}
