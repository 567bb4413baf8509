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
    private List<PVPMonsterData> offered = [];
    private bool isSaving;

    protected override bool tabOnBackgroundToClose => false;

    /// <summary>A save is on its way: neither another save nor closing is taken until it ends.</summary>
    public bool IsSaving => isSaving;

    /// <param name="mustSave">The first visit: the editor cannot be closed before a team is stored.</param>
    public void Show(pfb_PVP owner, bool mustSave = false)
    {
        arena = owner;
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
        if (arena is null)
        {
            return;
        }

        var team = arena.DefendTeamData.ListMonster;
        foreach (var (slot, icon) in members.Index())
        {
            icon.Active = slot < team.Count;
            if (icon.Active)
            {
                icon.Show(Configs.BaseObjectConfig.GetBaseDataByUID(team[slot].UIDBaseData), team[slot].OwnLook());
            }
        }

        list.Refresh();
        teamPowerText.Text = Kit.Amount("monster_card/power", BigNumber.Convert(GetTeamPower()));
        btnSave.Interactable = !isSaving && team.Count > 0;
        classBuffZone.ShowTeamClass(string.Concat(team.Select(member => Configs.BaseObjectConfig.GetBaseDataByUID(member.UIDBaseData).MixedID)), true);
        uIArtifactZone.ShowListArtifact(Records.UserAritfactData.GetListArtifactEquipedInfo());
    }

    /// <summary>The arena's tickets and fight button follow the team that the editor leaves.</summary>
    protected override void OnClose() => arena?.UpdateUI();

    /// <summary>The close button, which a save in progress keeps locked whatever is asked.</summary>
    public void SetCanClose(bool canClose) => closeBtn?.Interactable = canClose && !isSaving;

    private void BindCell(DefendCell cell, PVPMonsterData member) => cell.Init(member, arena.CheckUserPickMonster(member.IDMonster), () => OnClick(member));

    /// <summary>In the team it leaves; else it joins, unless the team is full.</summary>
    private void OnClick(PVPMonsterData member)
    {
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
            return;
        }

        Refresh();
    }

    /// <summary>The team, then the own entry with its power; the toast only once both are stored. A failed save may be tried again.</summary>
    private async Task SaveData()
    {
        if (isSaving)
        {
            return;
        }

        if (arena.DefendTeamData.ListMonster.Count == 0)
        {
            ToastText("Insert enemy to save");
            return;
        }

        LockUIs(true);
        var saved = false;
        try
        {
            if (await PvpMode.Controller.StoreDefendTeam(arena.DefendTeamData, arena.UserRankData) is not null)
            {
                await arena.LoadAllDatas();
                arena.TeamSaved();
                ToastText("Defend team saved!");
                saved = true;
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
        isSaving = isLock;
        btnSave.Interactable = !isLock && arena.DefendTeamData.ListMonster.Count > 0;
        closeBtn?.Interactable = !isLock;
    }
}
