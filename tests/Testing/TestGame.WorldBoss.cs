using Quorvax.Game.Modes.WorldBoss;

namespace Quorvax.Testing;

public sealed partial class TestGame
{
    /// <summary>Opens the boss screen as the mode menu would, with the mode unlocked.</summary>
    public WorldBossUIBossInfo OpenWorldBoss()
    {
        WorldBossMode.Data.IsWorldBossUnlocked = true;
        WorldBossMode.Controller.LoadScene().Forget();
        return WaitFor<WorldBossUIBossInfo>();
    }

    /// <summary>Opens the boss's exchange shop and the confirmation of one of its rows, the slider set to a count.</summary>
    public WorldBossUIExchangeConfirmPopup OpenWorldBossExchange(int row, int count)
    {
        OpenWorldBoss();
        Tap("WorldBossExchange");
        WaitFor<WorldBossUIExchange>();
        Wait(1);
        Tap($"WorldBossExchange{row}");
        var confirm = WaitFor<WorldBossUIExchangeConfirmPopup>();
        confirm.Slide(count);
        return confirm;
    }

    /// <summary>
    /// A fight of the chosen kind with the team placed and started; an idle team barely scratches, so that the caller deals the
    /// damage. The chests have popped in when it returns.
    /// </summary>
    public (WorldBossFightController Fight, WorldBossManager Visit) StartWorldBossFight(string kind = "WorldBossNormal", bool idleTeam = true)
    {
        Tap("WorldBossFight");
        Tap(kind);
        var fight = WorldBossMode.FightOf(WaitFor<UIFight>().UIFightArea);
        foreach (var monster in Records.MonsterData.GetListUserBaseData(false).Take(fight.GetFightSlot()))
        {
            fight.SummonAllyMonster(monster);
        }
        fight.StartFight();
        if (idleTeam)
        {
            fight.TeamA.ForEach(fighter => fighter.MonsterFight.currStat.ATK = 0);
        }
        Wait(2.5);
        return (fight, WorldBossScene.Current!);
    }

    /// <summary>Gives up the fight if it still runs, and closes its result, back on the boss screen.</summary>
    public void EndWorldBossFight(WorldBossFightController fight)
    {
        if (Shown<WorldBossUIResultPopup>() == null && fight.IsFighting)
        {
            Tap("fight_surrender");
        }
        WaitFor<WorldBossUIResultPopup>();
        Tap("WorldBossResultClose");
        if (Shown<UIRewardPopupExtend>() is { } rewards)
        {
            Tap("Close", rewards);
            WaitGone<UIRewardPopupExtend>();
        }
        WaitFor<WorldBossUIBossInfo>();
    }

    /// <summary>Deals the damage in a fight, closes it and leaves the mode, which publishes the row under the player's name.</summary>
    public string PlayWorldBossAndLeave(double damage)
    {
        OpenWorldBoss();
        var (fight, visit) = StartWorldBossFight();
        visit.AddDamage(damage);
        EndWorldBossFight(fight);
        Tap("Close", WaitFor<WorldBossUIBossInfo>());
        WaitGone<WorldBossUIBossInfo>();
        Wait(1);
        return Records.UserDataInfo.Username;
    }

    /// <summary>Both tabs of the ranking, each as its rows' names in order and the damages they show.</summary>
    public List<(string Name, double Damage)>[] WorldBossBoards()
    {
        OpenWorldBoss();
        Tap("WorldBossRanking");
        var ranking = WaitFor<WorldBossUIRanking>();
        Wait(1);
        var daily = Rows(ranking);
        Tap("total_ranking");
        Wait(1);
        if (ranking.Daily)
        {
            throw new DriverException("The total tab did not open.");
        }
        return [daily, Rows(ranking)];
    }

    private static List<(string Name, double Damage)> Rows(WorldBossUIRanking ranking) =>
        [.. ranking.Items.Where(item => item.Active).Select(item => (item.PlayerName, item.Damage))];
}
