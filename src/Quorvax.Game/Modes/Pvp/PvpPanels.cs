/*
 * Runs the arena's popups for the defend team, the opponent list, the fight history and one
 * opponent up close. They read their board, own entry and team from the pfb_PVP passed to them,
 * and tell it to redraw when a team or ticket count changes. A fight starts in one place,
 * PvpOpponentsPopup.StartFight: the list reaches it through the info popup's confirmed button, the
 * history through a confirmed revenge. StartFight holds a ticket before loading and returns it
 * when loading reports false. Build makes the controls that the Show methods write to, so it has
 * to run first.
 */
namespace Quorvax.Game.Modes.Pvp;

/// <summary>
/// The defend team editor: the player's monsters, best first, two to a column in a list that scrolls sideways; up to six go into
/// the team, whose power, classes and artifacts show above the list. A save stores the team with the gear the player wears.
/// </summary>
public sealed class PvpDefendTeamPopup : DynamicPopupAnimated
{
    private readonly MonsterIcon[] members = [.. Enumerable.Range(0, pfb_PVP.TeamSize).Select(_ => new MonsterIcon(110) { ShowsStars = false })];
    private readonly UIClassBuffZone classBuffZone = new(7);
    private readonly UIArtifactZone uIArtifactZone = new(84);
    private RecyclingList<DefendCell> list = null!;
    private TextButton btnSave = null!;
    private KitLabel teamPowerText = null!;
    private pfb_PVP arena = null!;
    /// <summary>
    /// Built anew on each Show and bound to the list by reference; a pick changes only the arena's
    /// team, so Refresh never rebuilds it.
    /// </summary>
    private List<PVPMonsterData> offered = [];
    private bool isSaving;

    protected override bool tabOnBackgroundToClose => false;

    /// <summary>A save is on its way: neither another save nor closing is taken until it ends.</summary>
    public bool IsSaving => isSaving;

    /// <param name="mustSave">The first visit: the editor cannot be closed before a team is stored.</param>
    public void Show(pfb_PVP owner, bool mustSave = false)
    {
        // Set before the list is shown, since BindCell asks the arena whether each monster is
        // picked.
        arena = owner;
        // Trial and element monsters cannot be picked. The sort is stable, so monsters with equal
        // stars keep the order of the records.
        offered = [.. Records.MonsterData.GetListUserBaseData(false)
            .Where(monster => !monster.IsTrialMonster && !Configs.BaseObjectConfig.IsElementMonster(monster.UIDBaseData))
            .OrderByDescending(monster => monster.Star)
            .Select(monster => new PVPMonsterData(monster))];
        list.Show(offered, BindCell);
        SetCanClose(!mustSave);
        Refresh();
    }

    /// <summary>The team's power: its members at level 100 with the player's runes and equipped artifacts.</summary>
    public long GetTeamPower() => PVPController.DefendPower(arena.DefendTeamData.ListMonster);

    protected override Node Build() => Kit.Popup("pvp_defend_team",
        teamPowerText = pfb_PVP.Amount(TextStyle.InkHeading).Sized(700, 64),
        Kit.Row(members.Select(icon => Kit.Panel(PanelStyle.Well, icon).Sized(124))).Gap(12),
        Kit.Panel(PanelStyle.Shade,
            classBuffZone.Pin(Anchor.TopLeft, 16, -8),
            uIArtifactZone.Pin(Anchor.BottomLeft, 16, 10)).Sized(880, 210),
        (list = new RecyclingList<DefendCell>(() => new DefendCell(), lanes: 2, horizontal: true) { EmptyKey = "pvp_no_monster", Gap = 12 })
            .On(PanelStyle.Well).Sized(880, 470),
        btnSave = Kit.Button(ButtonStyle.Confirm, "pvp_save_team", () => SaveData().Forget()).Sized(400, 130));

