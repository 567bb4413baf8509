using Quorvax.Game.Monsters.Looks;
using Quorvax.Protocol;

namespace Quorvax.Game.Modes.GoldMine;

/// <summary>
/// The mine map: one mine of a list at a time, its ore and gold, its holder and its miners, and the player's monsters to send
/// to it or call back. A change of the team shows at once and is taken back when the service refuses it.
/// </summary>
public sealed class GoldMine_PopupMineZone(pfb_GoldMine screen) : Component
{
    private readonly KitLabel name = Kit.Label("", TextStyle.Heading), index = Kit.Label("", TextStyle.Value), slots = Kit.Label("", TextStyle.Value),
        owner = Kit.Label("", TextStyle.Value), gold = Kit.Label("", TextStyle.Value);
    private readonly Image ore = Kit.Icon((Sprite?)null, 420);
    private readonly ProgressBar bar = Kit.Bar(420, 40, ButtonStyle.Premium);
    private readonly MonsterIcon[] miners = [.. Enumerable.Range(0, 6).Select(_ => new MonsterIcon(130))];
    private RecyclingList<GoldMineMonsterItem> monsters = null!;
    private readonly CountdownLabel speedBuff = Kit.Countdown();
    private TextButton btnRaid = null!, btnProtect = null!, btnWatchAds = null!;
    private List<GoldMineData> mines = [];
    private int current;
    private Action? backTo;

    public GoldMineData? CurrGoldMine => mines.ElementAtOrDefault(current);

    private const string ErrorIcon = "gold_mine/error";

    private static GoldMineController Rules => Controllers.GoldMineController;

    private string? MyId => screen.UserData?.UserId;

    protected override Node Build() => Kit.Layer(
        Kit.Panel(PanelStyle.Shade, name.Sized(560, 70), index.Pin(Anchor.Right, -40)).Sized(900, 96).Pin(Anchor.Top, 0, -110),
        owner.Sized(800, 56).Pin(Anchor.Top, 0, -220),
        ore.At(0, 260),
        Kit.Row(bar, gold.Left().Sized(240, 48)).Gap(12).At(0, 20),
        Kit.Row(miners.Select(icon => Kit.Tappable(icon, () => Rest(icon)).Named("goldmine_miner")).ToArray()).Gap(10).At(0, -90),
        slots.At(0, -180),
        speedBuff.Sized(420, 56).At(0, 100),
        (btnWatchAds = Kit.Button(ButtonStyle.Premium, "goldmine_x2", () => WatchAds()).Sized(200, 100)).Pin(Anchor.Right, -40, 260).Named("goldmine_watch_ads"),
        Kit.List(out monsters, columns: 6).Sized(1000, 330).Pin(Anchor.Bottom, 0, 200),
        Kit.Row(
            Kit.Button(ButtonStyle.Off, "goldmine_back", Back).Sized(220, 120).Named("goldmine_back"),
            Kit.Button(ButtonStyle.Off, null, () => Browse(-1)).Sized(140, 120).Set(b => b.Text = "<").Named("goldmine_previous"),
            Kit.Button(ButtonStyle.Off, null, () => Browse(1)).Sized(140, 120).Set(b => b.Text = ">").Named("goldmine_next"),
            btnProtect = Kit.Button(ButtonStyle.Confirm, "goldmine_protect", () => _ = Protect()).Sized(220, 120).Named("goldmine_protect"),
            btnRaid = Kit.Button(ButtonStyle.Special, "goldmine_raid", () => _ = Raid()).Sized(220, 120).Named("goldmine_raid"))
        .Gap(14).Pin(Anchor.Bottom, 0, 50));

    public void ShowGoldMines(List<GoldMineData> list, int startIndex, Action? back = null)
    {
        (mines, backTo) = (list, back);
        SetActive(true);
        var own = Controllers.MonsterDataController.ListMonsters.Where(monster => !monster.IsElementMonster() && !monster.IsTrialMonster && monster.UIDBaseData != 1227)
            .OrderByDescending(monster => monster.Star).ToList();
        monsters.Show(own, (cell, monster) => cell.Bind(this, monster));
        ShowGoldMineIndex(startIndex);
    }

    public void ShowGoldMineIndex(int position)
    {
        if (mines.Count == 0)
        {
            return;
        }

        current = Math.Clamp(position, 0, mines.Count - 1);
        index.Text = $"{current + 1} / {mines.Count}";
        ShowGoldMine(mines[current]);
    }

    public void ShowGoldMine(GoldMineData mine)
    {
        var owned = mine.IsOwner(MyId);
        name.Text = mine.GetLocalizedName();
        owner.Text = mine.owner is { } holder ? $"{holder.Username}  {Utils.FormatNumber(holder.Power)}" : "";
        ore.Sprite = Configs.GoldMineConfig_v2.GetGoldMineTypeData(mine.Type)?.sprGoldIcon;
        bar.Value = mine.TotalGold <= 0 ? 0 : mine.TotalGoldRemaining / mine.TotalGold;
        gold.Text = Configs.LevelPowerConfig.GetGoldByGoldLevelFormat(mine.TotalGoldRemaining);
        slots.Text = $"{mine.MinerMonsterCount} / {mine.MaxMinerTeamSlot}";
        var team = mine.MinerTeamData?.ListMonster ?? [];
        foreach (var (icon, i) in miners.Select((icon, i) => (icon, i)))
        {
            icon.SetActive(i < team.Count);
            if (i < team.Count)
            {
                icon.Show(team[i].UIDBaseData);
            }
        }

        btnRaid.SetActive(mine.CanRaid(MyId));
        btnProtect.SetActive(owned);
        btnWatchAds.SetActive(owned);
        ShowSpeedBuffTime(mine.BuffMineExpiredTime);
        btnProtect.Interactable = screen.UserData?.ProtectCount > 0;
        monsters.Refresh();
    }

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

