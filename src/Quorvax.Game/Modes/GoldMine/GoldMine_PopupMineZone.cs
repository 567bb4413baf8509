using Quorvax.Game.Monsters.Looks;
using Quorvax.Protocol;

namespace Quorvax.Game.Modes.GoldMine;

/// <summary>
/// The mine map: one mine of a list at a time, its ore and gold, its holder and its miners, and the player's monsters to send
/// to it or call back. A change of the team shows at once and is taken back when the service refuses it.
/// </summary>
public sealed class GoldMine_PopupMineZone(pfb_GoldMine screen) : Component
{
    private readonly KitLabel txtGoldMineName = Kit.Label("", TextStyle.Title).Font(58), txtBotGoldMineIndex = Kit.Label("", TextStyle.Value),
        txtTopGoldMineIndex = Kit.Label("", TextStyle.Value);
    private readonly CountdownLabel txtSpeedBuffTime = Kit.Countdown();
    private RecyclingList<GoldMineMonsterItem> monsters = null!;
    private TextButton btnRaid = null!, btnProtect = null!, btnWatchAds = null!, btnExpedition = null!, btnBack = null!;
    private KitButton btnShowNext = null!, btnShowPrevious = null!;
    private Node monsterListBlocker = null!, speedBuff = null!;
    private List<GoldMineData> mines = [];
    private int current;
    private Action? backTo;

    public GoldMineData? CurrGoldMine => mines.ElementAtOrDefault(current);

    public GoldMine_MiningShower MiningShower { get; private set; } = null!;

    public GoldMine_LandMineZone LandMineZone { get; } = new();

    public GoldMine_UserInfo UserInfo { get; } = new();

    /// <summary>Whether the buttons that move about or spend answer taps; a raid holds them until the mine is drawn again.</summary>
    public bool IsInteractable { get; private set; } = true;

    private const string ErrorIcon = "gold_mine/error";

    private static GoldMineController Rules => Controllers.GoldMineController;

    private string? MyId => screen.UserData?.UserId;

    protected override Node Build() => Kit.Layer(
        Kit.Panel(PanelStyle.Shade,
            txtGoldMineName.Sized(560, 80),
            Kit.Row(Kit.Icon("gold_mine/pickaxe", 56), txtTopGoldMineIndex.Left().Sized(110, 56)).Gap(6).Pin(Anchor.Right, -24).Named("goldmine_slots"))
        .Sized(960, 100).Pin(Anchor.Top, 0, -110),
        UserInfo.Pin(Anchor.TopLeft, 40, -224).Hidden(),
        speedBuff = Kit.Panel(PanelStyle.Shade, Kit.Row(Kit.Icon("gold_mine/clock", 52), txtSpeedBuffTime.Left().Sized(300, 52)).Gap(8))
            .Sized(400, 72).Pin(Anchor.TopRight, -40, -230).Hidden(),
        LandMineZone.At(0, -190),
        (MiningShower = new GoldMine_MiningShower(this)).At(0, -90),
        (btnWatchAds = Kit.Button(ButtonStyle.Premium, "goldmine_x2", WatchAds).Sized(220, 100)).Pin(Anchor.TopRight, -40, -320).Named("goldmine_watch_ads"),
        (btnShowPrevious = Kit.IconButton(ButtonStyle.Secondary, "icons/left", () => Browse(-1), 96)).At(-475, 290).Named("goldmine_previous"),
        (btnShowNext = Kit.IconButton(ButtonStyle.Secondary, "icons/right", () => Browse(1), 96)).At(475, 290)
            .Named("goldmine_next"),
        txtBotGoldMineIndex.Sized(200, 56).At(0, -240),
        Kit.Group(
            Kit.List(out monsters, columns: 6).Stretch(),
            monsterListBlocker = Kit.Panel(PanelStyle.Shade, Kit.Text("goldmine_raid_only", TextStyle.Value).Sized(800, 80)).Stretch().Blocking().Hidden())
        .Sized(1000, 330).Pin(Anchor.Bottom, 0, 200),
        Kit.Row(
            btnBack = Kit.Button(ButtonStyle.Off, "goldmine_back", Back).Sized(180, 120).Named("goldmine_back"),
            btnExpedition = Kit.Button(ButtonStyle.Confirm, null, OnBtnExpeditionClick).Sized(300, 120).Named("goldmine_map_expedition"),
            btnProtect = Kit.Button(ButtonStyle.Secondary, null, () => _ = ProtectGoldMine()).Sized(280, 120).Named("goldmine_protect"),
            btnRaid = Kit.Button(ButtonStyle.Danger, "goldmine_raid", () => _ = OnBtnRaidClick()).Sized(240, 120).Named("goldmine_raid"))
        .Gap(14).Pin(Anchor.Bottom, 0, 50));