    public void Refresh()
    {
        // Refresh is public and may be called before Show has handed over an arena; there is no
        // team to draw then.
        if (arena is null)
        {
            return;
        }

        var team = arena.DefendTeamData.ListMonster;
        foreach (var (slot, icon) in members.Index())
        {
            // Slots fill from the left: with a team of four, slots 0 to 3 show and the rest hide.
            // Only a visible slot may index the team.
            icon.Active = slot < team.Count;
            if (icon.Active)
            {
                icon.Show(Configs.BaseObjectConfig.GetBaseDataByUID(team[slot].UIDBaseData), MutationLooks.Of(team[slot].MutantData.Mutant));
            }
        }

        // Whether a cell counts as picked is decided in BindCell, so the list has to follow each
        // change of the team.
        list.Refresh();
        teamPowerText.Text = Kit.Amount("monster_card/power", BigNumber.Convert(GetTeamPower()));
        // Checks isSaving as well as the team, so a redraw during a save cannot unlock the button.
        btnSave.Interactable = !isSaving && team.Count > 0;
        classBuffZone.ShowTeamClass(string.Concat(team.Select(member => Configs.BaseObjectConfig.GetBaseDataByUID(member.UIDBaseData).MixedID)), true);
        // These are the artifacts worn now, read from the player's records and not from the stored
        // team.
        uIArtifactZone.ShowListArtifact(Records.UserAritfactData.GetListArtifactEquipedInfo());
    }

    /// <summary>The arena's tickets and fight button follow the team that the editor leaves.</summary>
    protected override void OnClose() => arena?.UpdateUI();

    /// <summary>The close button, which a save in progress keeps locked whatever is asked.</summary>
    public void SetCanClose(bool canClose) => closeBtn?.Interactable = canClose && !isSaving;

    /// <summary>
    /// Membership goes by IDMonster, taken from the monster's GUID, and not by object: Show wraps
    /// the monsters in new objects, while the team may hold ones from an earlier visit.
    /// </summary>
    private void BindCell(DefendCell cell, PVPMonsterData member) => cell.Init(member, arena.CheckUserPickMonster(member.IDMonster), () => OnClick(member));

    /// <summary>In the team it leaves; else it joins, unless the team is full.</summary>
    private void OnClick(PVPMonsterData member)
    {
        // The team must not change while it is being stored.
        if (isSaving)
        {
            return;
        }

        if (arena.CheckUserPickMonster(member.IDMonster))
        {
            arena.RemoveItem(member);
        }
        else if (!arena.OnPickItem(member))
        {
            // A refused pick left the team as it was, so there is nothing to redraw.
            return;
        }

        Refresh();
    }

    /// <summary>The team, then the own entry with its power; the toast only once both are stored. A failed save may be tried again.</summary>
    private async Task SaveData()
    {
        // The awaits below give control back to the screen, so a second press could arrive before
        // the first save ends.
        if (isSaving)
        {
            return;
        }

        // Checked before the lock, so this way out has nothing to unlock.
        if (arena.DefendTeamData.ListMonster.Count == 0)
        {
            ToastText("Insert enemy to save");
            return;
        }

        // From here on each way out passes the finally block, which lifts the lock even for an
        // exception that the catch does not take.
        LockUIs(true);
        var saved = false;
        try
        {
            // A null result skips the reload, the toast and the closing; saved stays false, so the
            // button can be pressed again.
            if (await Controllers.PVPController.StoreDefendTeam(arena.DefendTeamData, arena.UserRankData) is not null)
            {
                await arena.LoadAllDatas();
                arena.TeamSaved();
                ToastText("Defend team saved!");
                saved = true;
                // Scheduled and not awaited: the finally block lifts the lock first, and the
                // editor closes half a second later, leaving time to read the toast.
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
            // A stored team leaves nothing to save again before the editor goes.
            btnSave.Interactable &= !saved;
        }
    }

    /// <summary>Save and close are taken exactly when not locked; save also wants a team.</summary>
    private void LockUIs(bool isLock)
    {
        // OnClick and SaveData turn back on this flag, and Refresh and SetCanClose read it before
        // they enable a button, so it has to change together with the two buttons below.
        isSaving = isLock;
        btnSave.Interactable = !isLock && arena.DefendTeamData.ListMonster.Count > 0;
        closeBtn?.Interactable = !isLock;
    }
}

/// <summary>Up to five opponents near the player's place, real players before made-up ones, each with the points a win brings.</summary>
public sealed class PvpOpponentsPopup : DynamicPopupAnimated
{
    /// <summary>
    /// MostBots is the first count that is refused: a draw with 0 to 2 bots is taken, one with 3 or
    /// more is drawn again. The fifth draw stands whatever it holds.
    /// </summary>
    private const int Shown = 5, Draws = 5, MostBots = 3;

