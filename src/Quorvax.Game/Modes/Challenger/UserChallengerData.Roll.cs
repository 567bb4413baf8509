/*
 * Turns the saved condition pack into a team of enemies. ReRollChallenge redraws the flagged
 * conditions, stores the opposite of each flag as its lock, and hands over to
 * CreateNewEnemyDataByCondition, which replaces UserChallengerEnemyData from the pack and the win
 * streak. That second step reads the pack's first artifact, so artifacts must have been rolled
 * once before a roll may keep them. The caller saves afterwards, as Reroll does.
 */
namespace Quorvax.Game.Modes.Challenger;

// Rolling a challenge. Neither step saves.
public sealed partial class UserChallengerData
{
    /// <summary>Enemies above this star are rolled only for a player who owns their equal.</summary>
    private const int AlwaysRolledStar = 10;

    public static readonly int[] enemyAmounts = [3, 4, 5, 6];
    public static readonly int[] enemyLevels = [100, 110, 120, 130, 140, 150];
    public static readonly int[] enemyStarsNew = [7, 8, 9, 10, 11, 12, 13];
    private static readonly Artifact_Rarity[] artifactRarityss = [Artifact_Rarity.RARE, Artifact_Rarity.EPIC, Artifact_Rarity.LEGEND, Artifact_Rarity.DIVINE];

    /// <summary>The day's roll is made while the records load, before the game's controllers exist.</summary>
    private static readonly ThangHoaController Ascension = new();

    /// <summary>Rolls the conditions whose flag is set, and builds the challenge.</summary>
    public void ReRollChallenge(bool rNumEnemy, bool rLevelEnemy, bool rStarEnemy, bool rArtifact, bool rDebuff)
    {
        var pack = ChallengeConditionPack;
        // The appended 10 gives Max a value when no monster is owned and keeps the star draw from
        // running empty: a best star of 8 still allows 7 to 10, while 12 allows 7 to 12.
        var best = Records.MonsterData.GetListUserBaseData(false).Select(monster => monster.Star).Append(AlwaysRolledStar).Max();
        pack.NumEnemy = rNumEnemy ? Rng.Pick(enemyAmounts) : pack.NumEnemy;
        pack.LevelEnemy = rLevelEnemy ? Rng.Pick(enemyLevels) : pack.LevelEnemy;
        pack.StarEnemy = rStarEnemy ? Rng.Pick([.. enemyStarsNew.Where(star => star <= best)]) : pack.StarEnemy;
        pack.debuffType = rDebuff ? Rng.Pick(Enum.GetValues<TeamDebuffType>()) : pack.debuffType;
        if (rArtifact)
        {
            var set = Rng.Pick(Configs.ArtifactConfig.ArtifactDataList);
            pack.ArtifactFullsetType = set.GetBase_Artifact_Full_Set().Artifact_PieceType;
            pack.ListArtifacts = set.RivalOrder.ConvertAll(piece => new ArtifactInfo(set.ClassChar, piece, Rng.Pick(artifactRarityss)));
            // Each piece drew its own rarity, so the set as a whole takes the lowest of them.
            pack.ArtifactFullsetRarity = pack.ListArtifacts.Min(piece => piece.Artifact_Rarity);
        }

        (pack.lockEnemeyCount, pack.lockLevelMonster, pack.lockEnemyStarCount) = (!rNumEnemy, !rLevelEnemy, !rStarEnemy);
        (pack.lockArtifact, pack.lockDebuff) = (!rArtifact, !rDebuff);
        CreateNewEnemyDataByCondition();
    }

    /// <summary>Every enemy has the class of the rolled set. Without such a species the last challenge stays.</summary>
    public void CreateNewEnemyDataByCondition()
    {
        var pack = ChallengeConditionPack;
        var kind = Configs.ArtifactConfig.GetBaseTypeOfArtifact(pack.ListArtifacts[0].Artifact_PieceType);
        // Keeps only species whose BaseStar is exactly the rolled star, whatever else the lookup
        // returns.
        var candidates = Configs.BaseObjectConfig.GetListMonsterByStarAndType(pack.StarEnemy, kind).FindAll(row => row.BaseStar == pack.StarEnemy);
        if (candidates is [])
        {
            return;
        }

        // Species are drawn with repeats, so one can appear several times, with skills fetched for
        // each enemy separately. The score is fixed here from the current streak;
        // WinCurrentChallenge raises the streak before rolling, so the next challenge already
        // counts that win.
        UserChallengerEnemyData = new()
        {
            levelEnemy = pack.LevelEnemy,
            ListArtifactInfo = [.. pack.ListArtifacts],
            ListDebuff = [pack.debuffType],
            ChallengeScore = ChallengerMode.Config.GetChallengeScore(pack, WinStreak),
            ListEnemy = [.. Enumerable.Range(0, pack.NumEnemy).Select(_ => Rng.Pick(candidates)).Select(species => new EnemyData
            {
                EnemyId = species.UID,
                LevelMonster = pack.LevelEnemy,
                listSkill = Configs.MonsterSkillConfig.GetListRandomSkillIdOfMonster(species),
                ListUserThangHoaData = Ascension.GetListUserThangHoaData(species.BaseStar),
            })],
        };
    }
}
