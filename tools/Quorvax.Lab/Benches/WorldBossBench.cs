using System.Diagnostics;
using Quorvax.Game.Modes.WorldBoss;

namespace Quorvax.Lab.Benches;

/// <summary>The speed of whole boss fights, and the frame cost while the boss's effects are on screen.</summary>
internal static class WorldBossBench
{
    /// <summary>A fight of six against the boss of that turn, the team too sturdy to fall before the time runs out.</summary>
    private static WorldBossFightController Start(TestGame game, int boss)
    {
        var week = WorldBossController.DayIndexNow() / 7;
        (Records.WorldBossUserData.BossIndex, Records.WorldBossUserData.NormalTicket) = (week + ((boss - (week % 4) + 4) % 4), 3);
        game.OpenWorldBoss();
        game.Tap("WorldBossFight");
        game.Tap("WorldBossTraining");
        var fight = game.WaitFor<UIFight>().UIFightArea.worldBossFightController;
        foreach (var monster in Records.MonsterData.GetListUserBaseData(false).Take(WorldBossBenchTeam))
        {
            fight.SummonAllyMonster(monster);
        }
        if (fight.TeamA.Count != WorldBossBenchTeam || fight.Boss?.Monster.SkillManager.ListSkills.Count != WorldBossController.Config.Bosses[boss].Skills.Count)
            throw new InvalidOperationException("The fight must field six monsters against a boss with all its skills.");
        fight.StartFight();
        fight.TeamA.ForEach(fighter =>
        {
            fighter.currData.BaseStat.HP = 1e12f;
            fighter.Damagable.SetHp(1e12f);
        });
        return fight;
    }

    private const int WorldBossBenchTeam = 6;

    [Bench]
    private static void WorldBoss()
    {
        using var game = TestGame.Start(Saves.Late);
        Wallet.CampaignLevel = Math.Max(Wallet.CampaignLevel, 200);
        var clock = new Stopwatch();
        var played = 0d;
        for (var round = -1; round < 4; round++)
        {
            var fight = Start(game, Math.Max(round, 0));
            var start = Clock.Real;
            if (round >= 0)
            {
                clock.Start();
            }
            game.WaitFor<WorldBossUIResultPopup>(WorldBossFightController.FightSeconds + 10);
            clock.Stop();
            played += round >= 0 ? Clock.Real - start : 0;
            game.EndWorldBossFight(fight);
            game.Tap("Close", game.WaitFor<WorldBossUIBossInfo>());
            game.WaitGone<WorldBossUIBossInfo>();
        }
        Bench.Report("worldboss_fight_speed", played / clock.Elapsed.TotalSeconds);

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
    }
}
