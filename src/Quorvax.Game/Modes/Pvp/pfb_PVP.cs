namespace Quorvax.Game.Modes.Pvp;

/// <summary>
/// The arena: the player's tier, the board of its area with the own row pinned, the tickets, the defend team and the time left in
/// the season. It keeps the board and the own entry while it lives, so a fight comes back to the same board.
/// </summary>
public sealed class pfb_PVP : DynamicPopupAnimated
{
    public const int MaxPlayerInBoard = 100;
    public const int TeamSize = 6;

    private readonly MonsterIcon[] preview = [.. Enumerable.Range(0, TeamSize).Select(_ => new MonsterIcon(130))];
    private readonly ArenaRow pinned = new();
    private RecyclingList<ArenaRow> board = null!;
    private TextButton btnFight = null!, btnDefendTeam = null!, btnHistory = null!;
    private KitLabel pvpTicketCountText = null!, rankNameText = null!;
    private CountdownLabel endTimeText = null!;
    private Node loadingBlocker = null!, rankModeEndedBlocker = null!;
    private bool isRemoteBoardLoaded, isLoading;

    public PVPDefendTeamData DefendTeamData { get; private set; } = new();

    public List<PVPRankData> localBoardDatas { get; } = new(120);

    public PVPRankData? UserRankData { get; private set; }

    public int UserRankIndex { get; private set; }

    protected override bool tabOnBackgroundToClose => false;

    private static PVPController Controller => Controllers.PVPController;

    public static void Enter(UI_CampaignMenu menu)
    {
        Ui.ShowLobby(false);
        Dynamic.Open<pfb_PVP>(closeCallback: BackToMenu);
        menu.DeActive();
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        Open().Forget();
    }

    /// <summary>The board place of an entry off the board, from the top entry's points: never above 100th, and 1000th without a spread.</summary>
    public static int EstimatePlace(int ownPoints, int topPoints) => topPoints <= 1000
        ? 1000
        : Math.Max(MaxPlayerInBoard, (int)MathF.Floor(1000f - (ownPoints - 1000f) / (topPoints - 1000f) * 1000f));

    public void UpdateUI()
    {
        pvpTicketCountText.Text = Kit.Amount("items/pvp_ticket", Wallet.PVPTicket);
        btnFight.Interactable = DefendTeamData.ListMonster.Count > 0 && !isLoading && !Controller.isExpired;
    }

    /// <summary>Loads what the screen does not hold yet, then sorts the board and finds the own place.</summary>
    public async Task<bool> LoadAllDatas()
    {
        try
        {
            await Task.WhenAll(LoadDefendTeam(), LoadLeaderBoard());
            return true;
        }
        catch (CloudException failure)
        {
            Log.Info($"The arena could not be read: {failure.Message}");
            ToastText("Connect server failed!");
            return false;
        }
    }

    /// <summary>Adds a member: refused when the team is full or holds the monster.</summary>
    public bool OnPickItem(PVPMonsterData member)
    {
        if (DefendTeamData.ListMonster.Count >= TeamSize || CheckUserPickMonster(member.IDMonster))
        {
            return false;
        }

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
        if (UserRankData is { } own)
        {
            pinned.Show(own.RankIndex + 1, own);
        }

        board.Show(localBoardDatas, (row, entry) => row.Show(localBoardDatas.IndexOf(entry) + 1, entry));
    }

    /// <summary>The team that a save stored, as the screen now shows it.</summary>
    public void TeamSaved(long power)
    {
        if (UserRankData is { } own)
        {
            own.Power = power;
        }

        SortBoard();
        ShowListPVPRanks();
        UpdateUI();
    }

    public void ShowListAllyMonster()
    {
        DropUnowned();
        foreach (var (slot, icon) in preview.Index())
        {
            icon.Active = slot < DefendTeamData.ListMonster.Count;
            if (icon.Active)
            {
                icon.Show(DefendTeamData.ListMonster[slot].UIDBaseData);
            }
        }

        UpdateUI();
        if (Dynamic.TryGetUI<PvpDefendTeamPopup>(out var editor) && editor.IsOpen)
        {
            editor.Refresh();
        }
    }

