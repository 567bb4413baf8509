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
        Bench.Report("fight_speed", Speed(3, 10, _ =>
        {
            var fight = game.StageFight(BattleShots.RandomTeam(), BattleShots.RandomTeam()).Start();
            int carriers = fight.A.Concat(fight.B).Count(fighter => fighter.SkillManager.ListSkills.Any(skill => skill is SignatureSkill));
            if (carriers != 12)
                throw new InvalidOperationException($"The fight must field twelve carriers of a signature skill, not {carriers}.");
            return fight;
        }));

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

    /// <summary>Fights played out, as a multiple of real time; the first few warm up and are not counted.</summary>
    /// <param name="start">Stages and starts fight number i, counted from minus the warm-ups.</param>
    internal static double Speed(int warmUps, int fights, Func<int, StagedFight> start)
    {
        var clock = new Stopwatch();
        var played = 0d;
        for (var i = -warmUps; i < fights; i++)
        {
            var fight = start(i);
            var begun = Clock.Real;
            if (i >= 0)
            {
                clock.Start();
            }
            fight.PlayOut();
            clock.Stop();
            played += i >= 0 ? Clock.Real - begun : 0;
        }
        return played / clock.Elapsed.TotalSeconds;
    }
}
