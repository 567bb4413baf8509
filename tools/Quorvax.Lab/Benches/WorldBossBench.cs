using System.Diagnostics;
using Quorvax.Desktop;
using Quorvax.Game.Modes.WorldBoss;

namespace Quorvax.Lab.Benches;

/// <summary>The speed of whole boss fights, and the frame cost while the boss's effects are on screen.</summary>
internal static class WorldBossBench
{
    /// <summary>
    /// A fight of six against the boss of that turn, the team too sturdy for its blows to fell it before the time runs out;
    /// only the fourth boss's waves, which take shares of the greatest HP, end its fight early, in under a minute.
    /// </summary>
    private static WorldBossFightController Start(TestGame game, int boss, string fight = "WorldBossTraining")
    {
        var week = WorldBossController.DayIndexNow() / 7;
        (WorldBossMode.Data.BossIndex, WorldBossMode.Data.NormalTicket) = (week + ((boss - (week % 4) + 4) % 4), 3);
        game.OpenWorldBoss();
        game.Tap("WorldBossFight");
        game.Tap(fight);
        var controller = WorldBossMode.FightOf(game.WaitFor<UIFight>().UIFightArea);
        foreach (var monster in Records.MonsterData.GetListUserBaseData(false).Take(WorldBossBenchTeam))
        {
            controller.SummonAllyMonster(monster);
        }
        if (controller.TeamA.Count != WorldBossBenchTeam || controller.Boss?.Monster.SkillManager.ListSkills.Count != WorldBossController.Config.Bosses[boss].Skills.Count)
            throw new InvalidOperationException("The fight must field six monsters against a boss with all its skills.");
        controller.StartFight();
        controller.TeamA.ForEach(fighter =>
        {
            fighter.currData.BaseStat.HP = 1e12f;
            fighter.Damagable.SetHp(1e12f);
        });
        return controller;
    }

    private const int WorldBossBenchTeam = 6;

    [Bench]
    private static void WorldBoss()
    {
        // Saves are written on a thread of their own, as in the window, so that the figures are what the main loop pays.
        using var disk = new BackgroundDisk();
        using var game = TestGame.Start(Saves.Late, disk: disk);
        Wallet.CampaignLevel = Math.Max(Wallet.CampaignLevel, 200);
        // Each boss's skills run code of their own: a first fight of each compiles it, and the second is measured. The clock
        // runs from the start to the fight's end, which is read from the fight itself rather than by searching the screen
        // for the result every frame, a search that cost the driver twice what the fight did.
        var (played, real) = (0d, 0d);
        for (var round = -4; round < 4; round++)
        {
            var fight = Start(game, (round + 4) % 4);
            var (start, started) = (Clock.Real, Stopwatch.GetTimestamp());
            game.WaitUntil(() => !fight.IsFighting, WorldBossFightController.FightSeconds + 10);
            if (round >= 0)
            {
                played += Clock.Real - start;
                real += Stopwatch.GetElapsedTime(started).TotalSeconds;
            }
            game.EndWorldBossFight(fight);
            game.Tap("Close", game.WaitFor<WorldBossUIBossInfo>());
            game.WaitGone<WorldBossUIBossInfo>();
        }
        Bench.Report("worldboss_fight_speed", played / real);

        // From the first blows on, a quarter of a minute of each boss; the worst of the four counts. The first pass warms up.
        var worst = 0d;
        for (var round = -1; round < 4; round++)
        {
            var fight = Start(game, Math.Max(round, 0));
            game.Wait(6);
            var cost = Bench.Frames(900);
            worst = round >= 0 ? Math.Max(worst, cost.P99) : worst;
            game.EndWorldBossFight(fight);
            game.Tap("Close", game.WaitFor<WorldBossUIBossInfo>());
            game.WaitGone<WorldBossUIBossInfo>();
        }
        Bench.Report("worldboss_frame_p99_ms", worst);

        // A paid fight keeps its damage in the record as it is dealt: the same quarter of a minute with a ticket.
        var paid = Start(game, 0, "WorldBossNormal");
        game.Wait(6);
        Bench.Report("worldboss_paid_frame_p99_ms", Bench.Frames(900).P99);
        game.EndWorldBossFight(paid);
    }
}