    private readonly OpponentRow[] rows = [.. Enumerable.Range(0, Shown).Select(_ => new OpponentRow())];
    private pfb_PVP arena = null!;
    private KitLabel ticketCountText = null!;

    public void Show(pfb_PVP owner)
    {
        arena = owner;
        RefreshBoards();
    }

    /// <summary>The window of board places around the player's, without the player.</summary>
    public static List<PVPRankData> Window(IReadOnlyList<PVPRankData> board, int ownIndex, string ownId)
    {
        // An empty board gives -1 here; the outer Math.Max calls then bring start and end to 0,
        // and the window is empty.
        var last = board.Count - 1;
        // A place past the end of the board counts as the last one; a negative index means no
        // place and starts from the top.
        var i = ownIndex < 0 ? 0 : Math.Min(ownIndex, last);
        // On a board of 100 with the player at index 50, start is 10 and end is 70. End is
        // exclusive, so indexes 10 to 69 are taken, less the player's own. Without a place the
        // window is indexes 0 to 19.
        var start = ownIndex < 0 ? 0 : Math.Max(0, Math.Min(i - 40, last));
        var end = Math.Max(0, Math.Min(i + 20, last));
        return [.. board.Skip(start).Take(end - start).Where(entry => entry.UserID != ownId)];
    }

    public void RefreshBoards()
    {
        var drawn = new List<PVPRankData>();
        for (var draw = 0; draw < Draws; draw++)
        {
            // Window returns a new list each time, so shuffling and cutting it leaves the arena's
            // board in order, and each draw starts from the full window.
            drawn = Window(arena.localBoardDatas, arena.UserRankIndex, arena.UserRankData?.UserID ?? "");
            // With fewer than five candidates another draw could bring nobody new, so all of them
            // show, in board order.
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
            // Rows without an opponent are hidden; a window of three leaves rows 3 and 4 out.
            row.Active = index < drawn.Count;
            if (row.Active)
            {
                // The row subtracts the player's points from the opponent's, so the own entry must
                // be loaded whenever there is an opponent to show.
                row.Show(drawn[index], arena.UserRankData!, Challenge);
            }
        }

        ticketCountText.Text = Kit.Amount("items/pvp_ticket", Wallet.PVPTicket);
    }

    protected override Node Build() => Kit.Popup("pvp_fight",
        ticketCountText = pfb_PVP.Amount(TextStyle.InkHeading).Sized(400, 70).At(0, 560),
        Kit.Column(rows).Gap(16).At(0, 0),
        Kit.Button(ButtonStyle.Secondary, "pvp_refresh", RefreshBoards).Sized(360, 120).At(0, -580)).Sized(Kit.PopupWidth, 1400);

    /// <summary>With a ticket, the opponent up close, from where the fight starts; without one, the ticket panel.</summary>
    private void Challenge(PVPRankData opponent)
    {
        // Only a check: the ticket is not taken until StartFight. The panel runs RefreshTickets
        // when it closes, so tickets gained there show at once.
        if (Wallet.PVPTicket < 1)
        {
            Dynamic.Open<PvpTicketPopup>(tickets => tickets.Open(RefreshTickets));
            return;
        }

        // DeActive is passed on as the started callback, so this list stays open behind the info
        // popup until the fight is really under way.
        Dynamic.Open<PvpInfoPopup>(info => info.ShowInfo(arena, opponent, showFight: true, started: DeActive));
    }

    /// <summary>
    /// Updates the counts alone; the opponents already drawn stay, where RefreshBoards would draw
    /// new ones.
    /// </summary>
    private void RefreshTickets()
    {
        ticketCountText.Text = Kit.Amount("items/pvp_ticket", Wallet.PVPTicket);
        arena.UpdateUI();
    }

