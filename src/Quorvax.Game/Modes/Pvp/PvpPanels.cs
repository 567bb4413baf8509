namespace Quorvax.Game.Modes.Pvp;

/// <summary>The defend team editor: the player's monsters, best first; up to six go into the team, which a save stores.</summary>
public sealed class PvpDefendTeamPopup : DynamicPopupAnimated
{
    private RecyclingList<DefendCell> list = null!;
    private TextButton btnSave = null!;
    private KitLabel teamPowerText = null!;
    private pfb_PVP arena = null!;
    private List<UserBaseData> offered = [];

    protected override bool tabOnBackgroundToClose => false;

    public void Show(pfb_PVP owner, bool mustSave = false)
    {
        arena = owner;
        offered = [.. Records.MonsterData.GetListUserBaseData(false)
            .Where(monster => !monster.IsTrialMonster && !Configs.BaseObjectConfig.IsElementMonster(monster.UIDBaseData))
            .OrderByDescending(monster => monster.Star)];
        closeBtn?.SetActive(!mustSave);
        Refresh();
    }

    /// <summary>The team's power: its members at level 100 with the player's runes and equipped artifacts.</summary>
    public long GetTeamPower() => PVPController.PowerOf(WithGear(new PVPDefendTeamData { ListMonster = arena.DefendTeamData.ListMonster }));

    protected override Node Build() => Kit.Popup("pvp_defend_team",
        teamPowerText = pfb_PVP.Amount(TextStyle.InkHeading).Sized(700, 70).At(0, 520),
        Kit.List(out list, columns: 4, emptyKey: "pvp_no_monster").Sized(800, 860).At(0, 20),
        btnSave = Kit.Button(ButtonStyle.Confirm, "pvp_save_team", () => SaveData().Forget()).Sized(400, 130).At(0, -520)).Sized(Kit.PopupWidth, 1300);

    public void Refresh()
    {
        if (arena is null)
        {
            return;
        }

        list.Show(offered, (cell, monster) => cell.Show(monster, arena.CheckUserPickMonster(monster.GUID), () => Toggle(monster)), keepPosition: true);
        teamPowerText.Text = Kit.Amount("monster_card/power", BigNumber.Convert(GetTeamPower()));
        btnSave.Interactable = arena.DefendTeamData.ListMonster.Count > 0;
    }

    private void Toggle(UserBaseData monster)
    {
        var member = new PVPMonsterData(monster);
        if (arena.CheckUserPickMonster(monster.GUID))
        {
            arena.RemoveItem(member);
        }
        else
        {
            arena.OnPickItem(member);
        }

        Refresh();
    }

    private static PVPDefendTeamData WithGear(PVPDefendTeamData team)
    {
        team.UserID = Records.UserPVPData.UID;
        team.ListArtifacts = Records.UserAritfactData.GetListArtifactEquipedInfo();
        (team.ListRunes, team.runeEffectBonus) = (Controllers.RuneController.GetEquipedRunes(), Controllers.RuneController.GetBonusEffect());
        return team;
    }

    /// <summary>The team, then the own entry with its power; the toast only once both are stored, and the buttons back whatever happens.</summary>
    private async Task SaveData()
    {
        var team = WithGear(arena.DefendTeamData);
        if (team.ListMonster.Count == 0)
        {
            ToastText("Insert enemy to save");
            return;
        }

        LockUIs(true);
        try
        {
            var entry = await PVPController.GetRankDataAsync(team.UserID!) ?? PVPController.GetUserRankDataDefault();
            entry.SetUsername(Records.UserDataInfo.Username);
            (entry.AvatarUrl, entry.AvatarId) = (Records.UserDataInfo.AvatarUrl, Configs.AvatarInfoConfig.GetCurrentAvatarEquipped().id);
            (entry.Power, entry.region) = (GetTeamPower(), PVPController.RegionCode);
            if (arena.UserRankData is { } own)
            {
                (entry.RankPoint, entry.RankIndex) = (own.RankPoint, own.RankIndex);
            }

            // The entry first: it places a new player in an area and claims the arena id that the team is stored under.
            if (await Controllers.PVPController.SaveRankDataAsync(entry) && await Controllers.PVPController.SavePVPTeamAsync(team))
            {
                await arena.LoadAllDatas();
                arena.TeamSaved(entry.Power);
                ToastText("Defend team saved!");
                closeBtn?.SetActive(true);
                _ = Tween.AfterReal(0.5f, () => DeActive());
            }
        }
        catch (CloudException failure)
        {
            Log.Info($"The defend team could not be stored: {failure.Message}");
            ToastText("Connect server failed!");
        }
        finally
        {
            LockUIs(false);
        }
    }

    private void LockUIs(bool isLock) => btnSave.Interactable = !isLock && arena.DefendTeamData.ListMonster.Count > 0;
}

/// <summary>One offered monster; a tick marks a member of the team.</summary>
public sealed class DefendCell : Component
{
    private readonly MonsterIcon icon = new(170);
    private KitButton button = null!;
    private Node picked = null!;

    public void Show(UserBaseData monster, bool isPicked, Action onClick)
    {
        icon.Show(monster);
        picked.Active = isPicked;
        button.Clicked = onClick;
    }

    protected override Node Build() => (button = Kit.Tappable(Kit.Group(icon.At(0, 0), picked = Kit.Icon("rewards/tick", 70).At(55, 55)).Sized(180)));
}