    public void ShowGoldMines(List<GoldMineData>? list, int startIndex, Action? back = null)
    {
        if (list is null)
        {
            return;
        }

        (mines, backTo) = (list, back);
        SetActive(true);
        ShowListMonster();
        UpdateExpeditionButton();
        ShowGoldMineIndex(startIndex);
        UpdateProtectButton();
        EnableInteract(true);
    }

    /// <summary>The player's monsters that may dig, strongest first and those already at work last.</summary>
    public void ShowListMonster()
    {
        var own = Controllers.MonsterDataController.ListMonsters.Where(monster => !monster.IsElementMonster() && !monster.IsTrialMonster && monster.UIDBaseData != 1227)
            .OrderByDescending(monster => monster.Star).OrderBy(monster => Rules.IsMonsterInMining(monster.GUID)).ToList();
        monsters.Show(own, (cell, monster) => cell.Bind(this, monster));
    }

    /// <summary>
    /// Looks for new mines behind the clouds, which stay closed three seconds at least. When nothing is found the clouds open on the
    /// player's own mines again.
    /// </summary>
    public async Task Expedition(bool tutorial = false)
    {
        (mines, current, backTo) = ([], 0, null);
        var started = Clock.Real;
        if (tutorial)
        {
            screen.SetLoading(true);
        }
        else
        {
            screen.Clouds.ShowTransaction(0.5f);
        }

        ShowListMonster();
        var found = await Rules.FindSuitableGoldMine(MyId);
        if (found is not { Count: > 0 })
        {
            screen.SetLoading(false);
            screen.Clouds.HideTransaction(0.5f);
            SetActive(false);
            Toast("goldmine_all_gold_mine_exploited");
            await screen.Reopen();
            return;
        }

        if (tutorial)
        {
            OrderForLesson(found);
        }

        mines = found;
        SetActive(true);
        ShowGoldMineIndex(0);
        UpdateExpeditionButton();
        UpdateProtectButton();
        EnableInteract(true);
        if (tutorial)
        {
            screen.SetLoading(false);
            return;
        }

        await Wait.RealSeconds((float)Math.Max(0, 3 - (Clock.Real - started)));
        screen.Clouds.HideTransaction(0.5f);
    }

    /// <summary>The lesson's order: the least defended mine first, to take, and the first with miners second, to raid.</summary>
    public static void OrderForLesson(List<GoldMineData> found)
    {
        var ordered = found.OrderBy(mine => (mine.HasMinerTeam() ? 1 : 0) + (mine.ProtectCount >= 1 ? 1 : 0)
            + (mine.MinerTeamData?.ListMonster?.Sum(miner => miner.ListSkills?.Count ?? 0) ?? 0)).ToList();
        if (ordered.Count > 1 && ordered.FindIndex(mine => mine.MinerMonsterCount > 0) is >= 0 and var staffed)
        {
            (ordered[1], ordered[staffed]) = (ordered[staffed], ordered[1]);
        }

        found.Clear();
        found.AddRange(ordered);
    }