    /// <summary>Shared by the opponent list and the history's revenge.</summary>
    public static async Task StartFight(pfb_PVP arena, PVPRankData opponent, Func<bool> isStarting, Action<bool> setStarting, Action close)
    {
        // An async method cannot take a ref parameter, so the caller's starting flag comes in as a
        // getter and a setter. The ticket is counted again because the caller's check came before
        // a dialog or a server read.
        if (isStarting() || arena.UserRankData is not { } me || Wallet.PVPTicket < 1)
        {
            return;
        }

        // Held before the first await, so the ticket is already set aside while the fight loads.
        if (!PVPController.HoldTicket())
        {
            return;
        }

        // Nothing is awaited between the check of this flag and here, so two presses cannot both
        // get through. A refused hold returns earlier and leaves the flag false.
        setStarting(true);
        if (await Controllers.PVPController.LoadFight(me, opponent))
        {
            // The calling popup closes before the arena beneath it. The flag stays true after a
            // start; the popup's next showing clears it.
            close();
            arena.ForceClosePVP();
            return;
        }

        // The ticket goes back before UpdateUI, so the arena redraws with the restored count.
        PVPController.ReturnHeldTicket();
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
        // The win is worked out from the point gap, opponent minus player: 1200 against 1000
        // passes 200, the reverse passes -200.
        points.Text = Kit.Amount("items/pvp_rank_point", $"+ {ArenaPoints.Win(opponent.RankPoint - own.RankPoint)}");
        // Assigned and not added, so a row used again after a refresh challenges only the opponent
        // it shows now.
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
    /// <summary>
    /// Stays true after a fight has started, so each Show has to clear it; otherwise StartFight
    /// would refuse the next revenge.
    /// </summary>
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
            // A null answer counts as an empty history. Date has the year in its leading digits
            // and the seconds at its end, so a larger number is a later fight.
            items = [.. (await PVPController.GetHistorys(Records.UserPVPData.UID) ?? []).OrderByDescending(item => item.Date)];
        }
        catch (CloudException failure)
        {
            Log.Info($"The arena history could not be read: {failure.Message}");
            ToastText("Connect server failed!");
        }

        // Runs after a failed read too: the list then shows the items of the last good read, or
        // its empty text if there was none.
        list.Show(items, (row, item) => row.Show(item, Revenge));
    }

