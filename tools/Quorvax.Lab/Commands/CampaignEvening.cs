using Quorvax.Game.Modes.Campaign;

namespace Quorvax.Lab.Commands;

/// <summary>The <c>even</c> command: finds the bonus at which a campaign level is a toss-up for random teams of its stage.</summary>
public static class CampaignEvening
{
    /// <summary>The levels before this one are meant to be easy.</summary>
    private const int FirstEvened = 11;

    private const int Fights = 80, LevelsInRow = 20;

    /// <summary>Points of bonus: about twice the spread between random teams.</summary>
    private const double Gain = 16;

    private static CampiagnConfig Campaign => CampaignMode.Config;

    public static int Run(int first, int last)
    {
        using var game = TestGame.Start(Saves.Taught, first);
        Preferences.FightSpeed = 2;
        foreach (int[] row in Enumerable.Range(first, Math.Max(0, last - first + 1)).Chunk(LevelsInRow))
            Console.WriteLine($"  {string.Concat(row.Select(level => $"{(level < FirstEvened ? 0 : Measure(game, level)),3},"))}");
        return 0;
    }

    /// <summary>Each fight moves the bonus against its winner, by ever smaller steps.</summary>
    private static int Measure(TestGame game, int level)
    {
        var data = Campaign.GetCampiagnData(level);
        double bonus = 0;
        for (int round = 1; round <= Fights; round++)
        {
            WearArtifactsLike(data);
            int points = (int)Math.Round(bonus);
            Contender[] rivals =
            [
                .. data.ListEnemys.Select(enemy => Staged(enemy) with { LevelBonus = points }),
                .. data.ListBoss.Select(boss => Staged(boss) with { Level = CampiagnConfig.BossLevel(data.ListEnemys[0].LevelMonster, points) }),
            ];
            var fight = game.StageFight(AverageTeam(data), rivals, data.listEnemyArtifacts);
            fight.B[data.ListEnemys.Count..].ForEach(boss => boss.SetIsBoss(true));
            bonus += (fight.Start().PlayOut() == FightResult.Win ? Gain : -Gain) / (round + 3);
        }

        // Both factors err on the easy side: a breather costs a player nothing, and a wall costs days.
        return (int)Math.Round(bonus * (bonus > 0 ? 0.4 : 1.4));
    }

    /// <summary>As many monsters as the enemy has and of their level, with stars that rise evenly from one stage to the next.</summary>
    private static Contender[] AverageTeam(CampiagnData data)
    {
        var stage = Campaign.Stages.Last(row => row.From <= data.level);
        var next = Campaign.Stages.Find(row => row.From > data.level) ?? stage;
        static float Stars(CampiagnConfig.StageRow row) => row.Star + (float)row.Stronger / row.Enemies;
        float stars = next == stage ? Stars(stage) : float.Lerp(Stars(stage), Stars(next), Maths.InverseLerp(stage.From, next.From, data.level));
        float dither = Rng.Value;
        return [.. Enumerable.Range(0, data.NumEnemy).Select(slot =>
        {
            var monster = Campaign.CreateTeam(data.ListEnemys[0].LevelMonster, 1, (int)(stars + (slot + dither) / data.NumEnemy), "random")[0];
            monster.listSkill.ForEach(skill => skill.skillLevel = Math.Min(skill.skillLevel, stage.MaxSkillLevel));
            return Staged(monster);
        })];
    }

    private static void WearArtifactsLike(CampiagnData data)
    {
        var bag = Records.UserAritfactData;
        bag.ListUserArtifactCell.ToList().ForEach(bag.RemoveArtifact);
        if (data.listEnemyArtifacts is not [var theirs, ..]) return;
        Configs.ArtifactConfig.CreateListArtifact(theirs.Artifact_Rarity).ForEach(bag.AddUserArtifactCell);
        bag.ListUserArtifactCell.ForEach(cell => Controllers.ArtifactController.Equip(cell, out _));
    }

    private static Contender Staged(EnemyData enemy) =>
        new(enemy.EnemyId, enemy.LevelMonster) { Numbered = enemy.listSkill, Mutation = enemy.MutantData, WithSignature = true };
}