    public void ShowGoldMineIndex(int position)
    {
        if (mines.Count == 0)
        {
            return;
        }

        current = Math.Clamp(position, 0, mines.Count - 1);
        txtBotGoldMineIndex.Text = $"{current + 1} / {mines.Count}";
        ShowGoldMine(mines[current]);
    }

    public void ShowGoldMine(GoldMineData mine)
    {
        var owned = mine.IsOwner(MyId);
        var raidable = mine.CanRaid(MyId);
        btnWatchAds.SetActive(owned);
        btnRaid.SetActive(raidable);
        btnRaid.Interactable = raidable;
        monsterListBlocker.SetActive(raidable);
        LandMineZone.ShowLandMine(owned ? mine.ProtectCount : 0);
        UserInfo.ShowUserInfo(mine.IsNotOwner() ? null : mine.owner ?? (owned && screen.UserData is { } me ? new GoldMineOwnerUser(me) : null));
        monsters.Refresh();
        MiningShower.ShowGoldMine(mine);
        txtGoldMineName.Text = mine.GetLocalizedName();
        txtTopGoldMineIndex.Text = $"{mine.MinerMonsterCount} / {mine.MaxMinerTeamSlot}";
        UpdateProtectButton();
        UpdateExpeditionButton();
        ShowSpeedBuffTime(mine.BuffMineExpiredTime);
    }

    public void UpdateExpeditionButton()
    {
        var left = screen.UserData?.ExploreTimes ?? 0;
        btnExpedition.Text = $"{Utils.Localize("goldmine_expedition")} ({left})";
        btnExpedition.Interactable = IsInteractable && left > 0;
    }

    public void UpdateProtectButton()
    {
        var left = screen.UserData?.ProtectCount ?? 0;
        btnProtect.Text = $"{Utils.Localize("goldmine_protect")} ({left})";
        btnProtect.Interactable = IsInteractable && left > 0;
        btnProtect.SetActive(CurrGoldMine?.IsOwner(MyId) == true);
    }

    /// <summary>Holds or frees the advert, explore, protect and browsing buttons; back and raid keep their own rules.</summary>
    public void EnableInteract(bool enableInteract)
    {
        IsInteractable = enableInteract;
        btnWatchAds.Interactable = btnExpedition.Interactable = btnProtect.Interactable = enableInteract;
        btnShowNext.Interactable = btnShowPrevious.Interactable = enableInteract;
        if (enableInteract)
        {
            UpdateExpeditionButton();
            UpdateProtectButton();
        }
    }

    private void OnBtnExpeditionClick() => Dialog.confirmDialog.ShowConfirmYesNoDialog(Utils.Localize("goldmine_confirm_expedition"), () =>
    {
        if (screen.UserData is { ExploreTimes: > 0 } user)
        {
            screen.UpdateExploreTimes(user.ExploreTimes - 1);
            _ = Expedition();
        }
    }, "gold_mine/expedition", "-1");

    public bool IsMonsterInCurrGoldMine(int guid) =>
        CurrGoldMine is { } mine && mine.IsOwner(MyId) && mine.MinerTeamData?.ListMonster?.Exists(miner => miner.IDMonster == guid) == true;

    public void OnSelect(UserBaseData monster)
    {
        if (Rules.IsMonsterInMining(monster.GUID))
        {
            AskToRest(monster.GUID);
        }
        else if (CanSend(monster))
        {
            GoldMineConfirmGate.Ask(screen.Confirm, GoldMineConfirmGate.SendKey, "goldmine_send_confirm", [monster.UIDBaseData], null,
                () => _ = SendMonsterToGoldMine(monster));
        }
    }

    /// <summary>Asks before a miner of the player's own shown mine is called back, from its row or from the land.</summary>
    public void AskToRest(int monsterId)
    {
        if (CurrGoldMine is { } mine && mine.IsOwner(MyId) && mine.HasMinerTeam())
        {
            Dialog.confirmDialog.ShowConfirmYesNoDialog(Utils.Localize("goldmine_rest_monster"), () => _ = RestMiningMonster(monsterId));
        }
    }

