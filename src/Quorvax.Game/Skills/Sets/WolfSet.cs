namespace Quorvax.Game.Skills.Sets;

/// <summary>Raises every ally's crit damage by a percent of itself.</summary>
public sealed class WolfClaw_Artifact : Base_Skill_Rarity_Artifact
{
    public float CritDamageIncrease;

    public override void OnStartFight() => AllyTeam.ForEach(ally => ally.Damagable.BuffCritDamage(CritDamageIncrease));
}

/// <summary>Gives every ally crit-rate points.</summary>
public sealed class WolfFang_Artifact : Base_Skill_Rarity_Artifact
{
    public float CritRateIncrease;

    public override void OnStartFight() => AllyTeam.ForEach(ally => ally.Damagable.BuffCritRate(CritRateIncrease));
}

/// <summary>Gives every ally accuracy points.</summary>
public sealed class WolfEye_Artifact : Base_Skill_Rarity_Artifact
{
    public float AccuracyRatioIncrease;

    public override void OnStartFight() => AllyTeam.ForEach(ally => ally.Damagable.BuffAccuratyRate(AccuracyRatioIncrease));
}

/// <summary>Wolves steal life.</summary>
public sealed class WolfFullSet_Artifact : Base_Skill_Rarity_Artifact
{
    public float LifestealPercent;

    public override void OnStartFight() => Kin.ForEach(wolf => wolf.Damagable.BuffLifeStealRate(LifestealPercent));
}
