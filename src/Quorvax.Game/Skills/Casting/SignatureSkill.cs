namespace Quorvax.Game.Skills.Casting;

/// <summary>A species' own skill, with the guards and gates that only those use.</summary>
public abstract class SignatureSkill : FightSkill
{
    /// <summary>The share of each hit that gets through just now.</summary>
    protected virtual float DamageTaken => 1;

    /// <summary>While true, a hit costs the least it can and never the last HP.</summary>
    protected virtual bool IsUntouchable => false;

    public override void CaculateReceiveDamageObject(ref DamageObjectSender damageObject) =>
        damageObject.damage *= IsUntouchable ? 0 : DamageTaken;

    public override void OnMonsterTakedDamage()
    {
        if (IsUntouchable && Body.currHP <= 0)
        {
            Body.SetHp(1);
        }
    }

    /// <summary>Ends an endless effect after some game time.</summary>
    protected static void Lasting(float seconds, Effect effect) => effect.After(seconds, effect.Finish);

    /// <summary>The cooldown gate, shut during the skill's own cast.</summary>
    protected bool IsDue(float seconds, float? first = null) => !IsCasting && TakeCooldown(seconds, first);

    /// <summary>Waits, a tenth of a second at a time, until the caster can cast.</summary>
    protected void WhenFree(Action action) => After(0.1f, () =>
    {
        if (Controller.CanDoActiveSkill())
        {
            action();
        }
        else
        {
            WhenFree(action);
        }
    });

    protected List<FightMonster> RandomRivals(int count)
    {
        var rivals = Rivals;
        Rng.Fight.Shuffle(rivals);
        return [.. rivals.Take(count)];
    }

    /// <summary>A cast with one strike, sped up or slowed so that it takes as long as the attack that it replaces.</summary>
    protected void CastAtAttackPace(float strikeAt, float endAt, Action strike)
    {
        var strikeTime = Controller.TiME_ATK_ANIM * strikeAt / endAt;
        BeginCast(clipSeconds: 2 * strikeTime).At(strikeTime, strike).EndAt(Controller.TiME_ATK_ANIM);
    }

    /// <summary>Knocks a victim one unit the way the caster faces, unless that would put it out of view.</summary>
    protected void KnockBack(FightMonster victim, float seconds)
    {
        if (MathF.Abs(victim.Position.X + Facing - FieldCentre.X) <= Stage.Width / Stage.UnitsPerWorld / 2)
        {
            Shove(victim, new(Facing, 0), seconds, Ease.OutExpo);
        }
    }

    /// <summary>Puts the caster just beyond a target, facing it.</summary>
    protected void BlinkPast(FightMonster target)
    {
        monster.Position = WithinField(target.Position + new Vector2(0.5f * Facing, 0));
        Controller.TurnMonsterToEnemy(target);
    }

    /// <summary>Refuses stuns and freezes, also when another skill ends the cast, until told otherwise or killed.</summary>
    protected void SetSteadfast(bool value) => Controller.SetCanContinueSkillWhileCC(value && !IsKilled);
}