    /// <summary>The checks before a send, each with its notice: meat, a mine that is free or the player's, and room in its team.</summary>
    private bool CanSend(UserBaseData monster)
    {
        if (screen.UserData is not { } user)
        {
            return false;
        }

        if (!user.CanSendMonsterToMine())
        {
            screen.ShowNotice("goldmine_not_enough_meat", "gold_mine/meat");
            return false;
        }

        if (CurrGoldMine is not { } mine)
        {
            return false;
        }

        if (!mine.IsNotOwner() && !mine.IsOwner(user.UserId))
        {
            screen.ShowNotice("goldmine_you_is_not_owner", ErrorIcon);
            return false;
        }

        if (mine.IsFullMinerTeam())
        {
            screen.ShowNotice("goldmine_team_is_full", ErrorIcon);
            return false;
        }

        return Controllers.MonsterDataController.GetMonsterById(monster.GUID) is not null;
    }

    public async Task SendMonsterToGoldMine(UserBaseData monster)
    {
        if (screen.UserData is not { } user || CurrGoldMine is not { } mine || !CanSend(monster))
        {
            return;
        }

        var before = mine.MinerTeamData?.ListMonster?.ToList() ?? [];
        var taken = mine.IsNotOwner();
        if (taken)
        {
            mine.SetOwner(user.UserId);
            Rules.AddGoldMineOwned(mine);
        }

        mine.AddMinerMonster(new MinnerMonsterData(monster));
        ShowGoldMine(mine);
        var (ok, meat) = await Rules.UpdateMinerTeam(CreateUpdateMinerTeamRequest(mine, true));
        if (ok)
        {
            Controllers.MonsterDataController.SetMonsterFarming(monster.GUID, true);
            screen.UpdateMeatCount(meat);
        }
        else
        {
            mine.ReplaceMinerMonsters(before);
            if (taken)
            {
                mine.SetOwner(null);
                Rules.RemoveGoldMineOwned(mine.GoldMineId);
            }

            Toast("error");
        }

        Redraw();
    }

    /// <summary>Calls a miner of the shown mine back, also one whose monster is no longer the player's.</summary>
    public async Task RestMiningMonster(int monsterId)
    {
        if (CurrGoldMine is not { } mine || !mine.IsOwner(MyId) || !mine.HasMinerTeam())
        {
            return;
        }

        var before = mine.MinerTeamData!.ListMonster.ToList();
        if (!mine.RemoveMinerMonster(monsterId))
        {
            return;
        }

        ShowGoldMine(mine);
        var (ok, meat) = await Rules.UpdateMinerTeam(CreateUpdateMinerTeamRequest(mine, false));
        if (ok)
        {
            Controllers.MonsterDataController.SetMonsterFarming(monsterId, false);
            screen.UpdateMeatCount(meat);
        }
        else
        {
            mine.ReplaceMinerMonsters(before);
            Toast("error");
        }

        Redraw();
    }

    /// <summary>The team's new rate and power, rated after the player's current gear is stored in it.</summary>
    public static UpdateMinerTeamRequest CreateUpdateMinerTeamRequest(GoldMineData mine, bool canDecreaseMeat)
    {
        var team = mine.MinerTeamData ??= new MinerTeamData();
        var owned = team.ListMonster.Select(miner => Controllers.MonsterDataController.GetMonsterById(miner.IDMonster)).OfType<UserBaseData>().ToList();
        (team.ListArtifacts, team.ListRunes, team.runeEffectBonus, team.LevelMonster) = (Records.UserAritfactData.GetListArtifactEquipedInfo(),
            Controllers.RuneController.GetEquipedRunes(), Controllers.RuneController.GetBonusEffect(), Wallet.MonsterLevel);
        var power = Configs.TeamPowerConfig.PowerRating(new TeamRateData(team.ListMonster.Select(miner =>
        {
            var stats = Configs.BaseObjectConfig.GetBaseDataByUID(miner.UIDBaseData);
            stats.CaculatorStatByMonsterLevel(team.LevelMonster, miner.LevelBonus, null, team.ListRunes, team.runeEffectBonus);
            return new MonsterRateData(stats, miner.ListSkills);
        }).ToList(), team.ListArtifacts));
        var rate = owned.Sum(monster => Configs.GoldMineConfig_v2.GetGoldMinedPerMinute(monster.Star, monster.GoldMinnerLevel));
        mine.SerializeMinerTeamData();
        Log.Info($"Gold per minute: {rate}");
        return new UpdateMinerTeamRequest(mine.OwnerId ?? "", mine.GoldMineId, mine.TeamDataJson!, rate, power, canDecreaseMeat);
    }