    /// <summary>Hides the screen for a fight, keeping what it loaded.</summary>
    public void ForceClosePVP() => SetActive(false);

    protected override Node Build() => Kit.Page("mode_pvp", null,
        Kit.Panel(PanelStyle.Shade, Kit.Row(
            rankNameText = Kit.Plain("", TextStyle.Heading).Sized(360, 80),
            endTimeText = Kit.Countdown().Sized(300, 80),
            pvpTicketCountText = Kit.Plain("", TextStyle.Value).Sized(200, 80))).Sized(960, 120).At(0, 760),
        Kit.Panel(PanelStyle.Cream, Kit.Row(preview).Gap(14).At(0, 0)).Sized(960, 180).At(0, 590),
        Kit.List(out board).Sized(960, 860).At(0, 20),
        pinned.At(0, -500),
        Kit.Row(
            btnDefendTeam = Kit.Button(ButtonStyle.Secondary, "pvp_defend_team", () => Dynamic.Open<PvpDefendTeamPopup>(editor => editor.Show(this))).Sized(300, 130),
            btnHistory = Kit.Button(ButtonStyle.Special, "pvp_history", () => Dynamic.Open<PvpHistoryPopup>(history => history.Show(this))).Sized(300, 130),
            btnFight = Kit.Button(ButtonStyle.Danger, "pvp_fight", () => Dynamic.Open<PvpOpponentsPopup>(pick => pick.Show(this))).Sized(300, 130)).Gap(24).At(0, -700),
        loadingBlocker = Kit.Layer(Kit.Text("download_title", TextStyle.Heading)).Hidden(),
        rankModeEndedBlocker = Kit.Panel(PanelStyle.Cream, Kit.Label("PVP is ended!", TextStyle.InkHeading).Stretch()).Sized(700, 200).Hidden());

    private async Task Open()
    {
        if (Controller.isExpired)
        {
            SetEndPVPVisual();
            return;
        }

        ShowListAllyMonster();
        BlockUIs(true);
        var loaded = await LoadAllDatas();
        BlockUIs(false);
        if (!loaded)
        {
            return;
        }

        ShowRank();
        ShowListPVPRanks();
        ShowListAllyMonster();
        SaveRank().Forget();
        if (DefendTeamData.ListMonster.Count == 0)
        {
            Dynamic.Open<PvpDefendTeamPopup>(editor => editor.Show(this, mustSave: true));
        }

        endTimeText.Until(Controller.GetTimeExpired(), SetEndPVPVisual);
    }

    private void BlockUIs(bool isBlock)
    {
        (isLoading, loadingBlocker.Active) = (isBlock, isBlock);
        btnDefendTeam.Interactable = btnHistory.Interactable = !isBlock;
        UpdateUI();
    }

    private void SetEndPVPVisual()
    {
        endTimeText.Stop();
        endTimeText.Text = "PVP is ended!";
        rankModeEndedBlocker.Active = true;
        btnFight.Interactable = false;
    }

    private async Task LoadDefendTeam()
    {
        if (DefendTeamData.ListMonster.Count == 0)
        {
            DefendTeamData = await PVPController.GetPVPTeamAsync(Records.UserPVPData.UID) ?? new() { UserID = Records.UserPVPData.UID };
        }

        DropUnowned();
    }

    private async Task LoadLeaderBoard()
    {
        var data = Records.UserPVPData;
        if (UserRankData is null)
        {
            if (await PVPController.GetRankDataAsync(data.UID) is { } found)
            {
                found.AvatarId = Configs.AvatarInfoConfig.GetCurrentAvatarEquipped().id;
                found.SetUsername(Records.UserDataInfo.Username);
                if (found.RankType != data.rankType)
                {
                    data.rankType = found.RankType;
                    data.MakeFakeBoardRanks(found.RankType);
                    data.SaveData();
                }

                UserRankData = found;
            }
            else
            {
                UserRankData = PVPController.GetUserRankDataDefault();
            }
        }

        // A player without an area yet reads the board again once a save has placed it in one.
        if (!isRemoteBoardLoaded)
        {
            var area = await Controller.GetAllRankInBoardAsync(data.UID);
            localBoardDatas.Clear();
            localBoardDatas.AddRange(data.listPVPRanks);
            localBoardDatas.AddRange(area ?? []);
            isRemoteBoardLoaded = area is not null;
        }

        SortBoard();
    }

