namespace Quorvax.Game.Skills.Special;

/// <summary>A shield worth a share of the caster's HP swallows whole hits until it breaks, and is raised again later.</summary>
public sealed class SS_IceShieldSO : SignatureSkill
{
    private const float Reach = 0.55f, Height = 0.55f;

    public float percentShield = 50, timeRecoverShield = 5, timeAnimSkillS = 1.067f;

    private Effect? shield;

    public float currentHpShield { get; private set; }

    public override void OnStartFight()
    {
        BeginCast(clip: null);
        Pose();
    }

    public override void CaculateReceiveDamageObject(ref DamageObjectSender damageObject)
    {
        if (currentHpShield <= 0)
        {
            return;
        }
        currentHpShield -= damageObject.damage;
        damageObject.damage = 0;
        Fx(currentHpShield > 0 ? "ice_shield_hit" : "ice_shield_break", Ahead(Reach, Height));
        if (currentHpShield <= 0)
        {
            shield?.Finish();
            Sound(SoundName.Ice_boom_Ice_Spear_End);
            After(timeRecoverShield, Pose);
        }
    }

    private void Pose()
    {
        Animate(MonsterAnimKeys.Do_SkillS);
        FxAhead("ice_shield_form", Reach, Height);
        After(timeAnimSkillS, () =>
        {
            // Only the first raising is a cast; a later one must not end a cast that another skill has begun meanwhile.
            if (IsCasting)
            {
                DoActiveSkillEnd();
            }
            currentHpShield = Body.MaxHP * percentShield / 100;
            shield = FxAhead("ice_shield", Reach, Height);
            Sound(SoundName.FREEZE);
        });
    }
}

/// <summary>At the start, and once more later, gives winter's protection to the caster and to a few allies that never had it.</summary>
public sealed class SS_WinterProtectionSO : SignatureSkill
{
    public float delayActiveSkillTime = 10;
    public int crystals = 3;

    private readonly List<FightMonster> listAllyProtected = [];

    public override void OnStartFight() => DoSkill();

    public override void OnBeforeMonsterAttackEnemy(ref ModifyAttackAnimInfo info)
    {
        if (TakeOnce(after: delayActiveSkillTime))
        {
            DoSkill();
        }
    }

    private void DoSkill() => BeginCast().At(0.5f, Gather).At(0.9f, ShootCrystals).EndAt(0.9f);

    private void Gather()
    {
        Fx("winter_launch", Controller.pointShoot);
        Sound(SoundName.FREEZE);
        Protect(monster);
    }

    private void ShootCrystals()
    {
        for (var i = 0; i < crystals && Rng.Fight.PickOrDefault(Allies.Except([monster, .. listAllyProtected])) is { } ally; i++)
        {
            listAllyProtected.Add(ally);
            Spawn("winter_crystal", Controller.pointShoot, outlives: true).GlideTo(ally.hitPoint, 0.6f, () => Protect(ally)).Eased(Ease.InBack);
        }
    }

    private void Protect(FightMonster ally)
    {
        if (ally.InFight)
        {
            ally.SkillManager.AddSkill(SkillId.WinterProtect, 1);
            FxOn(ally, "winter_ward", up: 0.55f);
        }
    }
}