    /// <summary>
    /// Lays a land mine on the player's own shown mine at once; one that the service does not take is lifted again, and the stock
    /// changes only by the service's answer.
    /// </summary>
    private async Task ProtectGoldMine()
    {
        if (screen.UserData is not { } user || CurrGoldMine is not { } mine || !mine.IsOwner(user.UserId))
        {
            return;
        }

        if (user.ProtectCount < 1)
        {
            screen.ShowNotice("goldmine_no_landmine", "gold_mine/land_mine");
            return;
        }

        LandMineZone.PutDownNewLandMine();
        btnProtect.Interactable = false;
        var reply = await Rules.ProtectGoldMine(user, mine);
        if (reply is not { isSuccess: true, data.ValueKind: System.Text.Json.JsonValueKind.Number })
        {
            screen.Notice.ShowNotification(reply is null ? "Error when protect this gold mine" : "Error when protect this gold mine code:#2004", ErrorIcon, 2);
        }

        Redraw();
    }

    /// <summary>
    /// An advert doubles the shown mine's digging. A buff that the service does not confirm leaves the mine as it was, a running buff
    /// included, and says so.
    /// </summary>
    private void WatchAds()
    {
        if (screen.UserData is not { } user || CurrGoldMine is not { } mine || !mine.IsOwner(user.UserId))
        {
            screen.ShowNotice("goldmine_you_is_not_owner", ErrorIcon);
            return;
        }

        AdManager.Ins.ShowRewardAd(Utils.Localize("goldmine_watch_ads"), rewarded =>
        {
            if (rewarded)
            {
                _ = Buff(user, mine);
            }
        });
    }

    private async Task Buff(GoldMineUser user, GoldMineData mine)
    {
        btnWatchAds.Interactable = false;
        var minutes = await Rules.BuffMiningSpeed(user.UserId, mine);
        btnWatchAds.Interactable = true;
        if (minutes <= 0)
        {
            screen.ShowNotice("error", ErrorIcon);
            return;
        }

        screen.Notice.ShowNotification(Utils.Localize("goldmine_time_x2_speed", Math.Round(minutes, MidpointRounding.ToEven)), "gold_mine/clock", 2);
        Redraw();
    }

    /// <summary>The time left of the speed buff, in whole minutes; hidden when none runs.</summary>
    private void ShowSpeedBuffTime(DateTime end)
    {
        var running = end > UtcNow;
        speedBuff.SetActive(running);
        if (running)
        {
            txtSpeedBuffTime.Format = left => Utils.Localize("goldmine_x2_speed", Math.Round(left.TotalSeconds / 60, MidpointRounding.ToEven));
            txtSpeedBuffTime.Until(end, () => speedBuff.SetActive(false));
        }
        else
        {
            txtSpeedBuffTime.Stop();
        }
    }

    /// <summary>Whether the speed buff's countdown shows, and what it reads.</summary>
    public string? SpeedBuffText => speedBuff.Active ? txtSpeedBuffTime.Text : null;

