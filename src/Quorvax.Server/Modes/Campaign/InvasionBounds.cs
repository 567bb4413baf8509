/*
 * Decides whether a campaign invasion record holds only figures that play can reach at its level.
 * InvasionRules reads the bounds from the operator's file and calls the public Allow once it has
 * checked the level, the role and the team's owner. That method checks the record's shape first,
 * then each monster through the private overload, and last the totals, which rest on the monster
 * levels already checked. A failure gives a plain false, with no reason.
 */
using System.Text.Json.Nodes;
using Quorvax.Server.Access;
using Quorvax.Server.Operator;

namespace Quorvax.Server.Modes.Campaign;

/// <summary>invasions.yaml: the most that each figure of a player's invasion record may be, from the game's own tables.</summary>
public sealed record InvasionBounds(
    int TeamSize, Dictionary<int, int> MonsterLevels, double PowerPerMonsterLevel, double LeastSeconds, int LevelBonus, int Skills,
    int SkillLevel, double MutationIndex, int Ascensions, int AscensionLevel, int Artifacts, int ArtifactRarity, int Runes,
    int RuneBuffs, double RuneBuffIndex, double RuneBonus)
{
    public const string File = "invasions.yaml";

    /// <summary>A monster's power grows with its level plus about this much.</summary>
    private const int LevelOffset = 7;

    /// <summary>Whether a record may stand at a campaign level. A member that is absent reads as zero, as the game reads it.</summary>
    public bool Allow(int level, JsonNode? record)
    {
        // The team must name the very level it is stored under, so at level 12 an absent level,
        // read as zero, fails. An absent or empty ListBoss passes.
        if (record is not JsonObject row || row["CampiagnData"] is not JsonObject team || team["ListEnemys"] is not JsonArray { Count: > 0 } enemies
            || enemies.Count > TeamSize || team["ListBoss"] is JsonArray { Count: > 0 } || !team.IsWhole("level", level, level)
            || !team.IsWhole("NumEnemy", 0, TeamSize))
        {
            return false;
        }

        var highest = Curve.At(MonsterLevels, level);
        if (!enemies.All(enemy => enemy is JsonObject monster && Allow(monster, highest)))
        {
            return false;
        }

        // Two monsters of levels 10 and 13 allow (17 + 20) = 37 times PowerPerMonsterLevel. The
        // direct reads of LevelMonster rely on the monster check above having passed.
        var mostPower = PowerPerMonsterLevel * enemies.Sum(enemy => enemy!["LevelMonster"]!.GetValue<double>() + LevelOffset);
        return row.IsWhole("TeamPower", 0, mostPower) && row.IsReal("TimePassCampaign", LeastSeconds, float.MaxValue)
            && team.IsReal("runeEffectBuff", 0, RuneBonus)
            && team.IsList("listEnemyArtifacts", Artifacts, piece => piece.IsWhole("Artifact_Rarity", 0, ArtifactRarity))
            && team.IsList("listRunes", Runes, rune => rune.IsList("BuffClassList", RuneBuffs, buff => buff.IsReal("effectIndex", 0, RuneBuffIndex)));
    }

    /// <summary>
    /// LevelMonster must be present because the power sum reads it without a null check. MutantData
    /// may be absent, but anything other than an object is refused.
    /// </summary>
    private bool Allow(JsonObject monster, double highestLevel) =>
        monster["LevelMonster"] is not null && monster.IsWhole("LevelMonster", 1, highestLevel) && monster.IsWhole("LevelBonus", 0, LevelBonus)
        && monster.IsList("listSkill", Skills, skill => skill.IsWhole("skillLevel", 0, SkillLevel))
        && monster.IsList("ListUserThangHoaData", Ascensions, slot => slot.IsWhole("AscendLevel", 0, AscensionLevel))
        && monster["MutantData"] switch
        {
            null => true,
            JsonObject mutation => new[] { "BuffIncreaseIndex", "DeBuffDecreaseIndex", "SpecialBuffIndex" }.All(index =>
                mutation.IsReal(index, -MutationIndex, MutationIndex)),
            _ => false,
        };
}
