/*
 * Deals ice damage, mostly with a freeze, and shelters a wounded owner. Three of the skills are
 * cast: the ball carries a blow made at the cast, while spears and storm work theirs out when they
 * strike. Those two pass ends: false and so must call DoActiveSkillEnd themselves. The shelter is
 * not cast at all, but answers the hooks for damage.
 */
namespace Quorvax.Game.Skills.Actives;

/// <summary>A slow ball of ice rolls through the enemies and freezes each one it touches.</summary>
public sealed class IceBallSkillSO : FightSkill
{
    public float atkRate, freezeTime;

    public override void DoActiveSkill() => CastAtNearest(target =>
    {
        Sound(SoundName.Ice_breath);
        // Hit runs once here, so every victim takes damage from the ATK of this moment. The goal
        // lies 4 units from the caster's feet, so a target 1.5 away is rolled over and passed.
        Spawn(new IceBallSkill(Hit(atkRate), freezeTime), Controller.pointShoot, outlives: true).FlyTo(Here + Toward(target) * 4, 2);
    });
}

/// <summary>The ball of ice.</summary>
public sealed class IceBallSkill(Blow blow, float freezeTime) : SkillObject("ice_ball")
{
    protected override void OnSpawned() => OnTouchEnemy(0.4f, victim =>
    {
        Skill.Fx("ice_burst", victim.hitPoint, 0.7f);
        blow.On(victim);
        victim.MonsterFight.Freeze(freezeTime);
    });
}

/// <summary>Spears of ice take aim at the nearest enemies and strike them a moment later.</summary>
public sealed class IceSpearSkillSO : FightSkill
{
    /// <summary>
    /// Counted from the same moment as delay. At 2.4 against 1.3 the spears strike before the cast
    /// ends; a delay above 2.4 would turn that round.
    /// </summary>
    private const float CastSeconds = 2.4f;

    public int numTargets;
    public float atfDamageRate, delay = 1.3f;

    public override void DoActiveSkill() => CastOnce(ends: false, perform: () =>
    {
        foreach (var target in NearestRivals(numTargets))
        {
            // The spear stays where the target stood, while the strike below follows the target to
            // its present place.
            var spear = Spawn("ice_spear", target.Position, outlives: true);
            Later(delay, () =>
            {
                spear.Dismiss();
                Fx("ice_spear_strike", target.Position);
                Sound(SoundName.Ice_boom_Ice_Spear_End);
                Hit(atfDamageRate).On(target);
            });
        }
        After(CastSeconds, DoActiveSkillEnd);
        Sound(SoundName.Ice_Spear_start);
        Shake(0.1f, 0.03f);
    });
}

/// <summary>A storm over the whole field hits and freezes every enemy.</summary>
public sealed class SnowStormSkillSO : FightSkill
{
    public float freezeTime, atkRate = 100;

    public override void DoActiveSkill() => CastAtNearest(ends: false, perform: _ =>
    {
        var storm = Fx("snow_storm", FieldCentre);
        Sound(SoundName.Ice_breath);
        LaterReal(0.2f, () =>
        {
            // Rivals is read only now, after the wait. A victim no longer in the fight at its turn
            // gets neither blow nor freeze.
            Hit(atkRate).On(Rivals, victim => victim.MonsterFight.Freeze(freezeTime));
            After(freezeTime, storm.Finish);
            DoActiveSkillEnd();
        });
    });
}

/// <summary>Once, at low HP, the owner shelters in ice and comes out healed.</summary>
public sealed class WinterProtectSkillSO : FightSkill
{
    public float hpThreshold = 30, shelterTime = 3, healRate = 50;

    /// <summary>
    /// True from the start of the shelter until the thaw; it both cancels damage and keeps a second
    /// shelter from starting.
    /// </summary>
    private bool isFreeze;

    public override void CaculateReceiveDamageObject(ref DamageObjectSender damageObject)
    {
        if (isFreeze)
        {
            damageObject.damage = 0;
        }
    }

    public override void OnMonsterTakedDamage()
    {
        // The threshold itself counts: with 30, the shelter comes at exactly 30 percent but not at
        // 31.
        if (isFreeze || Body.HpPercent > hpThreshold)
        {
            return;
        }
        isFreeze = true;
        var shelter = FxOn(monster, "winter_shelter");
        Sound(SoundName.FREEZE);
        Controller.Freeze(shelterTime);
        After(shelterTime, () =>
        {
            isFreeze = false;
            shelter.Finish();
            Body.BuffHpMaxRate(healRate);
            // Taking the skill off its owner is what limits it to one use, since isFreeze is
            // already false again.
            monster.SkillManager.RemoveSkill(SkillId.WinterProtect);
            Fx("winter_thaw", Here);
        });
    }
}