    /// <summary>A raid on a mine without miners is won at once; a land mine stops one. The raid keeps the mine it was started on.</summary>
    private async Task OnBtnRaidClick()
    {
        if (screen.UserData is not { } user || CurrGoldMine is not { } mine || mine.IsNotOwner() || mine.IsOwner(user.UserId) || !mine.HasMinerTeam())
        {
            return;
        }

        if (!user.CanRaid())
        {
            screen.ShowNotice("goldmine_not_enough_raid", "gold_mine/raid");
            return;
        }

        if (mine.MinerTeamData?.ListMonster is { Count: > 0 } team && GoldMineConfirmGate.MustAsk(GoldMineConfirmGate.RaidKey, UtcNow))
        {
            btnRaid.Interactable = false;
            var rival = await Rules.GetUserData(mine.OwnerId);
            btnRaid.Interactable = true;
            GoldMineConfirmGate.Ask(screen.Confirm, GoldMineConfirmGate.RaidKey, "goldmine_raid_confirm", [.. team.Select(miner => miner.UIDBaseData)],
                rival?.MonsterLevel, () =>
                {
                    btnRaid.SetActive(false);
                    _ = RaidGoldMine(mine, user);
                });
            return;
        }

        btnRaid.SetActive(false);
        await RaidGoldMine(mine, user);
    }

    private async Task RaidGoldMine(GoldMineData mine, GoldMineUser user)
    {
        if (!mine.CanRaid(user.UserId) || !user.CanRaid())
        {
            Redraw();
            return;
        }

        EnableInteract(false);
        var raids = user.RaidTimes;
        screen.UpdateRaidTimes(raids - 1);
        screen.SetLoading(true);
        var raid = await Rules.RequestRaidGoldMine(mine, user.UserId);
        if (raid is null)
        {
            // Nothing was spent on the service, so the raid given up is given back.
            screen.UpdateRaidTimes(raids);
            screen.SetLoading(false);
            screen.ShowNotice("goldmine_raid_failed", "gold_mine/raid");
            EnableInteract(true);
            return;
        }

        screen.UpdateRaidTimes(raid.RaidTimes);
        screen.UpdateMeatCount(raid.Meat);
        if (raid.IsFailedByProtected)
        {
            screen.SetLoading(false);
            screen.RaidShower.ShowingRaid(false, () => _ = OnRaidEnd(mine, raid.RaidId, FightResult.Lose));
        }
        else if (mine.MinerMonsterCount == 0)
        {
            EnableInteract(true);
            await OnRaidEnd(mine, raid.RaidId, FightResult.Win);
            screen.SetLoading(false);
        }
        else if (await Rules.GetUserData(mine.OwnerId) is { } rival && mine.MinerTeamData is { } team)
        {
            screen.SetLoading(false);
            var fight = new GoldMineFightData(raid.RaidId, team, user, rival, mine) { Seed = raid.FightSeed };
            screen.RaidShower.ShowingRaid(true, () =>
            {
                EnableInteract(true);
                Dynamic.GetUI<UIFight>(ui =>
                {
                    screen.SetActive(false);
                    ui.UIFightArea.ShowGoldMine(fight, result => _ = OnRaidEnd(mine, raid.RaidId, result, fight));
                });
            });
        }
        else
        {
            // Without the holder's record there is no fight; the raid lapses unreported and the mine stays its holder's.
            Rules.CloseRaid(raid.RaidId);
            screen.SetLoading(false);
            screen.ShowNotice("goldmine_raid_failed", "gold_mine/raid");
            EnableInteract(true);
            Redraw();
        }
    }

