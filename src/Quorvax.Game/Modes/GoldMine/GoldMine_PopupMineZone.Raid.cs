namespace Quorvax.Game.Modes.GoldMine;

/// <summary>
/// The map's side of a raid (<see cref="GoldMineRaid"/>): the question, the runners, the fight or the land mine, the service's word
/// and the coins. A raid on a mine without miners is won at once; a land mine stops one.
/// </summary>
public sealed partial class GoldMine_PopupMineZone
{
    private async Task OnBtnRaidClick()
    {
        if (GoldMineRaid.On(CurrGoldMine, screen.UserData) is not { } raid)
        {
            return;
        }

        if (!raid.HasRaidsLeft)
        {
            screen.ShowNotice("goldmine_not_enough_raid", "gold_mine/raid");
            return;
        }

        if (raid.DefendersToConfirm(UtcNow) is { } defenders)
        {
            btnRaid.Interactable = false;
            var rival = await raid.Rival();
            btnRaid.Interactable = true;
            GoldMineConfirmGate.Ask(screen.Confirm, GoldMineConfirmGate.RaidKey, "goldmine_raid_confirm", defenders, rival?.MonsterLevel, () =>
            {
                btnRaid.SetActive(false);
                _ = ShowRaid(raid);
            });
            return;
        }

        btnRaid.SetActive(false);
        await ShowRaid(raid);
    }

    private async Task ShowRaid(GoldMineRaid raid)
    {
        if (!raid.CanStart)
        {
            Redraw();
            return;
        }

        EnableInteract(false);
        raid.Spend();
        screen.ShowUserInfo();
        screen.SetLoading(true);
        var start = await raid.Start();
        screen.ShowUserInfo();
        switch (start)
        {
            case RaidStart.Refused:
                screen.SetLoading(false);
                screen.ShowNotice("goldmine_raid_failed", "gold_mine/raid");
                EnableInteract(true);
                break;
            case RaidStart.Protected:
                screen.SetLoading(false);
                screen.RaidShower.ShowingRaid(false, () => _ = ShowRaidEnd(raid, FightResult.Lose));
                break;
            case RaidStart.Undefended:
                EnableInteract(true);
                await ShowRaidEnd(raid, FightResult.Win);
                screen.SetLoading(false);
                break;
            default:
                await ShowFight(raid);
                break;
        }
    }

    /// <summary>The runners, the fight's title, then the fight itself; the map is hidden until it ends.</summary>
    private async Task ShowFight(GoldMineRaid raid)
    {
        if (await raid.Field() is not { } fight)
        {
            screen.SetLoading(false);
            screen.ShowNotice("goldmine_raid_failed", "gold_mine/raid");
            EnableInteract(true);
            Redraw();
            return;
        }

        screen.SetLoading(false);
        screen.RaidShower.ShowingRaid(true, () =>
        {
            EnableInteract(true);
            Dynamic.GetUI<UIFight>(ui =>
            {
                screen.SetActive(false);
                GoldMineMode.ShowFight(ui.UIFightArea, fight, result => _ = ShowRaidEnd(raid, result));
            });
        });
    }

    /// <summary>
    /// How the service decided the raid, the mine as it is now, and the gold it granted, owed until the coins land. A fight that the
    /// service's own fight of the same raid ended otherwise is told so, and the service's outcome stands.
    /// </summary>
    private async Task ShowRaidEnd(GoldMineRaid raid, FightResult result)
    {
        screen.SetActive(true);
        SetActive(true);
        EnableInteract(false);
        screen.RaidShower.DespawnAllMonsters();
        var judged = await raid.Judge(result);
        if (judged.Overruled)
        {
            screen.ShowNotice(judged.Won ? "goldmine_raid_judged_won" : "goldmine_raid_judged_lost", "gold_mine/raid");
        }

        await raid.Refresh(mines);
        Redraw();
        EnableInteract(true);
        if (!judged.Won)
        {
            screen.ShowUserInfo();
            return;
        }

        if (raid.OweGold() is { } grant)
        {
            Ui.UIVFXManager.PlayCollectCurrenyFx(btnRaid.Position, CURRENCY.GOLD, () => { grant.Settle(); screen.ShowUserInfo(); }, playSound: true, end: screen.GoldIcon.Position);
        }

        Effect.Spawn("gold_mine_capture", MiningShower.Ore.Position, this);
        screen.ShowUserInfo();
    }
}