    private void Revenge(PVPHistoryItemData item)
    {
        if (Wallet.PVPTicket < 1)
        {
            ToastText("Not enough ticket!");
            return;
        }

        // The sprite and "-1" only tell the price; StartFight takes the ticket.
        Dialog.confirmDialog.ShowConfirmYesNoDialog("Use 1 ticket to play ?", () => Start().Forget(),
            Configs.RewardConfig.GetRewardSprite(REWARD_TYPE.PVP_TICKET), "-1");

        // A history item has neither rank points nor a rank, so the opponent's entry is looked up
        // before StartFight can use it.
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

            // A failed read and an unknown player both end here, before a ticket is held, so
            // nothing has to be returned.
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
        // A history item stores no avatar, so it comes from the entry found under the player's id,
        // or is 0 when there is none.
        badge.Show(Records.UserPVPData.GetPVPRankData(item.UserID)?.AvatarId ?? 0, item.UserName, item.region);
        (result.Text, result.Color) = ($"{item.PVPHistoryResult}", isWin ? Palette.GoodInk : Palette.BadInk);
        // Point carries no sign of its own choosing here: 20 shows as +20 after a win and as -20
        // after any other result.
        points.Text = Kit.Amount("items/pvp_rank_point", $"{(isWin ? "+" : "-")}{item.Point}");
        // A won fight shows the rematch label on a button that is switched off; only a fight that
        // was not won can be fought again from here.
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

/// <summary>An opponent up close: its row, its team on the stage and its artifacts; from the picker, the fight for one ticket.</summary>
public sealed class PvpInfoPopup : DynamicPopupAnimated
{
    private const int ArtifactsShown = 6;
    private const float PopIn = 0.14f;

    private readonly ArenaRow row = new();
    private readonly MonsterFigure[] stage = [.. Enumerable.Range(0, pfb_PVP.TeamSize).Select(_ => new MonsterFigure { FitHeight = 150 })];
    private readonly ItemInfo[] artifacts = [.. Enumerable.Range(0, ArtifactsShown).Select(_ => new ItemInfo(100))];
    private TextButton btnFight = null!;
    private Node noTeam = null!;
    private bool isStarting;
    /// <summary>
    /// Counts the loads begun. Each load keeps its own number, and a differing number tells it that
    /// another opponent has been asked for since.
    /// </summary>
    private int shown;

    public PVPRankData? Entry { get; private set; }

    /// <param name="started">Runs once the fight has started, as the screen makes way for it.</param>
    public void ShowInfo(pfb_PVP arena, PVPRankData entry, bool showFight, Action? started = null)
    {
        (Entry, isStarting) = (entry, false);
        row.Show(0, entry);
        // The last opponent's button, notice, figures and artifacts are hidden before the load, so
        // they never stand beside the new entry's row while its team is on the way.
        btnFight.Active = noTeam.Active = false;
        Array.ForEach(stage, figure => figure.Active = false);
        Array.ForEach(artifacts, cell => cell.Active = false);
        Load(arena, entry, showFight, started).Forget();
    }

    /// <summary>
    /// Figures stand 136 apart and centred: slot 0 at -340, slot 5 at 340. Even slots are set at
    /// -40 and odd ones at -10, which staggers the line.
    /// </summary>
    protected override Node Build() => Kit.Popup("pvp_info",
        row,
        Kit.Group(
            Kit.Image("pvp/stage").Sized(860, 210).At(0, -80),
            Kit.Group(stage.Select((figure, slot) => figure.At(-340 + slot * 136, slot % 2 == 0 ? -40 : -10))).Stretch(),
            noTeam = Kit.Panel(PanelStyle.Shade, Kit.Text("pvp_no_team", TextStyle.Value).Sized(560, 70)).Sized(620, 90).At(0, 0)).Sized(860, 340),
        Kit.Row(artifacts).Gap(12),
        btnFight = Kit.Button(ButtonStyle.Danger, "pvp_attack").Sized(380, 130)).Sized(Kit.PopupWidth, 1100);

    private async Task Load(pfb_PVP arena, PVPRankData entry, bool showFight, Action? started)
    {
        var generation = ++shown;
        PVPDefendTeamData? team = null;
        try
        {
            team = await PVPController.TeamOf(entry);
        }
        catch (CloudException failure)
        {
            Log.Info($"The opponent's team could not be read: {failure.Message}");
        }

        // If a second opponent is shown while the first still loads, shown is 2 and the first load
        // holds 1, so its late answer is dropped. A closed popup drops it as well.
        if (generation != shown || !IsOpen)
        {
            return;
        }

        // The notice also shows after a failed read, which leaves team null just as a missing team
        // does.
        noTeam.Active = team is null;
        foreach (var (slot, figure) in stage.Index().Where(pair => team is not null && pair.Index < team.ListMonster.Count))
        {
            // The figure gets its monster at once but becomes visible later, 0.14 seconds per
            // slot: slot 1 after 0.14, slot 5 after 0.7.
            figure.Show(team!.ListMonster[slot].UIDBaseData);
            _ = Tween.AfterReal(slot * PopIn, () => figure.Active = generation == shown);
        }

        foreach (var (index, cell) in artifacts.Index())
        {
            // Artifacts past the sixth have no cell and are not shown.
            cell.Active = team is not null && index < team.ListArtifacts.Count;
            if (cell.Active)
            {
                cell.Show(new ArtifactRewardStruct(1, team!.ListArtifacts[index]));
            }
        }

        // Without a team there is nothing to fight, so the button stays hidden even when the
        // caller asked for it.
        btnFight.Active = showFight && team is not null;
        btnFight.Interactable = Wallet.PVPTicket >= 1;
        // On a start this popup closes first, then the started callback closes what opened it, and
        // only then does StartFight close the arena.
        btnFight.Clicked = () => Dialog.confirmDialog.ShowConfirmYesNoDialog("Using 1 ticket to play ?",
            () => PvpOpponentsPopup.StartFight(arena, entry, () => isStarting, value => isStarting = value, () =>
            {
                DeActive();
                started?.Invoke();
            }).Forget(),
            Configs.RewardConfig.GetRewardSprite(REWARD_TYPE.PVP_TICKET), "-1");
    }
}
