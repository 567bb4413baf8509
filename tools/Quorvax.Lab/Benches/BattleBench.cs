using System.Diagnostics;
using Quorvax.Lab.Shots;

namespace Quorvax.Lab.Benches;

/// <summary>The speed and the frame cost of a fight of six against six.</summary>
internal static class BattleBench
{
    [Bench]
    private static void Fight()
    {
        using var game = TestGame.Start(Saves.Taught);
        const int WarmUps = 3, Fights = 10;
        var clock = new Stopwatch();
        var played = 0d;
        for (var i = -WarmUps; i < Fights; i++)
        {
            var fight = game.StageFight(BattleShots.RandomTeam(), BattleShots.RandomTeam()).Start();
            int carriers = fight.A.Concat(fight.B).Count(fighter => fighter.SkillManager.ListSkills.Any(skill => skill is SignatureSkill));
            if (carriers != 12)
                throw new InvalidOperationException($"The fight must field twelve carriers of a signature skill, not {carriers}.");
            var start = Clock.Real;
            if (i >= 0)
            {
                clock.Start();
            }
            fight.PlayOut();
            clock.Stop();
            played += i >= 0 ? Clock.Real - start : 0;
        }
        Bench.Report("fight_speed", played / clock.Elapsed.TotalSeconds);

        // The first pass makes the sprites and shapes the texts.
        var (sideA, sideB) = (BattleShots.RandomTeam(), BattleShots.RandomTeam());
        var cost = Enumerable.Range(0, 2).Select(_ =>
        {
            game.StageFight(sideA, sideB).Start();
            return Bench.Frames(900);
        }).ToList()[^1];
        Bench.Report("fight_frame_p99_ms", cost.P99);
        Bench.Report("fight_frame_bytes", cost.Bytes);
    }
}