/// <summary>Up to five opponents near the player's place, real players before made-up ones, each with the points a win brings.</summary>
public sealed class PvpOpponentsPopup : DynamicPopupAnimated
{
    private const int Shown = 5, Draws = 5, MostBots = 3;

    private readonly OpponentRow[] rows = [.. Enumerable.Range(0, Shown).Select(_ => new OpponentRow())];
    private pfb_PVP arena = null!;
    private KitLabel ticketCountText = null!;
    private bool isStarting;

    public void Show(pfb_PVP owner)
    {
        arena = owner;
        isStarting = false;
        RefreshBoards();
    }

    /// <summary>The window of board places around the player's, without the player.</summary>
    public static List<PVPRankData> Window(IReadOnlyList<PVPRankData> board, int ownIndex, string ownId)
    {
        var last = board.Count - 1;
        var i = ownIndex < 0 ? 0 : Math.Min(ownIndex, last);
        var start = ownIndex < 0 ? 0 : Math.Max(0, Math.Min(i - 40, last));
        var end = Math.Max(0, Math.Min(i + 20, last));
        return [.. board.Skip(start).Take(end - start).Where(entry => entry.UserID != ownId)];
    }

    public void RefreshBoards()
    {
        var drawn = new List<PVPRankData>();
        for (var draw = 0; draw < Draws; draw++)
        {
            drawn = Window(arena.localBoardDatas, arena.UserRankIndex, arena.UserRankData?.UserID ?? "");
            if (drawn.Count < Shown)
            {
                break;
            }

            Utils.Confuse(drawn);
            drawn = drawn[..Shown];
            if (drawn.Count(entry => entry.IsBot) < MostBots)
            {
                break;
            }
        }

        foreach (var (index, row) in rows.Index())
        {
            row.Active = index < drawn.Count;
            if (row.Active)
            {
                row.Show(drawn[index], arena.UserRankData!, Challenge);
            }
        }

        ticketCountText.Text = Kit.Amount("items/pvp_ticket", Wallet.PVPTicket);
    }

    protected override Node Build() => Kit.Popup("pvp_fight",
        ticketCountText = pfb_PVP.Amount(TextStyle.InkHeading).Sized(400, 70).At(0, 560),
        Kit.Column(rows).Gap(16).At(0, 0),
        Kit.Button(ButtonStyle.Secondary, "pvp_refresh", RefreshBoards).Sized(360, 120).At(0, -580)).Sized(Kit.PopupWidth, 1400);

    /// <summary>One ticket for the fight; it is given back when the fight cannot start. Presses meanwhile are ignored.</summary>
    private void Challenge(PVPRankData opponent)
    {
        if (Wallet.PVPTicket < 1)
        {
            ToastText("Not enough ticket!");
            return;
        }

        Dialog.confirmDialog.ShowConfirmYesNoDialog("Using 1 ticket to play ?", () => StartFight(arena, opponent, () => isStarting, value => isStarting = value, DeActive).Forget(),
            Configs.RewardConfig.GetRewardSprite(REWARD_TYPE.PVP_TICKET), "-1");
    }

    /// <summary>Shared by the opponent list and the history's revenge.</summary>
    public static async Task StartFight(pfb_PVP arena, PVPRankData opponent, Func<bool> isStarting, Action<bool> setStarting, Action close)
    {
        if (isStarting() || arena.UserRankData is not { } me || Wallet.PVPTicket < 1)
        {
            return;
        }

        setStarting(true);
        Wallet.PVPTicket--;
        if (await Controllers.PVPController.LoadFight(me, opponent))
        {
            close();
            arena.ForceClosePVP();
            return;
        }

        Wallet.PVPTicket++;
        setStarting(false);
        arena.UpdateUI();
        ToastText("Matching player failed!");
    }
}

/// <summary>An opponent: badge, power and the points a win brings.</summary>
public sealed class OpponentRow : Component
{
    private readonly PlayerBadge badge = new(110, 290, TextStyle.InkHeading);
    private KitLabel power = null!, points = null!;
    private TextButton fight = null!;

    public PVPRankData? Opponent { get; private set; }

    public void Show(PVPRankData opponent, PVPRankData own, Action<PVPRankData> onFight)
    {
        Opponent = opponent;
        badge.Show(opponent.AvatarId, opponent.UserName, opponent.region);
        power.Text = Kit.Amount("monster_card/power", BigNumber.Convert(opponent.Power));
        points.Text = Kit.Amount("items/pvp_rank_point", $"+ {ArenaPoints.Win(opponent.RankPoint - own.RankPoint)}");
        fight.Clicked = () => onFight(opponent);
    }

    protected override Node Build() => Kit.Panel(PanelStyle.Card, Kit.Row(
        badge,
        Kit.Column(power = pfb_PVP.Amount(TextStyle.Note).Sized(170, 50), points = pfb_PVP.Amount(TextStyle.InkHeading).Sized(170, 60)).Gap(4),
        fight = Kit.Button(ButtonStyle.Danger, "pvp_challenge").Sized(190, 110)).Gap(14)).Sized(840, 160);
}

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
            items = [.. (await PVPController.GetHistorys(Records.UserPVPData.UID) ?? []).OrderByDescending(item => item.Date)];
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
        badge.Show(Records.UserPVPData.GetPVPRankData(item.UserID)?.AvatarId ?? 0, item.UserName, item.region);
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
