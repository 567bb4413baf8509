namespace Quorvax.Game.Modes.GoldMine;

/// <summary>
/// The map's side of a raid, whose steps are the raid's own (<see cref="GoldMineRaid"/>): the map shows the question, the runners,
/// the fight or the land mine, the service's word and the coins, and passes on the player's answers.
/// </summary>
public sealed partial class GoldMine_PopupMineZone
{
    /// <summary>Real seconds for which a lost raid's notice stays.</summary>
    private const float LostNoticeSeconds = 3;

    private async Task OnBtnRaidClick()
    {
        if (GoldMineRaid.On(CurrGoldMine, screen.UserData) is not { } raid)
        {
            return;
        }

        btnRaid.Interactable = false;
        var question = await raid.Ask(UtcNow);
        btnRaid.Interactable = true;
        if (!question.HasRaidsLeft)
        {
            screen.ShowNotice("goldmine_not_enough_raid", "gold_mine/raid");
        }
        else if (question.Defenders is { } defenders)
        {
            GoldMineConfirmGate.Ask(screen.Confirm, GoldMineConfirmGate.RaidKey, "goldmine_raid_confirm",
                [.. defenders.Select(miner => new ConfirmedMonster(miner.UIDBaseData, miner.LookFor(own: false)))], question.DefendersLevel, () =>
            {
                btnRaid.SetActive(false);
                _ = ShowRaid(raid);
            });
        }
        else
        {
            btnRaid.SetActive(false);
            await ShowRaid(raid);
        }
    }

    private async Task ShowRaid(GoldMineRaid raid)
    {
        if (!raid.CanStart)
        {
            Redraw();
            return;
        }

        EnableInteract(false);

        // The raid is taken as it starts, and shows before the service's answer.
        var starting = raid.Start();
        screen.ShowUserInfo();
        screen.SetLoading(true);
        var start = await starting;
        screen.ShowUserInfo();
        switch (start)
        {
            case RaidStart.Protected:
                screen.SetLoading(false);
                screen.RaidShower.ShowingRaid(false, () => _ = ShowRaidEnd(raid, FightResult.Lose, told: true));
                break;
            case RaidStart.Undefended:
                EnableInteract(true);
                await ShowRaidEnd(raid, FightResult.Win);
                screen.SetLoading(false);
                break;
            case RaidStart.Contested:
                screen.SetLoading(false);
                screen.RaidShower.ShowingRaid(true, () => ShowFight(raid));
                break;
            default:
                screen.SetLoading(false);
                screen.ShowNotice("goldmine_raid_failed", "gold_mine/raid");
                EnableInteract(true);
                if (start != RaidStart.Refused)
                {
                    Redraw();
                }

                break;
        }
    }

    /// <summary>Once the runners have run: the fight, with the map hidden until it is left.</summary>
    private void ShowFight(GoldMineRaid raid)
    {
        EnableInteract(true);
        Dynamic.GetUI<UIFight>(ui =>
        {
            screen.SetActive(false);
            GoldMineMode.ShowFight(ui.UIFightArea, raid.Fight!, result => _ = ShowRaidEnd(raid, result));
        });
    }

    /// <summary>
    /// How the service decided the raid, the mine as it is now, and the coins of gold still owed, paid as they land. A fight that the
    /// service's own fight of the same raid ended otherwise is told so, and the service's outcome stands.
    /// </summary>
    /// <param name="told">The land mine's banner has said already how the raid ended.</param>
    private async Task ShowRaidEnd(GoldMineRaid raid, FightResult result, bool told = false)
    {
        screen.SetActive(true);
        SetActive(true);
        EnableInteract(false);
        screen.RaidShower.DespawnAllMonsters();
        var end = await raid.Finish(result);
        if (end.Overruled)
        {
            screen.ShowNotice(end.Won ? "goldmine_raid_judged_won" : "goldmine_raid_judged_lost", "gold_mine/raid");
        }

        if (end.Mine is { } now && mines.FindIndex(mine => mine.GoldMineId == now.GoldMineId) is >= 0 and var at)
        {
            mines[at] = now;
        }

        Redraw();
        EnableInteract(true);
        if (!end.Won)
        {
            // The raid is spent and the mine looks as before: say so, unless the service's word has just said it.
            if (!end.Overruled && !told)
            {
                screen.ShowNotice("goldmine_raid_lost", "gold_mine/raid", LostNoticeSeconds);
            }

            screen.ShowUserInfo();
            return;
        }

        if (end.Gold is { } grant)
        {
            Ui.UIVFXManager.PlayCollectCurrenyFx(btnRaid.Position, CURRENCY.GOLD, () => { grant.Settle(); screen.ShowUserInfo(); }, playSound: true, end: screen.GoldIcon.Position);
        }

        Effect.Spawn("gold_mine_capture", MiningShower.Ore.Position, this);
        screen.ShowUserInfo();
    }
}
