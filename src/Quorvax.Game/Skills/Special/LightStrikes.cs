/*
 * Three light skills that strike an area around or ahead of the caster. The dragon and the
 * explosion start from OnFighting, which calls the base first, while the hammer counts attacks in
 * one hook and spends the count in another. Each blow falls after a delay and looks up its area
 * and enemies only then, so it lands by where the caster stands at that moment.
 */
namespace Quorvax.Game.Skills.Special;

/// <summary>At the fight's first attack the caster closes in on the nearest enemy, and a dragon dives on those ahead of it.</summary>
public sealed class SS_DivineDragonDescendsSO : SignatureSkill
{
    public float PercentDamage = 180, radiusSkill = 0.8f, timeStun = 2, timeDelayUseSkill = 1, timeDelayEndSkill = 1.933f;

    public override void OnFighting()
    {
        base.OnFighting();
        var target = Nearest;
        if (target != null)
        {
            // The turn comes before the dash because the dash uses Facing: facing right, a target
            // at x 3 gives a stop at x 2.5, just short of it.
            Controller.TurnMonsterToEnemy(target);
            DashTo(target.Position - new Vector2(0.5f * Facing, 0), 1).BySpeed();
        }
        // The cast runs even without a target. The clip is given twice the delay, so the strike
        // falls half-way through it.
        BeginCast(clipSeconds: 2 * timeDelayUseSkill).At(timeDelayUseSkill, () => Strike(target)).EndAt(timeDelayEndSkill);
        FxAhead("divine_dragon", 1);
        Sound(SoundName.GOD_FORM);
    }

    private void Strike(FightMonster? target)
    {
        // The target may have died during the delay. Only the ground effect needs it; the hit goes
        // to whoever is ahead.
        if (target is { isLive: true })
        {
            GroundFx("ground_shock:gold", target.Position - new Vector2(0, 0.2f), 0.6f);
        }
        Sound(SoundName.JUDGEMENT_LIGHT);
        Hit(PercentDamage).Stunning(timeStun).On(EnemiesWithin(Ahead(1), radiusSkill));
    }
}

/// <summary>At the fight's first attack the caster hardens and taunts the nearest rivals; then its shield explodes around it.</summary>
public sealed class SS_ExplosionOfLightSO : SignatureSkill
{
    public float defIncrease = 30, durationSkill = 5, percentDamage = 30, radiusSkill = 1;
    public float timeDelayUseSkill = 0.8f, timeChargeSkill = 5, timeDelayEndSkill = 0.1f;
    public int numberEnemyTaut = 3;

    public override void OnFighting()
    {
        base.OnFighting();
        var hardened = Body.Change(body => body.BuffDefendByRate(defIncrease));
        var shield = FxOn(monster, "light_bulwark");
        // The rivals are chosen now but taunted 0.8 seconds later, which is why Taunt leaves out
        // those no longer alive.
        var taunted = NearestRivals(numberEnemyTaut);
        After(timeDelayUseSkill, () => Taunt(taunted));
        After(timeChargeSkill, () =>
        {
            hardened.Undo();
            shield.Finish();
            Explode();
        });
    }

    private void Taunt(List<FightMonster> rivals)
    {
        Fx("light_taunt", Here);
        Sound(SoundName.GOD_FORM);
        foreach (var rival in rivals.Where(rival => rival.isLive))
        {
            // A rival that is held or casting keeps its present animation, which the walk loop
            // would replace.
            if (rival.MonsterFight is { IsHeld: false, IsDoSkilling: false })
            {
                rival.AnimController.PlayAnimLoopName(MonsterAnimKeys.Walk);
            }
            rival.FightMonsterImpactEffect.OnTaunt(durationSkill);
            // The effect lasts durationSkill and the taunt timeChargeSkill. Both are 5, so change
            // them together to keep them in step. Begun at 0.8, the taunt is set to outlast the
            // explosion at 5.
            rival.MonsterFight.BeTaunted(monster, timeChargeSkill);
        }
    }

    private void Explode()
    {
        Fx("light_explosion", Here);
        Sound(SoundName.JUDGEMENT_LIGHT);
        // The damage comes from the caster's max HP, not its ATK: 1000 HP at 30 percent with an
        // amplifier of 1 gives 300.
        HitFor(Amplifier * Body.MaxHP * percentDamage / 100).Accurate().On(EnemiesWithin(Here, radiusSkill));
        // No timed end is set in this class, so the skill is closed here, 5.1 seconds after it
        // began.
        After(timeDelayEndSkill, DoActiveSkillEnd);
    }
}

/// <summary>After so many hits a hammer falls ahead of the caster and stuns widely; the caster fights on meanwhile.</summary>
public sealed class SS_PowerfulSmashSO : SignatureSkill
{
    public int countMaxAtk = 8;
    public float percentDamageDeal = 180, timeStun = 1, radiusSkill = 2, timeDelayUseSkill = 0.96f;

    private int currentCountAtk;

    public override void OnMonsterAttackEnemy() => currentCountAtk++;

    public override void OnBeforeMonsterAttackEnemy(ref ModifyAttackAnimInfo info)
    {
        // The count rises on an attack and is read before the next, so with 8 the hammer is called
        // as the ninth begins. It is reset at once, so attacks made while the hammer falls count
        // toward the next one.
        if (currentCountAtk >= countMaxAtk)
        {
            currentCountAtk = 0;
            FxAhead("powerful_smash", 1);
            After(timeDelayUseSkill, HammerFall);
        }
    }

    private void HammerFall()
    {
        Sound(SoundName.hammer);
        Sound(SoundName.boss_landing);
        Shake(0.1f, 0.008f);
        HitOnTop(percentDamageDeal).Stunning(timeStun).Accurate().On(EnemiesWithin(Ahead(1), radiusSkill));
    }
}