    private void SortBoard()
    {
        var own = UserRankData!;
        if (localBoardDatas.Find(entry => entry.UserID == own.UserID) is { } onBoard)
        {
            (onBoard.RankPoint, onBoard.UserName, onBoard.Power) = (own.RankPoint, own.UserName, own.Power);
        }
        else
        {
            localBoardDatas.Add(own);
        }

        localBoardDatas.Sort((a, b) => b.RankPoint.CompareTo(a.RankPoint));
        KeepPlayersOnBoard(localBoardDatas);

        UserRankIndex = localBoardDatas.FindIndex(entry => entry.UserID == own.UserID);
        if (UserRankIndex < 0)
        {
            UserRankIndex = EstimatePlace(own.RankPoint, localBoardDatas[0].RankPoint);
        }

        own.RankIndex = UserRankIndex;
    }

    /// <summary>
    /// Cuts a sorted board to its length. Made-up players only fill the places that real players leave: the lowest of them go first,
    /// and real players are cut only when there are more of them than places.
    /// </summary>
    public static void KeepPlayersOnBoard(List<PVPRankData> sorted)
    {
        var extra = sorted.Count - MaxPlayerInBoard;
        if (extra <= 0)
        {
            return;
        }

        var dropped = sorted.Where(entry => entry.IsBot).TakeLast(extra).ToHashSet();
        sorted.RemoveAll(dropped.Contains);
        if (sorted.Count > MaxPlayerInBoard)
        {
            sorted.RemoveRange(MaxPlayerInBoard, sorted.Count - MaxPlayerInBoard);
        }
    }

    private async Task SaveRank()
    {
        if (DefendTeamData.ListMonster.Count == 0 || UserRankData is not { } own)
        {
            return;
        }

        var data = Records.UserPVPData;
        (data.localTop, data.rankType, own.region) = (UserRankIndex, own.RankType, PVPController.RegionCode);
        data.SaveData();
        try
        {
            await Controller.SaveRankDataAsync(own);
        }
        catch (CloudException failure)
        {
            Log.Info($"The own arena entry could not be stored: {failure.Message}");
        }
    }

    private void ShowRank() => rankNameText.Text = $"{UserRankData?.RankType ?? RankType.COPPER}";

    private void DropUnowned() => DefendTeamData.ListMonster.RemoveAll(member => Records.MonsterData.GetUserBaseDataByGuid(member.IDMonster) is null);

    /// <summary>Leaving the arena goes back to the mode menu.</summary>
    public static void BackToMenu() => Dynamic.Open<UI_CampaignMenu>();
}

/// <summary>One row of the board: place, badge with the name and flag, power and points.</summary>
public sealed class ArenaRow : Component
{
    private readonly PlayerBadge badge = new(96, 380);
    private KitLabel place = null!, power = null!, points = null!;

    public PVPRankData? Entry { get; private set; }

    public void Show(int rank, PVPRankData entry)
    {
        Entry = entry;
        place.Text = $"{rank}";
        badge.Show(entry.AvatarId, entry.UserName, entry.region);
        power.Text = Kit.Amount("monster_card/power", BigNumber.Convert(entry.Power));
        points.Text = $"{entry.RankPoint}";
    }

    protected override Node Build() => Kit.Panel(PanelStyle.Cream, Kit.Row(
        place = Kit.Plain("", TextStyle.InkHeading).Sized(100, 80),
        badge,
        power = Kit.Plain("", TextStyle.Note).Sized(180, 60),
        points = Kit.Plain("", TextStyle.InkHeading).Sized(120, 60)).Gap(12)).Sized(920, 120);
}
