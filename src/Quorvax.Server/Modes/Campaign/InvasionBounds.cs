using System.Text.Json.Nodes;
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
        if (record is not JsonObject || record["CampiagnData"] is not JsonObject team || team["ListEnemys"] is not JsonArray { Count: > 0 } enemies
            || enemies.Count > TeamSize || team["ListBoss"] is JsonArray { Count: > 0 } || !Whole(team, "level", level, level)
            || !Whole(team, "NumEnemy", 0, TeamSize))
        {
            return false;
        }

        var highest = Curve.At(MonsterLevels, level);
        if (!enemies.All(enemy => enemy is JsonObject monster && Allow(monster, highest)))
        {
            return false;
        }

        var mostPower = PowerPerMonsterLevel * enemies.Sum(enemy => enemy!["LevelMonster"]!.GetValue<double>() + LevelOffset);
        return Whole(record, "TeamPower", 0, mostPower) && Real(record, "TimePassCampaign", LeastSeconds, float.MaxValue)
            && Real(team, "runeEffectBuff", 0, RuneBonus)
            && Each(team, "listEnemyArtifacts", Artifacts, piece => Whole(piece, "Artifact_Rarity", 0, ArtifactRarity))
            && Each(team, "listRunes", Runes, rune => Each(rune, "BuffClassList", RuneBuffs, buff => Real(buff, "effectIndex", 0, RuneBuffIndex)));
    }

    private bool Allow(JsonObject monster, double highestLevel) =>
        monster["LevelMonster"] is not null && Whole(monster, "LevelMonster", 1, highestLevel) && Whole(monster, "LevelBonus", 0, LevelBonus)
        && Each(monster, "listSkill", Skills, skill => Whole(skill, "skillLevel", 0, SkillLevel))
        && Each(monster, "ListUserThangHoaData", Ascensions, slot => Whole(slot, "AscendLevel", 0, AscensionLevel))
        && monster["MutantData"] is null or JsonObject
        && new[] { "BuffIncreaseIndex", "DeBuffDecreaseIndex", "SpecialBuffIndex" }.All(index =>
            monster["MutantData"] is null || Real(monster["MutantData"], index, -MutationIndex, MutationIndex));

    /// <summary>A list of at most <paramref name="most"/> objects that all pass; an absent list is an empty one.</summary>
    private static bool Each(JsonNode? owner, string name, int most, Func<JsonObject, bool> isValid) => owner?[name] switch
    {
        null => true,
        JsonArray items => items.Count <= most && items.All(item => item is JsonObject member && isValid(member)),
        _ => false,
    };

    private static bool Whole(JsonNode? owner, string name, double least, double most) =>
        Real(owner, name, least, most) && (owner?[name] is not JsonValue value || value.GetValue<double>() % 1 == 0);

    private static bool Real(JsonNode? owner, string name, double least, double most) => owner?[name] switch
    {
        null => least <= 0 && 0 <= most,
        JsonValue value when value.TryGetValue<double>(out var number) => number >= least && number <= most,
        _ => false,
    };
}
