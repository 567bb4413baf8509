/*
 * Draws a level's opposition by star and team type, then promotes a boss if one is asked for and
 * adds artifacts and extra enemies. CreateLevel runs these steps, for Author up to the last
 * authored level and for GetCampiagnData beyond it. Author draws inside Rng.Seeded with the level
 * number, so adding, dropping or reordering a draw here can change authored levels.
 */
namespace Quorvax.Game.Modes.Campaign;

// Drawing a level. Stars here are as shown, 1 to 10.
public sealed partial class CampiagnConfig
{
    /// <summary>
    /// Added to a shown star before the table is asked: shown 7 becomes 11, the least that counts
    /// as red.
    /// </summary>
    private const int HiddenStars = 4;
    private const int RedStar = 11;
    private const float AlwaysMutant = 101;

    /// <summary>
    /// TryParse also accepts digits, so the range check turns a number past DIVINE into NORMAL, as
    /// happens to None and unknown names.
    /// </summary>
    public static Artifact_Rarity GetArtifactRarity(string rarityName) =>
        Enum.TryParse<Artifact_Rarity>(rarityName, out var rarity) && rarity is > Artifact_Rarity.None and <= Artifact_Rarity.DIVINE
            ? rarity
            : Artifact_Rarity.NORMAL;

    public CampiagnData CreateLevel(int level, int levelEnemy, int numEnemy, int star, string teamType, string bossType, string artifact,
        int randomEnemyAdd = 0, int randomEnemyStar = 1)
    {
        var data = new CampiagnData(level, numEnemy) { ListEnemys = CreateTeam(levelEnemy, numEnemy, star, teamType) };
        var promoted = bossType switch
        {
            "boss_normal" or "boss_mutant" => Utils.GetRandom(data.ListEnemys),
            "boss_add_star" => data.ListEnemys.FirstOrDefault(),
            "boss_red_star_mutant" => data.ListEnemys.Find(enemy => Configs.BaseObjectConfig.GetBaseDataByUID(enemy.EnemyId).BaseStar >= RedStar),
            _ => null,
        };
        // The boss leaves the ordinary list, so it is not counted twice; when no enemy qualifies,
        // the level has no boss.
        if (promoted != null)
        {
            data.ListEnemys.Remove(promoted);
            var boss = bossType == "boss_add_star" ? CreateEnemy(RandomSpecies(star + 1), levelEnemy) : promoted;
            boss.MutantData = bossType is "boss_mutant" or "boss_red_star_mutant" ? new MutantData(AlwaysMutant) : boss.MutantData;
            data.ListBoss.Add(boss);
        }
        data.listEnemyArtifacts = artifact == "none" ? [] : Configs.ArtifactConfig.CreateListArtifact(GetArtifactRarity(artifact));
        // These come after the promotion, so none can become the boss. With 6 drawn, 1 of them
        // promoted and 2 added, NumEnemy ends as 8.
        for (var i = 0; i < randomEnemyAdd; i++)
        {
            data.ListEnemys.Add(CreateEnemy(RandomSpecies(randomEnemyStar), levelEnemy, teamType == "full_mutant"));
        }
        data.NumEnemy = data.ListEnemys.Count + data.ListBoss.Count;
        return data;
    }

    public List<EnemyData> CreateTeam(int levelMonster, int numEnemy, int star, string teamType)
    {
        // Repeat shares one draw across the team, while "random" draws again for each enemy.
        var species = teamType switch
        {
            "random" => Enumerable.Range(0, numEnemy).Select(_ => RandomSpecies(star)),
            "same" => Enumerable.Repeat(RandomSpecies(star), numEnemy),
            "standard" or "full_mutant" => RandomTemplate(star is >= 5 and <= 9 ? star : 4).Take(numEnemy),
            _ => [],
        };
        return [.. species.Select(uid => CreateEnemy(uid, levelMonster, teamType == "full_mutant"))];
    }

    private static List<BaseData> SpeciesOf(int star) =>
        Configs.BaseObjectConfig.GetListBaseMonsterByStar_IgnoreElementMonster(star + HiddenStars);

    private static uint RandomSpecies(int star) => Rng.Pick(SpeciesOf(star)).UID;

    /// <summary>A template is a full team of one element, which earns that element's highest synergy.</summary>
    private static IEnumerable<uint> RandomTemplate(int star)
    {
        var kin = Rng.Pick([.. SpeciesOf(star).GroupBy(row => row.MixedID[^1])]).ToList();
        var first = Rng.Range(0, kin.Count);
        // Wraps round when the element has fewer species than the team has slots: four kin from
        // index 2 give 2, 3, 0, 1, 2.
        return Enumerable.Range(first, TeamSlotList.Capacity).Select(index => kin[index % kin.Count].UID);
    }

    /// <summary>
    /// Range leaves out its upper bound, so each skill gets level 3 or 4, which Author may then
    /// lower to the stage's limit.
    /// </summary>
    private static EnemyData CreateEnemy(uint uid, int level, bool isMutant = false) => new()
    {
        EnemyId = uid,
        LevelMonster = level,
        MutantData = isMutant ? new MutantData(AlwaysMutant) : new MutantData(),
        listSkill = Configs.MonsterSkillConfig.GetListRandomSkillIdOfMonster(Configs.BaseObjectConfig.GetBaseDataByUID(uid))
            .ConvertAll(skill => new UserSkillData(skill.skillId, Rng.Range(3, 5))),
    };
}
