namespace Quorvax.Game.Skills.Passives;

/// <summary>Some attacks ignore defence.</summary>
public sealed class BeeStingSkillSO : PiercingPart;

/// <summary>More dodges.</summary>
public sealed class BeeWingSkillSO : OpeningPart
{
    public int dodgeBuff;

    protected override void Apply() => Body.BuffDodge(dodgeBuff);
}

/// <summary>No damage for the first moments of the fight, counted in real time.</summary>
public sealed class BeeSkinSkillSO : PartSkill
{
    public float importalTime;

    private bool isImportal;

    public override void OnStartFight()
    {
        isImportal = true;
        var comb = FxOn(monster, "part_BeeSkin");
        Keep(Tween.AfterReal(importalTime, () =>
        {
            isImportal = false;
            comb.Finish();
        }));
    }

    public override void CaculateReceiveDamageObject(ref DamageObjectSender damageObject)
    {
        if (isImportal)
        {
            damageObject.damage = 0;
        }
    }
}

/// <summary>The whole team hits harder.</summary>
public sealed class BeeSpiritSkillSO : OpeningPart
{
    public int atkBuffRate;

    protected override void Apply() => Allies.ForEach(ally => ally.Damagable.BuffAtkRate(atkBuffRate));
}

/// <summary>Surer hits, and more critical ones.</summary>
public sealed class BeeEyeSkillSO : OpeningPart
{
    public int accuratyBuff, critRateBuff;

    protected override void Apply()
    {
        Body.BuffAccuratyRate(accuratyBuff);
        Body.BuffCritRate(critRateBuff);
    }
}
