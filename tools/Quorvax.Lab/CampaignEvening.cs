namespace Quorvax.Lab;

/// <summary>The <c>even</c> command: finds the bonus at which a campaign level is a toss-up for random teams of its stage.</summary>
public static class CampaignEvening
{
    /// <summary>The levels before this one are meant to be easy.</summary>
    private const int FirstEvened = 11;

    private const int Fights = 20, LevelsInRow = 20;

    /// <summary>Points of bonus that turn a draw into a rout, and those by which a boss level stays harder.</summary>
    private const double Rout = 16, BossEdge = 1;

    private static CampiagnConfig Campaign => Configs.CampiagnConfig;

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
            Contender[] rivals = [.. data.ListEnemys.Concat(data.ListBoss).Select(enemy => Staged(enemy) with { LevelBonus = (int)Math.Round(bonus) })];
            var fight = game.StageFight(AverageTeam(data), rivals, data.listEnemyArtifacts);
            fight.B[data.ListEnemys.Count..].ForEach(boss => boss.SetIsBoss(true));
            bool won = fight.Start().PlayOut() == FightResult.Win;
            bonus += Rout / (round + 1) * (won ? Health(fight.A) : -Health(fight.B));
        }
        return (int)Math.Round(bonus + (data.ListBoss.Count > 0 ? BossEdge : 0));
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

    private static double Health(List<FightMonster> team) => team.Average(fighter => Math.Max(0, fighter.Damagable.currHP) / fighter.Damagable.MaxHP);
}
