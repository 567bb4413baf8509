namespace Quorvax.Game.Skills.Passives;

/// <summary>Some attacks ignore defence.</summary>
public sealed class MagicHornSkillSO : PiercingPart;

/// <summary>Shorter stuns and silences.</summary>
public sealed class UnicornSkinSkillSO : OpeningPart
{
    public int imuBuff;

    protected override void Apply() => Body.BuffImu(imuBuff);
}

/// <summary>More speed and more combos.</summary>
public sealed class UnicornPowerSkillSO : OpeningPart
{
    public int speedBuff, comboBuffRate;

    protected override void Apply()
    {
        Body.BuffSpeed(speedBuff);
        Body.BuffComboHitRate(comboBuffRate);
    }
}

/// <summary>The whole team is faster.</summary>
public sealed class UnicornSpiritSkillSO : OpeningPart
{
    public int speedBuffTeam;

    protected override void Apply() => Allies.ForEach(ally => ally.Damagable.BuffSpeed(speedBuffTeam));
}

/// <summary>The critical chance follows the HP that is missing.</summary>
public sealed class UnicornBloodSkillSO : BloodPart
{
    public int rateHP = 5, critRateBuff;

    protected override void OnHpFell(float percent) => Body.BuffCritRate(rateHP == 0 ? 0 : percent / rateHP * critRateBuff);
}