    /// <summary>
    /// Hears how the service decided the raid, and pays only the gold it granted, owed until the coins land. A fight that the service's
    /// own fight of the same raid ended otherwise is told so, and the service's outcome stands.
    /// </summary>
    private async Task OnRaidEnd(GoldMineData mine, int raidId, FightResult result, GoldMineFightData? fight = null)
    {
        screen.SetActive(true);
        SetActive(true);
        EnableInteract(false);
        screen.RaidShower.DespawnAllMonsters();
        // A fight left before it started reports no raiders, and is lost.
        var verdict = fight is not null ? await fight.Judge(result == FightResult.Win)
            : await Rules.SettleRaid(raidId, MyId, mine.OwnerId, mine.GoldMineId, result == FightResult.Win, null);
        var won = verdict?.isWin == true;
        if (fight is not null && verdict is not null && won != (result == FightResult.Win))
        {
            screen.ShowNotice(won ? "goldmine_raid_judged_won" : "goldmine_raid_judged_lost", "gold_mine/raid");
        }

        var now = await Rules.GetGoldMine(mine.GoldMineId);
        if (now is not null)
        {
            if (now.IsOwner(MyId))
            {
                Rules.AddGoldMineOwned(now);
            }

            var at = mines.FindIndex(shown => shown.GoldMineId == mine.GoldMineId);
            if (at >= 0)
            {
                mines[at] = now;
            }
        }

        Redraw();
        EnableInteract(true);
        if (!won)
        {
            screen.ShowUserInfo();
            return;
        }

        // The win's popup has paid what it listed.
        var gold = fight?.IsGoldListed == true ? 0 : GoldMineFightData.GoldOf(verdict!);
        if (gold > 0)
        {
            var grant = DataManager.Together(() =>
            {
                Rules.CloseRaid(raidId);
                return PendingGrant.Owe([new RewardStruct(REWARD_TYPE.GOLD, gold)]);
            });
            Ui.UIVFXManager.PlayCollectCurrenyFx(btnRaid.Position, CURRENCY.GOLD, () => { grant.Settle(); screen.ShowUserInfo(); }, playSound: true, end: screen.GoldIcon.Position);
        }

        Effect.Spawn("gold_mine_capture", MiningShower.Ore.Position, this);
        screen.ShowUserInfo();
    }

    private void Browse(int step)
    {
        if (mines.Count <= 1 || !IsInteractable || screen.Clouds.Active)
        {
            return;
        }

        var next = (current + step + mines.Count) % mines.Count;
        screen.Clouds.ShowTransaction(0.5f, () =>
        {
            ShowGoldMineIndex(next);
            this.After(0.5f, () => screen.Clouds.HideTransaction(0.4f));
        });
    }

    private void Redraw()
    {
        if (CurrGoldMine is { } mine)
        {
            ShowGoldMine(mine);
        }
    }

    private void Back()
    {
        SetActive(false);
        screen.Clouds.HideTransaction(0);
        if (backTo is { } back)
        {
            back();
        }
        else
        {
            _ = screen.ShowManagerPopup();
        }
    }
}

/// <summary>One of the player's monsters beside the mine: ticked while it digs here, locked while it digs elsewhere.</summary>
public sealed class GoldMineMonsterItem : Component
{
    private readonly MonsterIcon icon = new(140);
    private readonly Image tick = Kit.Icon("gold_mine/tick", 56).Pin(Anchor.TopRight, -8, -8), locked = Kit.Icon("gold_mine/lock", 56).Pin(Anchor.TopLeft, 8, -8);
    private GoldMine_PopupMineZone zone = null!;
    private UserBaseData monster = null!;

    public UserBaseData Monster => monster;

    protected override Node Build() => Kit.Tappable(Kit.Group(icon, tick, locked).Sized(150), () => zone.OnSelect(monster)).Named("goldmine_monster");

    public void Bind(GoldMine_PopupMineZone owner, UserBaseData data)
    {
        (zone, monster) = (owner, data);
        icon.Show(data);
        var mining = Controllers.GoldMineController.IsMonsterInMining(data.GUID);
        tick.SetActive(mining);
        locked.SetActive(mining && !owner.IsMonsterInCurrGoldMine(data.GUID));
        icon.Picture.Color = mining ? new Color(0.5f, 0.5f, 0.5f, 1) : Color.White;
    }
}
