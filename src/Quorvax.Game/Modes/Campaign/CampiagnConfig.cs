using System.Collections.Concurrent;

namespace Quorvax.Game.Modes.Campaign;

/// <summary>The campaign's levels: authored by rule up to a last one, then drawn for each player.</summary>
public sealed partial class CampiagnConfig
{
    public required int LastLevel;
    public required Dictionary<int, int> EnemyLevels;
    public required List<StageRow> Stages;
    public required List<BossRow> Bosses;
    public required Dictionary<int, uint> NamedBosses;
    public required List<int> Evening;

    // Shared by every run of the process, which may author a level at the same time.
    private readonly ConcurrentDictionary<int, CampiagnData> authored = new();

    /// <summary>Authored levels are shared: never change one.</summary>
    public CampiagnData GetCampiagnData(int level)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(level, 1);
        if (level <= LastLevel)
        {
            return authored.GetOrAdd(level, at => Rng.Seeded(at, () => Author(at)));
        }
        if (CampaignMode.Progress.GetCampaignData(level) is not { } data)
        {
            data = CreateLevel(level, 5 * level - 20, 6, 9, "random", "boss_red_star_mutant", "DIVINE");
            CampaignMode.Progress.AddCampaignData(data);
        }
        return data;
    }

    /// <summary>A boss takes no level bonus, so its level moves instead.</summary>
    public static int BossLevel(int enemyLevel, int bonus) => Math.Max(1, Maths.Round(enemyLevel * MathF.Pow(1.03f, bonus)));

    private CampiagnData Author(int level)
    {
        var stage = Stages.Last(row => row.From <= level);
        var enemyLevel = EnemyLevelAt(level);
        var evening = Evening.ElementAtOrDefault(level - 1);
        var boss = Bosses.Find(row => level % row.Every == 0)?.Kind ?? "none";
        var data = CreateLevel(level, enemyLevel, stage.Enemies - stage.Stronger, stage.Star, stage.Teams[level % stage.Teams.Count], boss,
            stage.Artifact, stage.Stronger, stage.Star + 1);
        if (NamedBosses.TryGetValue(level, out var species))
        {
            data.ListEnemys.RemoveAt(data.ListEnemys.Count - 1);
            data.ListBoss.Add(CreateEnemy(species, enemyLevel));
        }
        foreach (var enemy in data.ListEnemys.Concat(data.ListBoss))
        {
            enemy.LevelBonus = stage.LevelBonus + evening;
            enemy.listSkill.ForEach(skill => skill.skillLevel = Math.Min(skill.skillLevel, stage.MaxSkillLevel));
        }
        data.ListBoss.ForEach(leader => leader.LevelMonster = BossLevel(enemyLevel, evening));
        return data;
    }

    private int EnemyLevelAt(int level)
    {
        var (from, to) = (EnemyLevels.Keys.Where(at => at <= level).Max(), EnemyLevels.Keys.Where(at => at >= level).Min());
        return Maths.Round(float.Lerp(EnemyLevels[from], EnemyLevels[to], Maths.InverseLerp(from, to, level)));
    }

    /// <summary>A run of levels with the same kind of opposition.</summary>
    public sealed class StageRow
    {
        public required int From, Enemies, Star;
        public int Stronger, LevelBonus;
        public int MaxSkillLevel = 4;
        public List<string> Teams = ["random"];
        public string Artifact = "none";
    }

    /// <summary>The boss of every so many levels.</summary>
    public sealed record BossRow(int Every, string Kind);
}
