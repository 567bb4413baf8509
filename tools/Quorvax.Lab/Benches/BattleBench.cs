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
        var pairings = Enumerable.Range(0, 40).Select(_ => (A: BattleShots.RandomTeam(), B: BattleShots.RandomTeam())).ToList();
        Bench.Report("fight_speed", Speed(pairings.Count, i =>
        {
            var fight = game.StageFight(pairings[i].A, pairings[i].B).Start();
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

        // Staging alone, each pairing staged before: the fighters made, their skills and the team bonuses copied from the tables.
        var staging = pairings.ConvertAll(pair =>
        {
            long started = Stopwatch.GetTimestamp();
            game.StageFight(pair.A, pair.B).Start();
            return Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        });
        Bench.Report("fight_staging_median_ms", staging.Order().ElementAt(staging.Count / 2));
    }

    /// <summary>
    /// Fights played out, as a multiple of real time, once the code they run is compiled: every fight is played twice, and
    /// only the second time counts. A fighter's skills and their effects run code that nothing else runs, so the first fight
    /// of each new pairing pays for compiling it, as a player's game does once in its first fights and not again.
    /// </summary>
    /// <param name="start">Stages and starts fight number i; called twice for each.</param>
    internal static double Speed(int fights, Func<int, StagedFight> start)
    {
        var (played, real) = (0d, 0d);
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < fights; i++)
            {
                var fight = start(i);
                var (begun, started) = (Clock.Real, Stopwatch.GetTimestamp());
                fight.PlayOut();
                if (pass == 1)
                {
                    played += Clock.Real - begun;
                    real += Stopwatch.GetElapsedTime(started).TotalSeconds;
                }
            }
        }
        return played / real;
    }
}
