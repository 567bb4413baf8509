namespace Quorvax.Game.Monsters;

/// <summary>A levelled monster and its skills, ready to be rated.</summary>
public record struct MonsterRateData(BaseData baseData, List<UserSkillData>? listSkill);

/// <summary>A line-up and its artifacts, ready to be rated.</summary>
public record struct TeamRateData(List<MonsterRateData> listMonster, List<ArtifactInfo>? listArtifact);

/// <summary>The power rating: one number for a monster or a team. A power too large for its type saturates.</summary>
public sealed class TeamPowerConfig
{
    public float GetPowerMonster(MonsterRateData monster)
    {
        var stats = monster.baseData.BaseStat;
        var signature = Configs.MonsterSkillConfig.GetMonsterSkillSSByUIDMonster(monster.baseData.UID) != null ? 0.4f : 0;
        var skills = monster.listSkill?.Aggregate(0f, (sum, skill) => sum + 0.05f * skill.skillLevel) ?? 0;
        var attack = stats.ATK * 7;
        var toughness = stats.HP + stats.DEF * 10;
        var tempo = attack / 100 * stats.SPEED;
        var power = toughness + attack + tempo
            + attack * (stats.CRTDMG / 100) * (stats.CRT / 100)
            + attack * (stats.PIERCE / 100)
            + tempo * (stats.COMBO_HIT / 100 * 5)
            + toughness / 50000 * (stats.DODGE * stats.DODGE * stats.DODGE)
            + attack / 1000 * (stats.LIFESTEAL * stats.LIFESTEAL)
            + stats.HP * stats.REGEN
            + signature;

        // Zero times infinity would turn an overflowed power into no number at all.
        return float.IsFinite(power) ? power + signature * power + power * skills : float.MaxValue;
    }

    /// <summary>Counts level, runes and skills, but neither mutation nor ascension.</summary>
    public long GetPowerMonster(UserBaseData userBaseData, int monsterLevel, List<RuneData>? runes, float runeEffectBonus)
    {
        var species = userBaseData.GetBaseData();
        species.CaculatorStatByMonsterLevel(monsterLevel, 0, null, runes, runeEffectBonus);
        return int.CreateSaturating(GetPowerMonster(new MonsterRateData(species, userBaseData.ListUserSkillData)));
    }

    public long PowerRating(TeamRateData team)
    {
        var sum = team.listMonster.Aggregate(0f, (total, member) => total + GetPowerMonster(member));
        var artifacts = team.listArtifact ?? [];
        var rarities = artifacts.Aggregate(0f, (total, artifact) => total + sum * ((int)artifact.Artifact_Rarity * 0.1f));
        var anyArtifact = artifacts.Count > 0 ? sum * 0.2f : 0;
        var synergies = Configs.ClassConfig.GetTeamSkill(string.Concat(team.listMonster.Select(member => member.baseData.MixedID)))
            .Aggregate(0f, (total, synergy) => total + sum * (synergy.skillLevel * 0.05f + 0.05f));
        return long.CreateSaturating(sum + rarities + anyArtifact + synergies);
    }
}
