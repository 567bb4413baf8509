namespace Quorvax.Game.Modes.WorldBoss.Skills;

/// <summary>Nothing stuns or freezes the boss.</summary>
public class WorldBossGodoftheSky : WorldBossSkill
{
    public float immunity = 10000;

    public override void OnStartFight()
    {
        Controller.canStunAndFreeze = false;
        foreach (var fighter in Guarded())
        {
            fighter.MonsterFight.canStunAndFreeze = false;
            fighter.currData.BaseStat.IMU += immunity;
        }
    }

    protected virtual IEnumerable<FightMonster> Guarded() => [monster];
}

/// <summary>Normal attacks on the boss lose 80 points of their damage.</summary>
public sealed class WorldBossNebulaBody : WorldBossSkill
{
    public float normalDamageDecrease = 80;

    public override void OnStartFight() => monster.currData.BaseStat.NORMAL_ATTACK_TAKE_DMG_DECREASE += normalDamageDecrease;
}

/// <summary>From 14 s, five meteors 2 s apart in every 16 s, each stunning those around a rival as it appears.</summary>
public sealed class WorldBossPlanetRain : WorldBossSkill
{
    public float damageMultipliedByATK = 1, stunTime = 0.3f;

    public override void OnStartFight() => Run(Rain());

    private IEnumerator<Wait> Rain()
    {
        var count = 0;
        yield return Wait.Seconds(8);
        while (true)
        {
            yield return Wait.Seconds(2);
            count += 2;
            if (count % 16 > 5)
            {
                Meteor();
            }
        }
    }

    private void Meteor()
    {
        Play("skill2");
        if (RandomLivingRival() is not { } target)
        {
            return;
        }
        var at = target.Position;
        var meteor = Fx("worldboss_meteor", at + new Vector2(0, 4));
        Keep(meteor.MoveTo(at, 0.5f)).Eased(Ease.InQuad);
        AtkBlow(damageMultipliedByATK, stunTime).On(StrikeBox(at, 0.5f));
    }
}

/// <summary>From 8 s and every 16 s, the boss charges through the middle and stuns every rival for 2 s.</summary>
public class WorldBossSwallowtheUniverse : WorldBossSkill
{
    public float damageMultipliedByATK = 1, stunTime = 2;

    public override void OnStartFight() => Run(Charges());

    /// <summary>Where the charge goes; the boss keeps its height.</summary>
    protected virtual Vector2 Middle(Vector2 from) => new(FieldCentre.X, from.Y);

    /// <summary>How much the carrier grows in the charge.</summary>
    protected virtual float Growth => 1;

    private IEnumerator<Wait> Charges()
    {
        yield return Wait.Seconds(8);
        while (true)
        {
            Run(Charge());
            yield return Wait.Seconds(16);
        }
    }

    private IEnumerator<Wait> Charge()
    {
        Play("skill1");
        var (saved, scale) = (monster.Position, monster.monsterScale.Scale);
        yield return Wait.Seconds(1.5f);
        var move = Keep(monster.MoveTo(Middle(saved), 0.3f));
        var grow = Keep(monster.monsterScale.ScaleTo(scale * Growth, 0.3f));
        yield return Wait.Seconds(1);
        Fx("worldboss_swallow", monster.Position + new Vector2(0, 1));
        Shake(0.3f, 0.1f);
        AtkBlow(damageMultipliedByATK, stunTime).On(RivalCopy());
        yield return Wait.Seconds(1);
        move.Kill();
        grow.Kill();
        (monster.Position, monster.monsterScale.Scale) = (saved, scale);
    }
}

/// <summary>Every critical hit on the boss comes back to its attacker 2 s later, twice as strong.</summary>
public sealed class WorldBossTheInfiniteCurse : WorldBossSkill
{
    public float reflectMultiplier = 2;

    public override void BeforeTakeDamage(ref DamageObjectSender damageObject, bool isNormalAttack)
    {
        if (damageObject.attacker?.Monster is not { } target || !damageObject.canCrit || IsKilled)
        {
            return;
        }
        var blow = HitFor(reflectMultiplier * damageObject.damage);
        var orb = Fx("worldboss_orb", Here + new Vector2(0, 1));
        Keep(orb.MoveTo(Here + new Vector2(0.7f, Rng.Fight.Range(1f, 2.5f)), 0.3f)).OnComplete(() =>
            Keep(orb.MoveTo(target.Position, 1).Delayed(0.7f).Eased(Ease.InQuart)).OnComplete(() =>
                {
                    orb.Finish();
                    blow.On(target);
                }));
    }
}