    private void Rest(MonsterIcon icon)
    {
        var slot = Array.IndexOf(miners, icon);
        if (CurrGoldMine?.MinerTeamData?.ListMonster is { } team && slot < team.Count)
        {
            AskToRest(team[slot].IDMonster);
        }
    }

    private void AskToRest(int monsterId)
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

    private async Task Protect()
    {
        if (screen.UserData is not { } user || CurrGoldMine is not { } mine || !mine.IsOwner(user.UserId))
        {
            return;
        }

        if (user.ProtectCount < 1)
        {
            Toast("goldmine_no_landmine");
            return;
        }

        btnProtect.Interactable = false;
        var reply = await Rules.ProtectGoldMine(user.UserId, mine.GoldMineId);
        if (reply is { isSuccess: true, data: { } left } && left.TryGetInt32(out var count))
        {
            user.ProtectCount = count;
            mine.ProtectCount++;
        }
        else
        {
            ToastText("Error when protect this gold mine");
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
        var minutes = await Rules.BuffMiningSpeed(user.UserId, mine.GoldMineId);
        btnWatchAds.Interactable = true;
        if (minutes <= 0)
        {
            screen.ShowNotice("error", ErrorIcon);
            return;
        }

        mine.BuffMineExpiredTime = UtcNow.AddMinutes(minutes);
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
            speedBuff.Format = left => Utils.Localize("goldmine_x2_speed", Math.Round(left.TotalSeconds / 60, MidpointRounding.ToEven));
            speedBuff.Until(end, () => speedBuff.SetActive(false));
        }
        else
        {
            speedBuff.Stop();
        }
    }

    /// <summary>A raid on a mine without miners is won at once; a land mine stops one. The raid keeps the mine it was started on.</summary>
    private async Task Raid()
    {
        if (screen.UserData is not { } user || CurrGoldMine is not { } mine || !mine.CanRaid(user.UserId))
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
                rival?.MonsterLevel, () => _ = RaidGoldMine(mine, user));
            return;
        }

        await RaidGoldMine(mine, user);
    }

    private async Task RaidGoldMine(GoldMineData mine, GoldMineUser user)
    {
        if (!mine.CanRaid(user.UserId) || !user.CanRaid())
        {
            return;
        }

        btnRaid.SetActive(false);
        var raids = user.RaidTimes;
        screen.UpdateRaidTimes(raids - 1);
        var raid = await Rules.RequestRaidGoldMine(mine, user.UserId);
        if (raid is null)
        {
            screen.UpdateRaidTimes(raids);
            Toast("goldmine_raid_failed");
            Redraw();
            return;
        }

        screen.UpdateRaidTimes(raid.RaidTimes);
        screen.UpdateMeatCount(raid.Meat);
        if (raid.IsFailedByProtected)
        {
            screen.RaidShower.ShowingRaid(false, () => _ = OnRaidEnd(mine, raid.RaidId, FightResult.Lose));
        }
        else if (mine.MinerMonsterCount == 0)
        {
            await OnRaidEnd(mine, raid.RaidId, FightResult.Win);
        }
        else if (await Rules.GetUserData(mine.OwnerId) is { } rival && mine.MinerTeamData is { } team)
        {
            var fight = new GoldMineFightData(raid.RaidId, team, user, rival, mine);
            screen.RaidShower.ShowingRaid(true, () => Dynamic.GetUI<UIFight>(ui =>
            {
                screen.SetActive(false);
                ui.UIFightArea.ShowGoldMine(fight, result => _ = OnRaidEnd(mine, raid.RaidId, result, fought: true));
            }));
        }
        else
        {
            // Without the holder's record there is no fight; the raid lapses unreported and the mine stays its holder's.
            screen.ShowNotice("goldmine_raid_failed", "gold_mine/raid");
            Redraw();
        }
    }

    private async Task OnRaidEnd(GoldMineData mine, int raidId, FightResult result, bool fought = false)
    {
        Log.Error($"Fight result: {result}");
        screen.SetActive(true);
        SetActive(true);
        screen.RaidShower.DespawnAllMonsters();
        var levels = await Rules.GetRaidWinReward(raidId, MyId, mine.OwnerId, mine.GoldMineId, result == FightResult.Win);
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

        // A fight's result screen pays the gold of a fought raid; without a fight nothing else would.
        if (result == FightResult.Win && !fought && GoldMineController.PayGold(levels) > 0)
        {
            SoundManager.Ins.PlayOneShot(SoundName.Coin_claim);
        }

        screen.ShowUserInfo();
        Redraw();
    }

    private void Browse(int step)
    {
        if (mines.Count > 1)
        {
            ShowGoldMineIndex((current + step + mines.Count) % mines.Count);
        }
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
